using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>Draws a texture (or the part UvRect names, normalised with v up) in its rect.</summary>
public sealed class RawImage : Graphic
{
    public ITexture? Texture { get; set; }

    public RectF UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void DrawGraphic(in DrawContext context, float alpha)
    {
        var rt = RectTransform;
        var screen = rt.ScreenRect(context.WorldToScreen);
        if (screen.IsEmpty) return;
        var tint = Fade(Color, alpha);
        if (Texture is null) { context.Renderer.FillRectangle(screen, tint); return; }
        var uv = UvRect;
        var source = new RectF(uv.X * Texture.Width, (1f - uv.Y - uv.Height) * Texture.Height, uv.Width * Texture.Width, uv.Height * Texture.Height);
        var world = rt.WorldMatrix;
        if (world.M11 < 0 || world.M22 < 0)
            context.Renderer.DrawTexture(Texture, screen, source, tint, 0f, System.Numerics.Vector2.Zero, world.M11 < 0, world.M22 < 0);
        else context.Renderer.DrawTexture(Texture, screen, source, tint);
    }
}
