using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// Draws a texture (or the part UvRect names, normalised with v up) in its rect, mirrored by a negative
/// scale and turned about its pivot by a rotation.
/// </summary>
public sealed class RawImage : Graphic
{
    public ITexture? Texture { get; set; }

    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void DrawGraphic(in DrawContext context, float alpha)
    {
        var rt = RectTransform;
        RectF? source = null;
        if (Texture is { } texture)
        {
            var uv = UvRect;
            source = new RectF(uv.X * texture.Width, (1f - uv.Y - uv.Height) * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        }
        var quad = ImageQuad.For(rt, rt.Rect, source, context.WorldToScreen);
        if (quad.Screen.IsEmpty) return;
        quad.Draw(context.Renderer, Texture, quad.Screen, source, Fade(Color, alpha));
    }
}
