using System.Numerics;
using System.Runtime.CompilerServices;
using StbTrueTypeSharp;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// Measures text from the font files of a <see cref="FontSet"/> the way the window's glyph atlas lays it
/// out, so headless layout matches the screen: each glyph's advance is scaled by the pixel height of the
/// size and rounded to a whole pixel, kerning (same font only) is truncated, glyphs missing from every
/// font are measured as a space, and the line height is the primary font's ascent - descent + line gap.
/// </summary>
public sealed class TrueTypeTextMeasurer : ITextMeasurer
{
    private const int MissingGlyphStandIn = ' ';

    private readonly ConditionalWeakTable<FontSet, Faces> _faces = new();
    private readonly ITextMeasurer? _fallback;
    private readonly object _gate = new();

    /// <param name="fallback">Measures styles whose fonts cannot be read; without one they throw.</param>
    public TrueTypeTextMeasurer(ITextMeasurer? fallback = null) => _fallback = fallback;

    public Vector2 Measure(string text, TextStyle style)
    {
        lock (_gate)
        {
            var faces = _faces.GetValue(style.Font, static set => Faces.Load(set));
            if (faces.Error is not null)
            {
                if (_fallback is not null) return _fallback.Measure(text, style);
                throw new InvalidDataException($"Font set '{style.Font.Name}' cannot be read: {faces.Error}");
            }
            var sized = faces.AtSize(style.Size);
            return new Vector2(sized.Width(text), sized.LineHeight);
        }
    }

    /// <summary>The parsed fonts of one set, and their metrics per size.</summary>
    private sealed class Faces
    {
        private readonly Dictionary<float, SizedFaces> _sizes = new();

        private Faces(StbTrueType.stbtt_fontinfo[] fonts, string? error)
        {
            Fonts = fonts;
            Error = error;
        }

        public StbTrueType.stbtt_fontinfo[] Fonts { get; }
        public string? Error { get; }

        public static unsafe Faces Load(FontSet set)
        {
            var fonts = new List<StbTrueType.stbtt_fontinfo>(set.FontFiles.Count);
            foreach (var data in set.FontFiles)
            {
                int offset;
                fixed (byte* p = data) offset = data.Length >= 12 ? StbTrueType.stbtt_GetFontOffsetForIndex(p, 0) : -1;
                var font = offset < 0 ? null : StbTrueType.CreateFont(data, offset);
                if (font is null) return new Faces([], "a font file is not TrueType or OpenType data");
                fonts.Add(font);
            }
            return new Faces([.. fonts], null);
        }

        public SizedFaces AtSize(float size)
        {
            if (!_sizes.TryGetValue(size, out var sized))
            {
                sized = new SizedFaces(Fonts, size);
                _sizes[size] = sized;
            }
            return sized;
        }
    }

    /// <summary>Glyph advances and kerning of a set's fonts at one pixel size.</summary>
    private sealed class SizedFaces
    {
        private readonly StbTrueType.stbtt_fontinfo[] _fonts;
        private readonly float[] _scales;
        private readonly Dictionary<int, Glyph> _glyphs = new();
        private readonly Dictionary<long, int> _kernings = new();

        public unsafe SizedFaces(StbTrueType.stbtt_fontinfo[] fonts, float size)
        {
            _fonts = fonts;
            _scales = new float[fonts.Length];
            for (var i = 0; i < fonts.Length; i++) _scales[i] = StbTrueType.stbtt_ScaleForPixelHeight(fonts[i], size);
            int ascent, descent, lineGap;
            StbTrueType.stbtt_GetFontVMetrics(fonts[0], &ascent, &descent, &lineGap);
            LineHeight = (int)((ascent - descent + lineGap) * _scales[0] + 0.5f);
        }

        public float LineHeight { get; }

        public float Width(string text)
        {
            var x = 0;
            var max = 0;
            Glyph prev = default;
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                var codepoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
                if (codepoint == '\n') { x = 0; prev = default; continue; }
                var glyph = Find(codepoint);
                if (glyph.Id == 0) glyph = Find(MissingGlyphStandIn);
                if (glyph.Id == 0) continue;
                if (prev.Id != 0) x += Kerning(prev, glyph);
                x += glyph.Advance;
                if (x > max) max = x;
                prev = glyph;
            }
            return max;
        }

        private unsafe Glyph Find(int codepoint)
        {
            if (_glyphs.TryGetValue(codepoint, out var glyph)) return glyph;
            glyph = default;
            for (var f = 0; f < _fonts.Length; f++)
            {
                var id = StbTrueType.stbtt_FindGlyphIndex(_fonts[f], codepoint);
                if (id == 0) continue;
                int advance, lsb;
                StbTrueType.stbtt_GetGlyphHMetrics(_fonts[f], id, &advance, &lsb);
                glyph = new Glyph(f, id, (int)(advance * _scales[f] + 0.5f));
                break;
            }
            _glyphs[codepoint] = glyph;
            return glyph;
        }

        private int Kerning(Glyph a, Glyph b)
        {
            if (a.Font != b.Font) return 0;
            var key = ((long)a.Font << 48) | ((long)a.Id << 24) | (uint)b.Id;
            if (!_kernings.TryGetValue(key, out var k))
            {
                k = (int)(StbTrueType.stbtt_GetGlyphKernAdvance(_fonts[a.Font], a.Id, b.Id) * _scales[a.Font]);
                _kernings[key] = k;
            }
            return k;
        }
    }

    private readonly record struct Glyph(int Font, int Id, int Advance);
}
