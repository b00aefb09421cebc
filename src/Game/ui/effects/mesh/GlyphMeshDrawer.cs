using System.Numerics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// Draws a label's glyph quads as the mesh effects left them: each glyph at its quad's top left in its own
/// colour. The renderer colours a text run with one colour, so a glyph whose corners differ is drawn in a few
/// clipped bands, each in the colour its middle takes between the corners.
/// </summary>
public static class GlyphMeshDrawer
{
    /// <summary>Bands per axis along which a glyph's corner colours differ.</summary>
    public const int GradientBands = 4;

    /// <summary>
    /// Draws quad q of a triangle stream (six vertices a quad: top left, top right, bottom right, bottom right,
    /// bottom left, top left) with glyph glyphOf[q] (q itself when none).
    /// </summary>
    public static void Draw(in DrawContext context, float alpha, Text label, List<UIVertex> stream, IReadOnlyList<LabelGlyph> glyphs,
        List<int>? glyphOf = null)
    {
        var quads = stream.Count / 6;
        if (quads == 0) return;
        var m = label.RectTransform.WorldMatrix * context.WorldToScreen;
        var scale = new Vector2(m.M21, m.M22).Length();
        var r = context.Renderer;
        var font = label.Font;
        Color? outline = label.Outline && label.OutlineEnabled ? WithAlpha(label.OutlineColor, alpha) : null;
        var shadow = label.ShadowFor(m, alpha);
        for (var q = 0; q < quads; q++)
        {
            var g = glyphOf is null ? q : glyphOf[q];
            if ((uint)g >= (uint)glyphs.Count) continue;
            var glyph = glyphs[g];
            if (!glyph.IsVisible) continue;
            var s = q * 6;
            var tl = stream[s];
            var tr = stream[s + 1];
            var br = stream[s + 2];
            var bl = stream[s + 4];
            var at = Vector2.Transform(new Vector2(tl.position.X, tl.position.Y), m);
            var style = new TextStyle(font, glyph.Size * scale, WithAlpha(tl.color, alpha))
            {
                Bold = glyph.Bold, Italic = glyph.Italic, OutlineColor = outline, OutlineWidth = outline is null ? 0f : label.OutlineWidth * scale,
                Shadow = shadow,
            };
            var rows = tl.color != bl.color || tr.color != br.color ? GradientBands : 1;
            var columns = tl.color != tr.color || bl.color != br.color ? GradientBands : 1;
            if (rows == 1 && columns == 1)
            {
                r.DrawText(glyph.Glyph, at, style);
                continue;
            }
            var far = Vector2.Transform(new Vector2(br.position.X, br.position.Y), m);
            var pad = style.Size * 0.5f;
            var box = new RectF(MathF.Min(at.X, far.X), MathF.Min(at.Y, far.Y), MathF.Abs(far.X - at.X), MathF.Abs(far.Y - at.Y));
            for (var row = 0; row < rows; row++)
            {
                for (var column = 0; column < columns; column++)
                {
                    var u = (column + 0.5f) / columns;
                    var v = (row + 0.5f) / rows; // 0 at the top
                    var top = Color.Lerp(tl.color, tr.color, u);
                    var bottom = Color.Lerp(bl.color, br.color, u);
                    // Bands are made a pixel wider so no seam shows between them.
                    var x0 = box.X + box.Width * column / columns;
                    var y0 = box.Y + box.Height * row / rows;
                    var x1 = box.X + box.Width * (column + 1) / columns + 1f;
                    var y1 = box.Y + box.Height * (row + 1) / rows + 1f;
                    // The outer bands reach past the quad, so slanted or outlined strokes are not cut.
                    if (column == 0) x0 -= pad;
                    if (column == columns - 1) x1 += pad;
                    if (row == 0) y0 -= pad;
                    if (row == rows - 1) y1 += pad;
                    var cell = new RectF(x0, y0, x1 - x0, y1 - y0);
                    r.PushClip(cell);
                    r.DrawText(glyph.Glyph, at, style with { Color = WithAlpha(Color.Lerp(top, bottom, v), alpha) });
                    r.PopClip();
                }
            }
        }
    }

    private static Color WithAlpha(Color c, float alpha) =>
        alpha >= 1f ? c : c with { A = (byte)Math.Clamp((int)MathF.Round(c.A * alpha), 0, 255) };
}
