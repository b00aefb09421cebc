/*
 * Build turns styled spans into positioned runs in passes that hand data on through shared lists.
 * BuildChunks cuts the spans into measured chunks, BreakLines gives each an X and groups them into
 * index ranges, MakeLine merges a range into Runs, FitLine trims lines for the overflow mode, and
 * Place shifts the runs to the anchor. The passes must run in that order, since each reads what
 * earlier ones wrote. Chunks, runs and lines are structs kept in lists, so a change is made on a
 * copy and has to be stored back.
 */
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// Lays rich-text spans out in lines: words break at spaces, CJK characters anywhere (but an opening mark
/// never ends a line and a closing one never starts one), a word wider than the line by characters. Runs
/// of one span on one line are merged, so each style change is one draw. Built only when the text, its
/// style or the rect's size changes.
/// </summary>
internal sealed class TextLayout
{
    public const string EllipsisText = "…";

    /// <summary>
    /// The smallest piece BreakLines moves as a whole; only SplitChunk cuts one further. Start and
    /// Length index into the span's Text, and newline and sprite chunks have Length 0.
    /// </summary>
    private struct Chunk
    {
        public int Span;
        public int Start;
        public int Length;
        public float X;
        public float Width;
        /// <summary>
        /// Width without one trailing space. BreakLines tests this but advances by Width, so a
        /// space at a line's end does not force a break.
        /// </summary>
        public float VisibleWidth;
        public float Height;
        public bool NewLine;
        public Sprite? Sprite;
    }

    private readonly List<Chunk> _chunks = new();
    private readonly List<(int First, int Count)> _ranges = new();

    /// <summary>
    /// Runs of all lines in one flat list. Each TextLine owns a slice of it, so inserting or
    /// removing a run shifts the slices after it.
    /// </summary>
    public List<TextRun> Runs { get; } = new();
    public List<TextLine> Lines { get; } = new();

    /// <summary>Size of the laid-out block in canvas units.</summary>
    public float Width { get; private set; }
    public float Height { get; private set; }

    public void Build(List<RichTextSpan> spans, in TextMeasure measure, ISpriteAssetSource? sprites, float baseSize,
        float maxWidth, float maxHeight, bool wrap, TextOverflow overflow, float lineSpacing, TextAnchor alignment)
    {
        _chunks.Clear();
        _ranges.Clear();
        Runs.Clear();
        Lines.Clear();
        var baseHeight = measure.Measure(" ", baseSize, false, false).Y;
        BuildChunks(spans, measure, sprites, baseHeight);
        BreakLines(spans, measure, wrap && !float.IsInfinity(maxWidth) ? maxWidth : float.PositiveInfinity);
        var spacing = lineSpacing > 0 ? lineSpacing : 1f;

        var kept = 0;
        var total = 0f;
        foreach (var (first, count) in _ranges)
        {
            var line = MakeLine(spans, first, count, baseHeight);
            var advance = line.Height * spacing;
            // The first line is kept whatever its height. With maxHeight 30 and an advance of 12,
            // two lines stay, since 24 + 12 passes 30.5.
            if (overflow != TextOverflow.Overflow && kept > 0 && total + advance > maxHeight + 0.5f)
            {
                // MakeLine has already appended this line's runs, so they are taken off again to
                // keep Runs in step with Lines.
                Runs.RemoveRange(line.FirstRun, Runs.Count - line.FirstRun);
                break;
            }
            Lines.Add(line);
            total += advance;
            kept++;
        }
        var dropped = kept < _ranges.Count;

        var blockWidth = 0f;
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            var tooWide = !wrap && line.Width > maxWidth + 0.5f;
            // The mark goes on an unwrapped line that is too wide, or on the last kept line when
            // others were dropped, even if that line fits.
            var ellipsis = overflow == TextOverflow.Ellipsis && (tooWide || dropped && i == Lines.Count - 1);
            if (ellipsis || overflow == TextOverflow.Truncate && tooWide)
            {
                var before = line.RunCount;
                FitLine(ref line, measure, maxWidth, ellipsis);
                Lines[i] = line;
                // FitLine may have removed or added runs, so later slices move by the difference:
                // 3 runs cut to 1 shifts each later FirstRun by -2.
                for (var j = i + 1; j < Lines.Count; j++)
                {
                    var later = Lines[j];
                    later.FirstRun += line.RunCount - before;
                    Lines[j] = later;
                }
            }
            blockWidth = MathF.Max(blockWidth, line.Width);
        }

