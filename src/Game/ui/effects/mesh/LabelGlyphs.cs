using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// A label's text as one quad per character of its source text, placed from the engine's layout with widths
/// from the running renderer's text measurer. Rebuilt only when the label's layout is. Effects that work glyph
/// by glyph take their quads from here.
/// </summary>
public sealed class LabelGlyphs
{
    private static readonly ApproximateTextMeasurer Approximate = new();

    private readonly List<LabelGlyph> _glyphs = new();
    private readonly List<TextRunInfo> _runs = new();
    private readonly List<int> _lineStarts = new();
    private readonly List<int> _automaticBreaks = new();
    private Text? _label;
    private int _builtVersion = -1;

    /// <summary>One entry per character of the source text, in order.</summary>
    public IReadOnlyList<LabelGlyph> Glyphs => _glyphs;

    /// <summary>Index in the source text of each line's first shown character (line 0 first).</summary>
    public IReadOnlyList<int> LineStarts => _lineStarts;

    /// <summary>Source index of the first shown character of each line that the layout broke (not a line feed), in order.</summary>
    public IReadOnlyList<int> AutomaticBreaks => _automaticBreaks;

    /// <summary>Lays the label out again when its layout changed since the last build.</summary>
    public void Build(Text label)
    {
        label.GetRuns(_runs); // lays the label out when it has to
        if (ReferenceEquals(label, _label) && label.LayoutVersion == _builtVersion) return;
        _label = label;
        _builtVersion = label.LayoutVersion;
        _glyphs.Clear();
        _lineStarts.Clear();
        _automaticBreaks.Clear();
        var lastShown = -1;
        var rect = label.RectTransform.Rect;
        var top = rect.Y + rect.Height;
        var source = label.Value;
        var font = label.Font;

        // Shown characters in reading order, from the runs.
        var run = 0;
        var inRun = 0;
        var i = 0;
        while (i < source.Length)
        {
            var skip = HiddenLength(source, i, label.RichText, out var decoded);
            if (skip > 0)
            {
                for (var k = 0; k < skip; k++) _glyphs.Add(Hidden(top, rect.X));
                i += skip;
                continue;
            }
            // Entities show one character for several of the source.
            var length = decoded is null ? CharLength(source, i) : EntityLength(source, i);
            var expected = decoded ?? source.Substring(i, length);
            while (run < _runs.Count && (inRun >= _runs[run].Text.Length || _runs[run].IsSprite)) { run++; inRun = 0; }
            if (run < _runs.Count && string.CompareOrdinal(_runs[run].Text, inRun, expected, 0, expected.Length) == 0)
            {
                var r = _runs[run];
                var x = inRun == 0 ? 0f : Measure(font, r.Text[..inRun], r).X;
                var w = Measure(font, r.Text[..(inRun + expected.Length)], r).X - x;
                if (_lineStarts.Count <= r.Line)
                {
                    while (_lineStarts.Count <= r.Line) _lineStarts.Add(i);
                    if (r.Line > 0 && source.IndexOf('\n', lastShown + 1, i - lastShown - 1) < 0) _automaticBreaks.Add(i);
                }
                lastShown = i;
                _glyphs.Add(new LabelGlyph(expected, new Vector2(rect.X + r.X + x, top - r.Y), w, r.Height, r.Line, r.Size, r.Bold, r.Italic, r.Color));
                inRun += expected.Length;
                for (var k = 1; k < length; k++) _glyphs.Add(Hidden(top, rect.X));
            }
            else
            {
                for (var k = 0; k < length; k++) _glyphs.Add(Hidden(top, rect.X));
            }
            i += length;
        }
    }

    /// <summary>Adds each glyph's quad to the mesh, corners clockwise from the top left, in the glyph's or the label's colour.</summary>
    public void Fill(UIMeshBuilder mesh, Color labelColor)
    {
        for (var i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            var c = g.Color ?? labelColor;
            var x0 = g.TopLeft.X;
            var y0 = g.TopLeft.Y;
            var x1 = x0 + g.Width;
            var y1 = y0 - g.Height;
            mesh.AddQuad(new UIVertex(new Vector3(x0, y0, 0), c, new Vector2(0, 1)), new UIVertex(new Vector3(x1, y0, 0), c, new Vector2(1, 1)),
                new UIVertex(new Vector3(x1, y1, 0), c, new Vector2(1, 0)), new UIVertex(new Vector3(x0, y1, 0), c, new Vector2(0, 0)));
        }
    }

    // A character that shows no glyph sits, without size, where the previous one ended.
    private LabelGlyph Hidden(float top, float left)
    {
        if (_glyphs.Count == 0) return new LabelGlyph("", new Vector2(left, top), 0f, 0f, 0, 0f, false, false, null);
        var last = _glyphs[^1];
        return new LabelGlyph("", new Vector2(last.TopLeft.X + last.Width, last.TopLeft.Y), 0f, 0f, last.Line, last.Size, last.Bold, last.Italic, last.Color);
    }

    /// <summary>
    /// How many characters from index form something that shows no glyph: a line break, or a tag the label reads
    /// (a tag alone counts no visible character). decoded is set when an entity starts there.
    /// </summary>
    private static int HiddenLength(string text, int index, bool richText, out string? decoded)
    {
        decoded = null;
        var c = text[index];
        if (c == '\n' || c == '\r') return 1;
        if (!richText) return 0;
        if (c == '<')
        {
            var end = text.IndexOf('>', index + 1);
            if (end > index && RichText.CountVisibleCharacters(text.Substring(index, end + 1 - index)) == 0) return end + 1 - index;
        }
        else if (c == '&' && EntityLength(text, index) > 0)
        {
            var length = EntityLength(text, index);
            var piece = text.Substring(index, length);
            decoded = piece switch { "&lt;" => "<", "&gt;" => ">", _ => "&" };
        }
        return 0;
    }

    private static int EntityLength(string text, int index)
    {
        var rest = text.AsSpan(index);
        if (rest.StartsWith("&lt;") || rest.StartsWith("&gt;")) return 4;
        return rest.StartsWith("&amp;") ? 5 : 0;
    }

    private static int CharLength(string text, int index) =>
        char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]) ? 2 : 1;

    private static Vector2 Measure(FontSet font, string text, in TextRunInfo run)
    {
        var style = new TextStyle(font, run.Size, Color.White) { Bold = run.Bold, Italic = run.Italic };
        return GameHost.Current?.Renderer.MeasureText(text, style) ?? Approximate.Measure(text, style);
    }
}
