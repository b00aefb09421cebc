using System.Numerics;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// Text placed at its transform in world units. <see cref="Pivot"/> is the point of the text's box that sits on
/// the transform's position: (0, 0) its bottom left, (1, 1) its top right (y up, like the world). A line break
/// starts a row one line lower; the box holds every row, each row placed across it by the pivot's x. Drawn
/// upright: position and scale apply, rotation does not.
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

    /// <summary>
    /// Rich-text tags (colour, size, bold, italic) are read as a label reads them, not shown. Off by default, so a
    /// text someone typed (a player's name) shows as typed.
    /// </summary>
    public bool RichText { get; set; }

    /// <summary>World units of one step of a size tag: &lt;size=20&gt; is 0.2 units high.</summary>
    public const float SizeTagUnit = 0.01f;

    /// <summary>The text as it shows: with <see cref="RichText"/>, its tags read out and its entities as their characters.</summary>
    public string ShownText
    {
        get
        {
            if (!IsTagged) return Text;
            if (!string.Equals(Text, _shownOf, StringComparison.Ordinal))
            {
                Engine.UI.RichText.Parse(Text, FontSize, Bold, false, _shownSpans);
                var sb = new System.Text.StringBuilder(Text.Length);
                foreach (var span in _shownSpans) sb.Append(span.Text);
                _shown = sb.ToString();
                _shownOf = Text;
            }
            return _shown;
        }
    }

    private bool IsTagged => RichText && Text.AsSpan().IndexOfAny('<', '&') >= 0;

    private readonly List<RichTextSpan> _shownSpans = new();
    private string? _shownOf;
    private string _shown = "";

    private readonly List<RichTextSpan> _spans = new();
    private readonly TextLayout _layout = new();
    private string? _laidText;
    private FontSet? _laidFont;
    private float _laidSize;
    private float _laidScale;
    private bool _laidBold;

    // The box of the last measure: a label that keeps its text and size is measured once, not every frame.
    private IRenderer? _measuredBy;
    private string? _measuredText;
    private FontSet? _measuredFont;
    private float _measuredSize;
    private bool _measuredBold;
    private float _measuredOutline;
    private Vector2 _measuredBox;

    // The rows of a text with line breaks, with their widths, as last measured.
    private readonly List<(string Text, float Width)> _rows = new();
    private float _rowHeight;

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
        var tagged = IsTagged;
        var box = tagged ? Lay(font, size, pixelsPerWorldUnit) : Measure(context.Renderer, style);
        var p = Transform.Position;
        var anchor = context.ToScreen(new Vector2(p.X, p.Y));
        // Screen y grows down, so the top edge sits (1 - pivot.y) of the box above the anchor.
        var topLeft = new Vector2(MathF.Round(anchor.X - box.X * Pivot.X), MathF.Round(anchor.Y - box.Y * (1f - Pivot.Y)));
        if (!tagged)
        {
            if (_rows.Count <= 1)
            {
                context.Renderer.DrawText(Text, topLeft, style);
                return;
            }
            for (var i = 0; i < _rows.Count; i++)
            {
                var (row, width) = _rows[i];
                var at = new Vector2(MathF.Round(topLeft.X + (box.X - width) * Pivot.X), topLeft.Y + i * _rowHeight);
                context.Renderer.DrawText(row, at, style);
            }
            return;
        }
        var runs = _layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Sprite is not null || run.Text.Length == 0) continue;
            context.Renderer.DrawText(run.Text, topLeft + new Vector2(run.X, run.Y), style with { Size = run.Size, Color = run.Color ?? Color, Bold = run.Bold, Italic = run.Italic });
        }
    }

    // A tagged text as runs, lines centred on the widest; laid out again only when the text or its size changes.
    // Size tags count in SizeTagUnit steps of the world, so they scale with the text as the camera zooms.
    private Vector2 Lay(FontSet font, float size, float pixelsPerWorldUnit)
    {
        if (!string.Equals(Text, _laidText, StringComparison.Ordinal) || !ReferenceEquals(font, _laidFont) || size != _laidSize || pixelsPerWorldUnit != _laidScale || Bold != _laidBold)
        {
            _laidText = Text;
            _laidFont = font;
            _laidSize = size;
            _laidScale = pixelsPerWorldUnit;
            _laidBold = Bold;
            var pixelsPerStep = SizeTagUnit * pixelsPerWorldUnit;
            Engine.UI.RichText.Parse(Text, size / pixelsPerStep, Bold, false, _spans);
            for (var i = 0; i < _spans.Count; i++) _spans[i] = _spans[i] with { Size = _spans[i].Size * pixelsPerStep };
            var measure = new TextMeasure(font);
            _layout.Build(_spans, measure, null, size, float.PositiveInfinity, float.PositiveInfinity, false, TextOverflow.Overflow, 1f, TextAnchor.UpperLeft);
            _layout.Build(_spans, measure, null, size, _layout.Width, float.PositiveInfinity, false, TextOverflow.Overflow, 1f, TextAnchor.UpperCenter);
        }
        return new Vector2(_layout.Width, _layout.Height);
    }

    private Vector2 Measure(IRenderer renderer, in TextStyle style)
    {
        var outline = style.OutlineWidth;
        if (ReferenceEquals(renderer, _measuredBy) && string.Equals(Text, _measuredText, StringComparison.Ordinal) && ReferenceEquals(style.Font, _measuredFont)
            && style.Size == _measuredSize && Bold == _measuredBold && outline == _measuredOutline)
            return _measuredBox;
        _rows.Clear();
        if (Text.IndexOf('\n') < 0) _measuredBox = renderer.MeasureText(Text, style);
        else
        {
            // The renderer measures and draws one line: the rows are measured and drawn one by one.
            var wide = 0f;
            _rowHeight = 0f;
            foreach (var row in Text.Split('\n'))
            {
                var size = renderer.MeasureText(row, style);
                _rows.Add((row, size.X));
                wide = MathF.Max(wide, size.X);
                _rowHeight = MathF.Max(_rowHeight, size.Y);
            }
            _measuredBox = new Vector2(wide, _rowHeight * _rows.Count);
        }
        _measuredBy = renderer;
        _measuredText = Text;
        _measuredFont = style.Font;
        _measuredSize = style.Size;
        _measuredBold = Bold;
        _measuredOutline = outline;
        return _measuredBox;
    }
}
