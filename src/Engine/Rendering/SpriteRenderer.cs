using System.Numerics;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// Draws a sprite in the world at its transform: the sprite's pivot sits on the transform's
/// position, its size is its pixels divided by its pixels per unit, times the transform's scale.
/// A negative scale mirrors like the flip flags do.
/// </summary>
public sealed class SpriteRenderer : Drawable
{
    private const float DegToRad = MathF.PI / 180f;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Where the sprite lands in screen pixels (y down) before rotation, and its rotation in radians (clockwise on screen).</summary>
    public bool TryGetScreenRect(in DrawContext context, out RectF rect, out Vector2 origin, out float rotation,
        out bool flipX, out bool flipY)
    {
        rect = RectF.Empty;
        origin = Vector2.Zero;
        rotation = 0;
        flipX = FlipX;
        flipY = FlipY;
        var sprite = Sprite;
        if (sprite is null || sprite.Texture.IsDisposed) return false;

        var scale = Transform.LossyScale;
        if (scale.X < 0) flipX = !flipX;
        if (scale.Y < 0) flipY = !flipY;
        var w = sprite.Rect.Width / sprite.PixelsPerUnit * MathF.Abs(scale.X) * context.PixelsPerUnit;
        var h = sprite.Rect.Height / sprite.PixelsPerUnit * MathF.Abs(scale.Y) * context.PixelsPerUnit;
        if (w <= 0 || h <= 0) return false;

        // Mirroring swaps which side of the rect the pivot is measured from.
        var px = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var py = flipY ? 1f - sprite.Pivot.Y : sprite.Pivot.Y;
        var p = Transform.Position;
        var anchor = context.ToScreen(new Vector2(p.X, p.Y));
        origin = new Vector2(px * w, (1f - py) * h);
        rect = new RectF(anchor.X - origin.X, anchor.Y - origin.Y, w, h);
        // Counter-clockwise in the world (y up) is counter-clockwise on screen too, negative there.
        rotation = -Transform.Rotation * DegToRad;
        return true;
    }

    public override void Draw(in DrawContext context)
    {
        if (Color.A == 0) return;
        if (!TryGetScreenRect(context, out var rect, out var origin, out var rotation, out var flipX, out var flipY)) return;
        var sprite = Sprite!;
        if (rotation == 0 && !flipX && !flipY)
            context.Renderer.DrawTexture(sprite.Texture, rect, sprite.Rect, Color);
        else
            context.Renderer.DrawTexture(sprite.Texture, rect, sprite.Rect, Color, rotation, origin, flipX, flipY);
    }
}
