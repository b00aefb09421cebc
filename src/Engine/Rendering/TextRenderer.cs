using System.Numerics;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// One line of text placed at its transform in world units. <see cref="Pivot"/> is the point of the
/// text's box that sits on the transform's position: (0, 0) its bottom left, (1, 1) its top right
/// (y up, like the world). Drawn upright: position and scale apply, rotation does not.
/// </summary>
public sealed class TextRenderer : Drawable
{
    public string Text { get; set; } = "";

    /// <summary>The font set; the located default fonts when null.</summary>
    public FontSet? Font { get; set; }

    /// <summary>Font size in world units, before the transform's scale.</summary>
    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;
    public bool Bold { get; set; }
    public Color? OutlineColor { get; set; }

    /// <summary>Outline width in world units.</summary>
    public float OutlineWidth { get; set; }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public override void Draw(in DrawContext context)
    {
        if (string.IsNullOrEmpty(Text) || Color.A == 0) return;
        var font = Font ?? FontLocator.Default;
        if (font is null) return;
        var pixelsPerWorldUnit = context.PixelsPerUnit * MathF.Abs(Transform.LossyScale.Y);
        var size = FontSize * pixelsPerWorldUnit;
        if (size < 1f) return;

        var style = new TextStyle(font, size, Color)
        {
            Bold = Bold,
            OutlineColor = OutlineColor,
            OutlineWidth = OutlineWidth * pixelsPerWorldUnit,
        };
        var box = context.Renderer.MeasureText(Text, style);
        var p = Transform.Position;
        var anchor = context.ToScreen(new Vector2(p.X, p.Y));
        // Screen y grows down, so the top edge sits (1 - pivot.y) of the box above the anchor.
        var topLeft = new Vector2(MathF.Round(anchor.X - box.X * Pivot.X), MathF.Round(anchor.Y - box.Y * (1f - Pivot.Y)));
        context.Renderer.DrawText(Text, topLeft, style);
    }
}
