using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Shows a world object (a guide's skeleton, a rig) inside a window: canvases draw only UI graphics, so each
/// frame the object is drawn into a render target the size of this widget's rectangle, mapped from the
/// rectangle's corners in the world, and the widget's raw image shows that target.
/// </summary>
public sealed class WorldObjectPicture : Component
{
    /// <summary>The object drawn; nothing is drawn while it is unset or destroyed.</summary>
    public GameObject? Source { get; set; }

    /// <summary>Frames the object was drawn in.</summary>
    public int FramesDrawn { get; private set; }

    private readonly Vector3[] _corners = new Vector3[4];
    private RawImage? _image;
    private IRenderTarget? _target;

    /// <summary>Makes the raw image a picture of source (none yet: set <see cref="Source"/> later).</summary>
    public static WorldObjectPicture Attach(RawImage image, GameObject? source = null)
    {
        var picture = image.GameObject.AddComponent<WorldObjectPicture>();
        picture._image = image;
        picture.Source = source;
        return picture;
    }

    /// <summary>Puts a picture filling parent, drawing source, as parent's last child.</summary>
    public static WorldObjectPicture Create(Transform parent, GameObject source)
    {
        var view = UIBuilder.Rect(parent, "Picture", Vector2.Zero, Vector2.Zero);
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        view.SizeDelta = Vector2.Zero;
        var image = view.GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var picture = view.GameObject.AddComponent<WorldObjectPicture>();
        picture._image = image;
        picture.Source = source;
        return picture;
    }

    protected override void LateUpdate()
    {
        if (Source is not { IsDestroyed: false } source || GameHost.Current is not { } host) return;
        _image ??= GameObject.GetComponent<RawImage>() ?? GameObject.AddComponent<RawImage>();
        var rect = GameObject.RectTransform();
        var width = Math.Max(1, (int)rect.Size.X);
        var height = Math.Max(1, (int)rect.Size.Y);
        if (_target is null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _target = host.Renderer.CreateRenderTarget(width, height, "WorldObjectPicture");
            _image.Texture = _target;
        }
        rect.GetWorldCorners(_corners);
        float left = float.MaxValue, right = float.MinValue, top = float.MinValue;
        foreach (var c in _corners)
        {
            left = Math.Min(left, c.X);
            right = Math.Max(right, c.X);
            top = Math.Max(top, c.Y);
        }
        if (right <= left) return;
        var pixelsPerUnit = width / (right - left);
        var matrix = RenderTextureCapture.PixelMapping(new Vector2(left, top), Vector2.Zero, pixelsPerUnit);
        RenderTextureCapture.Render(host.Renderer, _target, source, matrix, pixelsPerUnit, Color.Clear);
        FramesDrawn++;
    }

    protected override void OnDestroy()
    {
        _target?.Dispose();
        _target = null;
        base.OnDestroy();
    }
}
