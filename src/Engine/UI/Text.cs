using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// A label: rich text laid out in its rect with alignment, wrapping, overflow and line spacing.
/// Layout is cached and rebuilt only when the text, its style or the rect's size changes; drawing
/// is one call per run. Sizes are canvas units and scale with the canvas.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private static FontSet? _defaultFont;

    private readonly List<RichTextSpan> _spans = new();
    private readonly List<RichTextSpan> _fitSpans = new();
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measureLayout = new();
    private string _value = "";
    private FontSet? _font;
    private float _fontSize = 24f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private TextOverflow _overflow = TextOverflow.Overflow;
    private float _lineSpacing = 1f;
    private bool _richText = true;
    private bool _bold;
    private bool _italic;
    private ISpriteAssetSource? _spriteAssets;
    private TextShadow? _shadow;
    private bool _spansDirty = true;
    private bool _layoutDirty = true;
    private bool _preferredDirty = true;
    private Vector2 _layoutSize = new(-1, -1);
    private float _preferredWidth;
    private bool _preferredHeightDirty = true;
    private float _preferredHeightWidth;
    private float _preferredHeight;
    private bool _shrinkToFit = true;
    private float _fitScale = 1f;

    /// <summary>The smallest share of its font size a label shrinks to so that it fits its rect.</summary>
    public const float MinFitScale = 0.5f;

    /// <summary>The font of labels that set none: the installed game fonts, or a stand-in measured approximately.</summary>
    public static FontSet DefaultFont
    {
        get => _defaultFont ??= FontLocator.Default ?? new FontSet("Placeholder", [Array.Empty<byte>()]);
        set => _defaultFont = value;
    }

    /// <summary>Where inline sprites of labels without their own source are found.</summary>
    public static ISpriteAssetSource? DefaultSpriteAssets { get; private set; }

    /// <summary>Hands the start-up's inline sprites over.</summary>
    public static void UseSpriteAssets(ISpriteAssetSource? sprites) => DefaultSpriteAssets = sprites;

    /// <summary>Uses <paramref name="sprites"/> until the returned scope is disposed, then the source it replaced.</summary>
    public static IDisposable SwapSpriteAssets(ISpriteAssetSource? sprites)
    {
        var replaced = DefaultSpriteAssets;
        DefaultSpriteAssets = sprites;
        return System.Reactive.Disposables.Disposable.Create(() => DefaultSpriteAssets = replaced);
    }

    public string Value { get => _value; set => SetText(value); }

    public void SetText(string? value)
    {
        value ??= "";
        if (value == _value) return;
        _value = value;
        MarkTextDirty();
    }

    public FontSet Font { get => _font ?? DefaultFont; set { _font = value; MarkTextDirty(); } }
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; MarkTextDirty(); } } }
    public bool Bold { get => _bold; set { if (_bold != value) { _bold = value; MarkTextDirty(); } } }
    public bool Italic { get => _italic; set { if (_italic != value) { _italic = value; MarkTextDirty(); } } }
    public TextAnchor Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; _layoutDirty = true; } } }
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; MarkLayoutDirty(); } } }
    public TextOverflow Overflow { get => _overflow; set { if (_overflow != value) { _overflow = value; _layoutDirty = true; } } }

    /// <summary>Line advance as a multiple of the line height.</summary>
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; MarkLayoutDirty(); } } }

    /// <summary>When false, tags show as typed.</summary>
    public bool RichText { get => _richText; set { if (_richText != value) { _richText = value; MarkTextDirty(); } } }

    /// <summary>
    /// A text wider than its rect (or, wrapped, taller) is drawn smaller, down to <see cref="MinFitScale"/> of its size;
    /// what still does not fit then overflows, truncates or ends in "…" as <see cref="Overflow"/> says. On by default.
    /// </summary>
    public bool ShrinkToFit { get => _shrinkToFit; set { if (_shrinkToFit != value) { _shrinkToFit = value; _layoutDirty = true; } } }

    /// <summary>The share of the font size the current layout draws at: below 1 when the text was shrunk to fit.</summary>
    public float FitScale { get { EnsureLayout(); return _fitScale; } }

    public bool Outline { get; set; }

    /// <summary>Switches a set outline off and on again without losing its colour and width.</summary>
    public bool OutlineEnabled { get; set; } = true;

    public Color OutlineColor { get; set; } = Color.Black;
    public float OutlineWidth { get; set; } = 1f;

    /// <summary>Draws a copy of the text behind the outline and the face.</summary>
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 128);

    /// <summary>Canvas units from the face, y up: (2, -2) puts the shadow below and right.</summary>
    public Vector2 ShadowOffset { get; set; } = new(1f, -1f);

    /// <summary>Canvas units the shadow is widened by, beyond the outline.</summary>
    public float ShadowDilate { get; set; }

    /// <summary>Canvas units of fading edge around the shadow.</summary>
    public float ShadowSoftness { get; set; }

    public ISpriteAssetSource? SpriteAssets { get => _spriteAssets; set { _spriteAssets = value; MarkTextDirty(); } }

    /// <summary>Width of the text on one line per hard line break, unwrapped.</summary>
    public float PreferredWidth { get { EnsurePreferred(); return _preferredWidth; } }

    /// <summary>Height of the text wrapped to the rect's current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = _wrap ? RectTransform.Rect.Width : float.PositiveInfinity;
            if (!_preferredHeightDirty && width == _preferredHeightWidth) return _preferredHeight;
            EnsureSpans();
            _measureLayout.Build(_spans, new TextMeasure(Font), SpriteSource, _fontSize, width, float.PositiveInfinity,
                _wrap, TextOverflow.Overflow, _lineSpacing, TextAnchor.UpperLeft);
            _preferredHeightDirty = false;
            _preferredHeightWidth = width;
            _preferredHeight = _measureLayout.Height;
            return _preferredHeight;
        }
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;

    /// <summary>How many runs the current layout draws (one per style change per line).</summary>
    public int RunCount { get { EnsureLayout(); return _layout.Runs.Count; } }

    /// <summary>Size of the laid-out text in canvas units.</summary>
    public Vector2 TextSize { get { EnsureLayout(); return new Vector2(_layout.Width, _layout.Height); } }

    /// <summary>
    /// Where the laid-out text lies in <paramref name="bounds"/>, this label's rect as drawn on screen: its size scaled
    /// as the rect is, placed by the alignment (it may pass the rect). Null for a rect under a unit wide.
    /// </summary>
    public RectF? LaidOutRect(RectF bounds)
    {
        var width = RectTransform.Rect.Width;
        if (width < 1f) return null;
        var size = TextSize * (bounds.Width / width);
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        return new RectF(bounds.X + (bounds.Width - size.X) * column * 0.5f, bounds.Y + (bounds.Height - size.Y) * row * 0.5f, size.X, size.Y);
    }

    /// <summary>Rises each time the layout is built again, so effects know when their cached glyphs are stale.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>The laid-out runs in reading order, line by line, for effects that draw the label glyph by glyph.</summary>
    public void GetRuns(List<TextRunInfo> results)
    {
        results.Clear();
        EnsureLayout();
        var lines = _layout.Lines;
        var runs = _layout.Runs;
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            for (var r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = runs[r];
                results.Add(new TextRunInfo(run.Text, l, run.X, run.Y, run.Width, run.Height, run.Size, run.Color, run.Bold, run.Italic,
                    run.Sprite is not null));
            }
        }
    }

    private ISpriteAssetSource? SpriteSource => _spriteAssets ?? DefaultSpriteAssets;

    private void MarkTextDirty()
    {
        _spansDirty = true;
        MarkLayoutDirty();
    }

    private void MarkLayoutDirty()
    {
        _layoutDirty = true;
        _preferredDirty = true;
        _preferredHeightDirty = true;
        if (GameObject is not null) LayoutSystem.MarkDirty(this);
    }

    private void EnsureSpans()
    {
        if (!_spansDirty) return;
        _spansDirty = false;
        if (_richText) UI.RichText.Parse(_value, _fontSize, _bold, _italic, _spans);
        else
        {
            _spans.Clear();
            if (_value.Length > 0) _spans.Add(new RichTextSpan(_value, null, _fontSize, _bold, _italic));
        }
    }

    private void EnsurePreferred()
    {
        if (!_preferredDirty) return;
        _preferredDirty = false;
        EnsureSpans();
        _measureLayout.Build(_spans, new TextMeasure(Font), SpriteSource, _fontSize, float.PositiveInfinity, float.PositiveInfinity,
            false, TextOverflow.Overflow, _lineSpacing, TextAnchor.UpperLeft);
        _preferredWidth = _measureLayout.Width;
    }

    private void EnsureLayout()
    {
        var size = RectTransform.Rect.Size;
        if (!_layoutDirty && size == _layoutSize) return;
        _layoutDirty = false;
        _layoutSize = size;
        EnsureSpans();
        var measure = new TextMeasure(Font);
        _fitScale = _shrinkToFit ? FitScaleFor(size, measure) : 1f;
        var spans = _fitScale < 1f ? _fitSpans : _spans;
        _layout.Build(spans, measure, SpriteSource, _fontSize * _fitScale, size.X, size.Y, _wrap, _overflow, _lineSpacing, _alignment);
        LayoutVersion++;
    }

    // The largest scale, in a few steps, at which the whole text fits the rect; the spans at that scale are left in _fitSpans.
    private float FitScaleFor(Vector2 size, in TextMeasure measure)
    {
        if (size.X <= 0f || size.Y <= 0f || _spans.Count == 0) return 1f;
        var scale = 1f;
        for (var step = 0; step < 4; step++)
        {
            var spans = scale < 1f ? ScaledSpans(scale) : _spans;
            _measureLayout.Build(spans, measure, SpriteSource, _fontSize * scale, size.X, float.PositiveInfinity, _wrap, TextOverflow.Overflow,
                _lineSpacing, TextAnchor.UpperLeft);
            var wide = _measureLayout.Width / size.X;
            // A single line a little taller than its rect is drawn as it is; wrapped lines that pass the bottom are not.
            var tall = _measureLayout.Lines.Count > 1 ? _measureLayout.Height / size.Y : 0f;
            var over = MathF.Max(wide, tall);
            if (over <= 1f + 0.5f / MathF.Max(1f, size.X)) return scale;
            if (scale <= MinFitScale) return MinFitScale;
            // Wrapping changes with the size: shrink by the overshoot (its square root for height) and measure again.
            scale = MathF.Max(MinFitScale, scale / (wide >= tall ? wide : MathF.Sqrt(tall)) * 0.99f);
        }
        if (scale < 1f) ScaledSpans(scale);
        return scale;
    }

    private List<RichTextSpan> ScaledSpans(float scale)
    {
        _fitSpans.Clear();
        foreach (var span in _spans) _fitSpans.Add(span with { Size = span.Size * scale });
        return _fitSpans;
    }

    protected internal override void DrawGraphic(in DrawContext context, float alpha)
    {
        EnsureLayout();
        var runs = _layout.Runs;
        if (runs.Count == 0) return;
        var rt = RectTransform;
        var rect = rt.Rect;
        var m = rt.WorldMatrix * context.WorldToScreen;
        var scale = new Vector2(m.M21, m.M22).Length();
        var font = Font;
        var r = context.Renderer;
        Color? outline = Outline && OutlineEnabled ? Fade(OutlineColor, alpha) : null;
        var shadow = ShadowFor(m, alpha);
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var at = Vector2.Transform(new Vector2(rect.X + run.X, rect.Bottom - run.Y), m);
            var color = Fade(run.Color ?? Color, alpha);
            if (run.Sprite is { } sprite)
            {
                r.DrawTexture(sprite.Texture, new RectF(at.X, at.Y, run.Width * scale, run.Height * scale), sprite.Rect, Fade(Color.White, alpha * color.Af));
                continue;
            }
            if (run.Text.Length == 0) continue;
            r.DrawText(run.Text, at, new TextStyle(font, run.Size * scale, color)
            {
                Bold = run.Bold, Italic = run.Italic, OutlineColor = outline, OutlineWidth = outline is null ? 0f : OutlineWidth * scale,
                Shadow = shadow,
            });
        }
    }

    /// <summary>
    /// The shadow in pixels under a label-to-screen matrix and a fade, or none when it is off; kept while nothing
    /// about it changes, so a still label allocates none. For code that draws the label's glyphs itself.
    /// </summary>
    public TextShadow? ShadowFor(Matrix3x2 labelToScreen, float alpha)
    {
        if (!Shadow) return null;
        var scale = new Vector2(labelToScreen.M21, labelToScreen.M22).Length();
        return ShadowFor(Fade(ShadowColor, alpha), Vector2.TransformNormal(ShadowOffset, labelToScreen), scale);
    }

    private TextShadow ShadowFor(Color color, Vector2 offset, float scale)
    {
        var dilate = ShadowDilate * scale;
        var softness = ShadowSoftness * scale;
        if (_shadow is not { } s || s.Color != color || s.Offset != offset || s.Dilate != dilate || s.Softness != softness)
            _shadow = new TextShadow(color, offset, dilate, softness);
        return _shadow;
    }
}
