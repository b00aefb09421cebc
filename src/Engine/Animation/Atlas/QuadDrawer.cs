using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>Draws a region as a rotated, scaled, possibly mirrored quad given in world space.</summary>
internal static class QuadDrawer
{
    /// <summary>
    /// center is the quad's centre in world units; xAxis and yAxis span its full width and height
    /// (the region's right and up directions). Skew is not representable and is dropped.
    /// </summary>
    public static void Draw(in DrawContext context, AtlasRegion region, Vector2 center, Vector2 xAxis, Vector2 yAxis, Color tint)
    {
        if (tint.A == 0 || region.Texture.IsDisposed) return;
        var m = context.WorldToScreen;
        var c = Vector2.Transform(center, m);
        var xs = Vector2.TransformNormal(xAxis, m);
        var ys = Vector2.TransformNormal(yAxis, m);
        var w = xs.Length();
        var h = ys.Length();
        if (w <= 0 || h <= 0) return;
        // On screen (y down) an unmirrored quad's up runs against its right turned clockwise: cross < 0.
        var mirrored = xs.X * ys.Y - xs.Y * ys.X > 0;
        var right = mirrored ? -xs : xs;
        var rotation = MathF.Atan2(right.Y, right.X);
        var dest = new RectF(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
        if (rotation == 0 && !mirrored)
            context.Renderer.DrawTexture(region.Texture, dest, region.Rect, tint);
        else
            context.Renderer.DrawTexture(region.Texture, dest, region.Rect, tint, rotation, new Vector2(w * 0.5f, h * 0.5f), mirrored);
    }
}
