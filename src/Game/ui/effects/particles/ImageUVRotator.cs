using System.Globalization;
using System.Numerics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// An image whose texture shows turned by one corner: each vertex of its mesh takes the texture coordinate of
/// the vertex after it. On the simple quad (bottom left, top left, top right, bottom right) the picture turns
/// a quarter counter-clockwise.
/// </summary>
public sealed class ImageUVRotator : Image
{
    private readonly UIMeshBuilder _mesh = new();

    /// <summary>The image's quad with its texture coordinates turned.</summary>
    public void BuildMesh(UIMeshBuilder mesh)
    {
        mesh.Clear();
        var rect = RectTransform.Rect;
        var c = Color;
        mesh.AddVert(new UIVertex(new Vector3(rect.X, rect.Y, 0), c, new Vector2(0, 0)));
        mesh.AddVert(new UIVertex(new Vector3(rect.X, rect.Y + rect.Height, 0), c, new Vector2(0, 1)));
        mesh.AddVert(new UIVertex(new Vector3(rect.X + rect.Width, rect.Y + rect.Height, 0), c, new Vector2(1, 1)));
        mesh.AddVert(new UIVertex(new Vector3(rect.X + rect.Width, rect.Y, 0), c, new Vector2(1, 0)));
        mesh.AddTriangle(0, 1, 2);
        mesh.AddTriangle(2, 3, 0);
        RotateUV(mesh);
    }

    /// <summary>Each vertex takes the first texture coordinate of the next; the last takes the first one's.</summary>
    public static void RotateUV(UIMeshBuilder mesh)
    {
        var count = mesh.currentVertCount;
        if (count < 2) return;
        var first = mesh.GetVertex(0).uv0;
        for (var i = 0; i < count - 1; i++)
        {
            var v = mesh.GetVertex(i);
            v.uv0 = mesh.GetVertex(i + 1).uv0;
            mesh.SetVertex(i, v);
        }
        var last = mesh.GetVertex(count - 1);
        last.uv0 = first;
        mesh.SetVertex(count - 1, last);
    }

    /// <summary>Logs each vertex of the mesh: its index, position and texture coordinates.</summary>
    public void PrintUV()
    {
        BuildMesh(_mesh);
        for (var i = 0; i < _mesh.currentVertCount; i++)
        {
            var v = _mesh.GetVertex(i);
            var uv = string.Join("    ", F(v.uv0.X), F(v.uv0.Y), F(0f), F(0f));
            ZerynLogger.Log("i :: " + i + "   " + v.position.ToString("F2", CultureInfo.InvariantCulture) + " " + uv);
        }
    }

    protected override void DrawGraphic(in DrawContext context, float alpha)
    {
        var sprite = Sprite;
        if (Type != ImageType.Simple || sprite is null)
        {
            base.DrawGraphic(context, alpha);
            return;
        }
        var rt = RectTransform;
        var m = rt.WorldMatrix * context.WorldToScreen;
        var r = rt.Rect;
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        var screen = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        if (screen.IsEmpty) return;
        BuildMesh(_mesh);
        // The picture's top left now shows at the vertex whose coordinate is (0, 1): a turn of that many corners.
        var turns = 0;
        for (var i = 0; i < _mesh.currentVertCount; i++)
            if (_mesh.GetVertex(i).uv0 == new Vector2(0, 1)) turns = (1 - i + 4) % 4;
        var tint = Fade(Color, alpha);
        var center = new Vector2(screen.X + screen.Width * 0.5f, screen.Y + screen.Height * 0.5f);
        // An odd number of quarter turns lays the picture across, so it is drawn with its sides swapped.
        var w = turns % 2 == 0 ? screen.Width : screen.Height;
        var h = turns % 2 == 0 ? screen.Height : screen.Width;
        var dest = new RectF(center.X - w * 0.5f, center.Y - h * 0.5f, w, h);
        context.Renderer.DrawTexture(sprite.Texture, dest, sprite.Rect, tint, -turns * MathF.PI * 0.5f, new Vector2(w * 0.5f, h * 0.5f));
    }

    private static string F(float v) => v.ToString("F2", CultureInfo.InvariantCulture);
}
