using System.Numerics;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// A filled rectangle, optionally with rounded corners, centred on its transform in world units.
/// Drawn axis-aligned: position and scale apply, rotation does not.
/// </summary>
public sealed class ShapeRenderer : Drawable
{
    /// <summary>Width and height in world units, before the transform's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius in world units; zero for square corners.</summary>
    public float CornerRadius { get; set; }

    public override void Draw(in DrawContext context)
    {
        if (Color.A == 0 || Size.X <= 0 || Size.Y <= 0) return;
        var world = Transform.WorldMatrix * context.WorldToScreen;
        var half = Size * 0.5f;
        var a = Vector2.Transform(-half, world);
        var b = Vector2.Transform(half, world);
        var rect = RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        if (CornerRadius <= 0)
        {
            context.Renderer.FillRectangle(rect, Color);
            return;
        }
        var scale = MathF.Abs(Transform.LossyScale.Y);
        context.Renderer.FillRoundedRectangle(rect, CornerRadius * scale * context.PixelsPerUnit, Color);
    }
}