        Width = blockWidth;
        // Counts the spacing after the last line too: two lines of 20 at spacing 1.5 give 60.
        // Place reads it, so it is set first.
        Height = total;
        Place(maxWidth, maxHeight, spacing, alignment);
    }

    private void BuildChunks(List<RichTextSpan> spans, in TextMeasure measure, ISpriteAssetSource? sprites, float baseHeight)
    {
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            if (span.IsSprite)
            {
                var sprite = sprites?.Find(span.SpriteAsset, span.SpriteIndex);
                // Keeps the sprite's proportions at the span's size: size 20 with a rect 32 wide
                // and 16 high gives width 40. A sprite that is not found, or has no height, takes
                // a square.
                var w = sprite is null || sprite.Rect.Height <= 0 ? span.Size : span.Size * sprite.Rect.Width / sprite.Rect.Height;
                _chunks.Add(new Chunk { Span = s, Width = w, VisibleWidth = w, Height = MathF.Max(span.Size, baseHeight), Sprite = sprite });
                continue;
            }
            var text = span.Text;
            var spaceWidth = -1f;
            var start = 0;
            for (var i = 0; i < text.Length; i++)
            {
                var c = text[i];
                if (c == '\n')
                {
                    AddText(span, s, start, i - start, measure, ref spaceWidth);
                    // The break gets a chunk with the height of its span's style, so an empty line
                    // still takes up space.
                    _chunks.Add(new Chunk { Span = s, Start = i, NewLine = true, Height = measure.Measure(" ", span.Size, span.Bold, span.Italic).Y });
                    start = i + 1;
                }
                else if (c == ' ')
                {
                    // The space stays with the word before it: "ab cd" becomes "ab " and "cd".
                    AddText(span, s, start, i + 1 - start, measure, ref spaceWidth);
                    start = i + 1;
                }
                else if (IsClosing(c))
                {
                    // A closing mark never starts a line: it stays with what comes before it.
                    if (start == i && _chunks.Count > 0 && _chunks[^1] is { NewLine: false, Sprite: null } last && last.Span == s && last.Start + last.Length == i)
                    {
                        // The chunk that ends right at i is taken back and reopened, so the mark
                        // is measured with it: for "字。" the chunk "字" goes and "字。" is added at
                        // the next flush. Text still pending needs no step, as the mark simply
                        // joins it.
                        _chunks.RemoveAt(_chunks.Count - 1);
                        start = last.Start;
                    }
                }
                else if (IsBreakAnywhere(c))
                {
                    // A surrogate pair is two chars but one character, so both are taken together.
                    var len = char.IsHighSurrogate(c) && i + 1 < text.Length ? 2 : 1;
                    // An opening mark never ends a line: it goes with the character after it.
                    if (IsOpening(c)) AddText(span, s, start, i - start, measure, ref spaceWidth);
                    else if (IsOpening(text, start, i)) AddText(span, s, start, i + len - start, measure, ref spaceWidth);
                    else
                    {
                        AddText(span, s, start, i - start, measure, ref spaceWidth);
                        AddText(span, s, i, len, measure, ref spaceWidth);
                    }
                    if (IsOpening(c))
                    {
                        // Leaves the mark pending, so "「字" becomes one chunk; falling through
                        // would move start past it.
                        start = i;
                        continue;
                    }
                    i += len - 1;
                    start = i + 1;
                }
            }
            // Flushes what follows the last break. AddText ignores a zero length, so an empty span
            // adds no chunk.
            AddText(span, s, start, text.Length - start, measure, ref spaceWidth);
        }
    }

    private void AddText(in RichTextSpan span, int s, int start, int length, in TextMeasure measure, ref float spaceWidth)
    {
        if (length <= 0) return;
        var size = measure.Measure(SubstringPool.Get(span.Text, start, length), span.Size, span.Bold, span.Italic);
        var visible = size.X;
        if (span.Text[start + length - 1] == ' ')
        {
            // Cached across the span's chunks; BuildChunks resets it to -1 for each span because
            // the style may differ.
            if (spaceWidth < 0) spaceWidth = measure.Measure(" ", span.Size, span.Bold, span.Italic).X;
            visible = MathF.Max(0f, size.X - spaceWidth);
        }
        _chunks.Add(new Chunk { Span = s, Start = start, Length = length, Width = size.X, VisibleWidth = visible, Height = size.Y });
    }

    private void BreakLines(List<RichTextSpan> spans, in TextMeasure measure, float maxWidth)
    {
        var first = 0;
        var x = 0f;
        for (var i = 0; i < _chunks.Count; i++)
        {
            var p = _chunks[i];
            if (p.NewLine)
            {
                // The newline chunk belongs to the line it ends, so its height counts there.
                _ranges.Add((first, i + 1 - first));
                first = i + 1;
                x = 0f;
                continue;
            }
            // A line takes at least one chunk, however wide. With maxWidth 100 and x at 80, a
            // chunk 25 wide with 20 visible still fits; x is then 105 and the next chunk wraps.
            if (i > first && x + p.VisibleWidth > maxWidth + 0.01f)
            {
                _ranges.Add((first, i - first));
                first = i;
                x = 0f;
            }
            // Only a chunk that begins a line is split. The rest lands at i + 1, where the next
            // turn of the loop wraps it and splits it again if needed.
            if (i == first && p.VisibleWidth > maxWidth && p.Length > 1 && p.Sprite is null)
                SplitChunk(spans, measure, i, maxWidth);
            // Read again, because SplitChunk may have replaced it with its shorter head.
            p = _chunks[i];
            p.X = x;
            _chunks[i] = p;
            x += p.Width;
        }
        // Empty input still gets a range of zero chunks, hence one line. A newline at the very end
        // adds no empty line after it.
        if (first < _chunks.Count || _ranges.Count == 0) _ranges.Add((first, _chunks.Count - first));
    }

    /// <summary>Cuts a word too long for a line after the most characters that fit (at least one).</summary>
    private void SplitChunk(List<RichTextSpan> spans, in TextMeasure measure, int index, float maxWidth)
    {
        var p = _chunks[index];
        var span = spans[p.Span];
        // hi stops one short so the tail keeps a character, and mid rounds up so that lo = mid
        // makes progress. With 5 characters of 10 each and maxWidth 25, mid 3 fails, mid 2 fits,
        // and the cut falls after 2.
        int lo = 1, hi = p.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (measure.Measure(span.Text.Substring(p.Start, mid), span.Size, span.Bold, span.Italic).X <= maxWidth) lo = mid;
            else hi = mid - 1;
        }
        // Moves the cut past the low half when the head would end on a high surrogate, provided
        // the tail keeps a character.
        if (char.IsHighSurrogate(span.Text[p.Start + lo - 1]) && lo < p.Length - 1) lo++;
        var head = measure.Measure(SubstringPool.Get(span.Text, p.Start, lo), span.Size, span.Bold, span.Italic);
        var tail = measure.Measure(SubstringPool.Get(span.Text, p.Start + lo, p.Length - lo), span.Size, span.Bold, span.Italic);
        var trailingSpace = p.Width - p.VisibleWidth;
        _chunks[index] = p with { Length = lo, Width = head.X, VisibleWidth = head.X };
        // The trailing space went to the tail, so it is subtracted there. Ranges already stored
        // cover lower indexes, so the insertion does not disturb them.
        _chunks.Insert(index + 1, p with { Start = p.Start + lo, Length = p.Length - lo, Width = tail.X, VisibleWidth = MathF.Max(0, tail.X - trailingSpace) });
    }

    private TextLine MakeLine(List<RichTextSpan> spans, int first, int count, float baseHeight)
    {
        var line = new TextLine { FirstRun = Runs.Count };
        var height = 0f;
        var width = 0f;
        var i = first;
        var end = first + count;
        while (i < end)
        {
            var p = _chunks[i];
            height = MathF.Max(height, p.Height);
            if (p.NewLine) { i++; continue; }
            var span = spans[p.Span];
            if (p.Sprite is not null || span.IsSprite)
            {
                Runs.Add(new TextRun { Text = "", Sprite = p.Sprite, Color = span.Color, Size = span.Size, X = p.X, Width = p.Width, Height = p.Height });
                width = p.X + p.VisibleWidth;
                i++;
                continue;
            }
            var j = i;
            var runWidth = 0f;
            var runHeight = 0f;
            // Neighbouring chunks of one span follow each other in its text, so one substring from
            // the first's start to the last's end covers them.
            while (j < end && !_chunks[j].NewLine && _chunks[j].Span == p.Span && _chunks[j].Sprite is null)
            {
                runWidth += _chunks[j].Width;
                runHeight = MathF.Max(runHeight, _chunks[j].Height);
                // The line's width leaves out a trailing space that runWidth counts, so alignment
                // ignores it.
                width = _chunks[j].X + _chunks[j].VisibleWidth;
                j++;
            }
            var last = _chunks[j - 1];
            Runs.Add(new TextRun
            {
                Text = SubstringPool.Get(span.Text, p.Start, last.Start + last.Length - p.Start), Color = span.Color, Size = span.Size,
                Bold = span.Bold, Italic = span.Italic, X = p.X, Width = runWidth, Height = runHeight,
            });
            i = j;
        }
        line.RunCount = Runs.Count - line.FirstRun;
        line.Width = width;
        // A range without chunks has no height of its own and takes that of a space at the base
        // size.
        line.Height = height > 0 ? height : baseHeight;
        return line;
    }

    /// <summary>Drops what passes maxWidth from the end of a line, making room for "…" when asked.</summary>
    private void FitLine(ref TextLine line, in TextMeasure measure, float maxWidth, bool ellipsis)
    {
        var lastIndex = line.FirstRun + line.RunCount - 1;
        // A line without runs stays as it is, even when an ellipsis is asked for.
        if (lastIndex < line.FirstRun) return;
        var sample = Runs[lastIndex];
        var ellipsisWidth = ellipsis ? measure.Measure(EllipsisText, sample.Size, sample.Bold, sample.Italic).X : 0f;
        var target = maxWidth - ellipsisWidth;
        // Runs that start at or past the target go whole, but one stays. With maxWidth 100 and an
        // ellipsis of 10, the target is 90, so a run at 92 goes.
        while (line.RunCount > 1 && Runs[line.FirstRun + line.RunCount - 1].X >= target)
        {
            Runs.RemoveAt(line.FirstRun + line.RunCount - 1);
            line.RunCount--;
        }
        var index = line.FirstRun + line.RunCount - 1;
        var run = Runs[index];
        if (run.Sprite is null && run.X + run.Width > target)
        {
            // Shortens from the end one char at a time, possibly down to none.
            var keep = run.Text.Length;
            while (keep > 0 && run.X + measure.Measure(run.Text[..keep], run.Size, run.Bold, run.Italic).X > target) keep--;
            if (keep > 0 && char.IsHighSurrogate(run.Text[keep - 1])) keep--;
            run.Text = run.Text[..keep].TrimEnd();
        }
        if (ellipsis)
        {
            if (run.Sprite is null) run.Text = run.Text.TrimEnd() + EllipsisText;
            else
            {
                // A sprite has no text to extend, so the mark becomes a run of its own right after
                // it.
                Runs.Insert(index + 1, run with { Sprite = null, Text = EllipsisText, X = run.X + run.Width });
                line.RunCount++;
            }
        }
        // The text may have changed, and the line's width below is taken from this one.
        if (run.Sprite is null) run.Width = measure.Measure(run.Text, run.Size, run.Bold, run.Italic).X;
        Runs[index] = run;
        var lastRun = Runs[line.FirstRun + line.RunCount - 1];
        line.Width = lastRun.X + lastRun.Width;
    }

    private void Place(float maxWidth, float maxHeight, float spacing, TextAnchor alignment)
    {
        // The anchor's value counts row by row with three columns to a row: 5 gives column 2 and
        // row 1, the right edge at mid height.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        // An infinite size has no far edge to align to, so the offset is 0. A block taller than
        // maxHeight gets a negative y in the middle and bottom rows and starts above the rect.
        var y = float.IsInfinity(maxHeight) ? 0f : row switch
        {
            0 => 0f,
            1 => (maxHeight - Height) * 0.5f,
            _ => maxHeight - Height,
        };
        for (var l = 0; l < Lines.Count; l++)
        {
            var line = Lines[l];
            var dx = float.IsInfinity(maxWidth) ? 0f : column switch
            {
                0 => 0f,
                1 => (maxWidth - line.Width) * 0.5f,
                _ => maxWidth - line.Width,
            };
            for (var r = line.FirstRun; r < line.FirstRun + line.RunCount; r++)
            {
                var run = Runs[r];
                // X was relative to the line's start until here. The shift is added, so Place may
                // run only once for each Build.
                run.X += dx;
                run.Y = y + line.Height - run.Height;
                Runs[r] = run;
            }
            y += line.Height * spacing;
        }
    }

    // Full-width brackets and punctuation.
    private const string Openings = "【「『（〔［｛〈《";
    /// <summary>
    /// BuildChunks tests these before IsBreakAnywhere, whose ranges include them; the other order
    /// would let a line break before them.
    /// </summary>
    private const string Closings = "】」』）〕］｝〉》、。，．！？";

    private static bool IsOpening(char c) => Openings.Contains(c, StringComparison.Ordinal);

    private static bool IsClosing(char c) => Closings.Contains(c, StringComparison.Ordinal);

    // Whether the text from start up to end is nothing but opening marks (at least one).
    private static bool IsOpening(string text, int start, int end)
    {
        if (end <= start) return false;
        for (var i = start; i < end; i++)
            if (!IsOpening(text[i])) return false;
        return true;
    }

    /// <summary>Scripts without spaces between words (CJK, kana, hangul, full-width forms) may break at any character.</summary>
    private static bool IsBreakAnywhere(char c) => c >= 0x2E80 && c <= 0xD7AF || c >= 0xF900 && c <= 0xFAFF || c >= 0xFF00 && c <= 0xFFEF || char.IsHighSurrogate(c);
}
