using System.Numerics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

public class TextTests
{
    /// <summary>A label on a host that measures approximately: half an em a Latin character, a full em a CJK one.</summary>
    private static (UIFixture F, Text Label) MakeLabel(Vector2 size, string value)
    {
        var f = new UIFixture();
        f.Host.HeadlessRenderer.Measurer = new ApproximateTextMeasurer();
        var label = f.Create("Label", Vector2.Zero, size).AddComponent<Text>();
        label.FontSize = 20;
        label.Value = value;
        // The fixture goes out with the label because the caller must dispose it: a using in here
        // would close the host before the test had stepped it.
        return (f, label);
    }

    /// <summary>
    /// The text calls of the latest frame in the order they were drawn. Shadows have a kind of
    /// their own and are left out, so a shadowed line still counts as one run.
    /// </summary>
    private static List<DrawCall> Runs(UIFixture f) =>
        f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Text).ToList();

    [Fact]
    public void A_wrapped_text_laid_out_again_draws_the_same_line_strings_and_the_pieces_are_kept_by_content()
    {
        var (f, label) = MakeLabel(new Vector2(80, 500), "aaaa bbbb cccc");
        using var _ = f;
        f.Host.Step();
        var first = Runs(f).Select(r => r.Text).ToList();

        // Another text in between, then the first again as a recycled row would show it (a new string of the same characters).
        label.Value = "dddd";
        f.Host.Step();
        // Built from a span so that it is a different object from the literal. The identical
        // pieces checked below can then come only from a lookup by characters, not from the same
        // source string.
        label.Value = new string("aaaa bbbb cccc".AsSpan());
        f.Host.Step();

        var again = Runs(f).Select(r => r.Text).ToList();
        Assert.Equal(first, again);
        Assert.All(first.Zip(again), pair => Assert.Same(pair.First, pair.Second));
        // The same five characters, "bbbb ", cut from two different strings at different offsets
        // give one object, so the source string plays no part in the lookup.
        Assert.Same(SubstringPool.Get("xx bbbb ", 3, 5), SubstringPool.Get("bbbb cccc", 0, 5));
        const string whole = "whole";
        // Asking for the full range hands back the string itself instead of a copy.
        Assert.Same(whole, SubstringPool.Get(whole, 0, whole.Length));
    }

    /// <summary>
    /// A space stays at the end of the line it follows, while a newline is dropped. At 120, "aaaa
    /// bbbb " takes 100 and the next word would make 140, so it moves down; at 140 the whole text
    /// fits exactly. In the bracket row the text up to "name" is 140 wide and the closing mark
    /// would make it 160, past 150, so the whole word goes down with its mark.
    /// </summary>
    [Theory]
    [InlineData("aaaa bbbb cccc", 80f, new[] { "aaaa ", "bbbb ", "cccc" })]   // each word is 40 wide, a space 10
    [InlineData("aaaa bbbb cccc", 120f, new[] { "aaaa bbbb ", "cccc" })]
    [InlineData("aaaa bbbb cccc", 140f, new[] { "aaaa bbbb cccc" })]
    [InlineData("aaaaaaaaaaaaaa", 100f, new[] { "aaaaaaaaaa", "aaaa" })]    // a word wider than the line breaks by characters
    [InlineData("日本語の文章です", 60f, new[] { "日本語", "の文章", "です" })]       // CJK breaks anywhere
    [InlineData("Set 5【No name】?", 150f, new[] { "Set 5【No ", "name】?" })]     // but a closing mark never starts a line
    [InlineData("語「日", 40f, new[] { "語", "「日" })]                              // nor an opening one ends it
    [InlineData("日本」", 40f, new[] { "日", "本」" })]
    [InlineData("ab\ncd", 400f, new[] { "ab", "cd" })]
    public void Wrapping_breaks_lines_at_spaces_and_between_wide_characters(string value, float width, string[] lines)
    {
        var (f, label) = MakeLabel(new Vector2(width, 500), value);
        using var _ = f;
        f.Host.Step();

        Assert.Equal(lines, Runs(f).Select(r => r.Text));
    }

    /// <summary>
    /// The three lines need 72 units of height and the rect has 50. With an ellipsis the last line
    /// that fits loses its trailing space and takes the mark: 40 + 20 = 60, within the width of 80.
    /// </summary>
    [Theory]
    [InlineData(TextOverflow.Overflow, new[] { "aaaa ", "bbbb ", "cccc" })]
    [InlineData(TextOverflow.Truncate, new[] { "aaaa ", "bbbb " })]
    [InlineData(TextOverflow.Ellipsis, new[] { "aaaa ", "bbbb…" })]
    public void Overflow_decides_what_happens_to_lines_past_the_rect(TextOverflow overflow, string[] lines)
    {
        // Two 24-high lines fit in 50.
        var (f, label) = MakeLabel(new Vector2(80, 50), "aaaa bbbb cccc");
        using var _ = f;
        // Shrinking is on unless switched off, and it would make all three lines fit, so the
        // overflow mode would never come into play.
        label.ShrinkToFit = false;
        label.Overflow = overflow;
        f.Host.Step();

        Assert.Equal(lines, Runs(f).Select(r => r.Text));
    }

    [Fact]
    public void An_unwrapped_line_too_long_for_the_rect_ends_in_an_ellipsis()
    {
        var (f, label) = MakeLabel(new Vector2(100, 50), "abcdefghijklmnop");
        using var _ = f;
        label.ShrinkToFit = false;
        label.Wrap = false;
        label.Overflow = TextOverflow.Ellipsis;
        f.Host.Step();

        var run = Assert.Single(Runs(f));
        Assert.Equal("abcdefgh…", run.Text); // the ellipsis is as wide as two letters here
        // Eight letters and the ellipsis take 80 + 20 = 100, the full width of the rect; the extra
        // half unit only absorbs rounding.
        Assert.True(run.Rect.Width <= 100.5f);
    }

    /// <summary>
    /// Sixteen letters are 160 wide, so they fit 100 only at a scale of 0.625 or less. The wrapped
    /// row needs three lines at full size, 72 units in a height of 50. The last row, 38 letters or
    /// 380 units, would need about 0.26, which is under the minimum, so the scale stops there and
    /// the rest is cut.
    /// </summary>
    [Theory]
    [InlineData("abcdef", false, 1f, "abcdef")]
    [InlineData("abcdefghijklmnop", false, 0.62f, "abcdefghijklmnop")]
    [InlineData("aaaa bbbb cccc dddd eeee ffff", true, 0.9f, "aaaa bbbb cccc dddd eeee ffff")]
    [InlineData("abcdefghijklmnopqrstuvwxyzabcdefghijkl", false, Text.MinFitScale, "abcdefghijklmnopqr…")]
    public void A_text_too_large_for_its_rect_shrinks_to_fit_and_ends_in_an_ellipsis_only_below_half_its_size(string value, bool wrap,
        float maxScale, string shown)
    {
        var (f, label) = MakeLabel(new Vector2(100, 50), value);
        using var _ = f;
        label.Wrap = wrap;
        label.Overflow = TextOverflow.Ellipsis;
        f.Host.Step();

        // For the last row both ends of the range are MinFitScale, which pins the scale to that
        // exact value.
        Assert.InRange(label.FitScale, Text.MinFitScale, maxScale);
        // Spaces are removed on both sides because the point is which characters survive, not
        // where the shrunken text happens to wrap.
        Assert.Equal(shown.Replace(" ", "", StringComparison.Ordinal), string.Concat(Runs(f).Select(r => r.Text.Replace(" ", "", StringComparison.Ordinal))));
        Assert.True(label.TextSize.X <= 100.5f && label.TextSize.Y <= 50.5f, "laid out " + label.TextSize);
    }

    /// <summary>
    /// The text is 40 x 24 in a rect of 200 x 100, which leaves 160 and 76 to share out: none of it
    /// before the text at the upper left, half at the centre, all of it at the lower right.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 80f, 38f)]
    [InlineData(TextAnchor.LowerRight, 160f, 76f)]
    public void Alignment_places_the_text_among_the_nine_anchors(TextAnchor anchor, float dx, float dy)
    {
        var (f, label) = MakeLabel(new Vector2(200, 100), "abcd");
        using var _ = f;
        label.Alignment = anchor;
        f.Host.Step();

        var run = Assert.Single(Runs(f));
        // The label is centred on a 720 x 1280 screen, so its corner is the screen centre less
        // half its size.
        var topLeft = new Vector2(360 - 100, 640 - 50);
        Assert.Equal(topLeft.X + dx, run.Rect.X, 0.5f);
        Assert.Equal(topLeft.Y + dy, run.Rect.Y, 0.5f);
    }

    [Fact]
    public void Text_scales_with_the_canvas_and_keeps_its_layout_when_unchanged()
    {
        using var f = new UIFixture(540, 960);
        f.Host.HeadlessRenderer.Measurer = new ApproximateTextMeasurer();
        var label = f.Create("Label", Vector2.Zero, new Vector2(400, 100)).AddComponent<Text>();
        label.FontSize = 40;
        label.Outline = true;
        label.Value = "scaled";
        f.Host.Step();

        var run = Assert.Single(Runs(f));
        Assert.Equal(30f, run.Style!.Value.Size, 0.01f); // 40 at a canvas scale of 0.75
        Assert.NotNull(run.Style.Value.OutlineColor);
        // PreferredWidth is in canvas units and the drawn rect in pixels, hence the factor.
        Assert.Equal(label.PreferredWidth * 0.75f, run.Rect.Width, 0.5f);
    }

    [Fact]
    public void A_switched_off_outline_is_not_drawn_and_comes_back_as_it_was()
    {
        using var f = new UIFixture(540, 960);
        var label = f.Create("Label", Vector2.Zero, new Vector2(400, 100)).AddComponent<Text>();
        label.Outline = true;
        label.OutlineColor = Color.White;
        label.Value = "lined";

        // This switch is separate from Outline and OutlineColor, so turning it off must leave both
        // as they were set; nothing sets the colour again before the second check.
        label.OutlineEnabled = false;
        f.Host.Step();
        Assert.Null(Assert.Single(Runs(f)).Style!.Value.OutlineColor);

        label.OutlineEnabled = true;
        f.Host.Step();
        Assert.Equal(Color.White, Assert.Single(Runs(f)).Style!.Value.OutlineColor);
    }

    [Fact]
    public void Preferred_height_follows_line_spacing()
    {
        var (f, label) = MakeLabel(new Vector2(100, 500), "aaaa bbbb cccc");
        using var _ = f;
        // Read before any frame has run, so the label has to measure itself on demand, and again
        // once the spacing changes. The whole height is scaled, not only the gaps between lines.
        var single = label.PreferredHeight;
        label.LineSpacing = 1.5f;

        Assert.Equal(single * 1.5f, label.PreferredHeight, 0.01f);
    }
    /// <summary>
    /// A tag starts a new run even where the style stays the same: in the second row the label is
    /// italic already, yet "both " and "ways" are drawn separately.
    /// </summary>
    [Theory]
    [InlineData("plain <i>lean</i> plain", false, new[] { false, true, false })]
    [InlineData("both <i>ways</i>", true, new[] { true, true })]
    [InlineData("<i>lean</i>", false, new[] { true })]
    public void Italic_runs_reach_the_renderer_as_italic_and_keep_their_upright_layout(string value, bool italicLabel, bool[] italics)
    {
        var (f, label) = MakeLabel(new Vector2(600, 100), value);
        using var _ = f;
        label.Italic = italicLabel;
        f.Host.Step();
        var slanted = Runs(f);
        // The same characters are laid out again without tags or slant, as one upright run whose
        // outer edges serve as the reference. Equal edges show that the slant does not change the
        // widths used for layout.
        label.RichText = false;
        label.Italic = false;
        label.Value = string.Concat(slanted.Select(r => r.Text));
        f.Host.Step();
        var upright = Assert.Single(Runs(f));

        Assert.Equal(italics, slanted.Select(r => r.Style!.Value.Italic));
        Assert.Equal(upright.Rect.X, slanted[0].Rect.X, 0.01f);
        Assert.Equal(upright.Rect.Right, slanted[^1].Rect.Right, 0.01f);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 2f, 1f)]
    public void A_shadow_is_drawn_just_behind_each_run_at_its_offset_in_its_colour(bool outline, float dilate, float softness)
    {
        // At 540 x 960 the canvas scale is 0.75: offsets and widths arrive in pixels, y down.
        using var f = new UIFixture(540, 960);
        f.Host.HeadlessRenderer.Measurer = new ApproximateTextMeasurer();
        var label = f.Create("Title", Vector2.Zero, new Vector2(400, 200)).AddComponent<Text>();
        label.FontSize = 40;
        label.Value = "first\nsecond";
        label.Outline = outline;
        label.OutlineWidth = 4f;
        label.Shadow = true;
        label.ShadowColor = new Color(10, 20, 30, 200);
        label.ShadowOffset = new Vector2(4f, -8f);
        label.ShadowDilate = dilate;
        label.ShadowSoftness = softness;
        f.Host.Step();

        // The list is a copy, so it still holds the first frame's calls when they are compared
        // after the second step.
        var calls = f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Kind is DrawCallKind.Text or DrawCallKind.TextShadow).ToList();
        // Each line's shadow comes directly before its own face, rather than all the shadows
        // before all the faces.
        Assert.Equal(new[] { DrawCallKind.TextShadow, DrawCallKind.Text, DrawCallKind.TextShadow, DrawCallKind.Text }, calls.Select(c => c.Kind));
        // The shadow's rect grows by this much on each side: with the outline, a dilate of 2 and a
        // softness of 1 it is (4 + 2 + 1) x 0.75 = 5.25 pixels.
        var spread = ((outline ? 4f : 0f) + dilate + softness) * 0.75f;
        for (var i = 0; i < calls.Count; i += 2)
        {
            var (shadow, face) = (calls[i], calls[i + 1]);
            Assert.Equal(face.Text, shadow.Text);
            Assert.Equal(new Color(10, 20, 30, 200), shadow.Color);
            // The offset (4, -8) in canvas units, y up, becomes 3 pixels right and 6 down.
            Assert.Equal(face.Rect.X + 3f - spread, shadow.Rect.X, 0.01f);
            Assert.Equal(face.Rect.Y + 6f - spread, shadow.Rect.Y, 0.01f);
            Assert.Equal(face.Rect.Width + spread * 2, shadow.Rect.Width, 0.01f);
            Assert.Equal(new Vector2(3f, 6f), face.Style!.Value.Shadow!.Offset);
        }

        // A still label hands the renderer the same shadow each frame.
        f.Host.Step();
        Assert.Same(calls[1].Style!.Value.Shadow, Runs(f)[0].Style!.Value.Shadow);
    }

    [Fact]
    public void A_label_without_a_shadow_draws_none_and_its_outline_still_comes_through()
    {
        var (f, label) = MakeLabel(new Vector2(400, 100), "no shadow");
        using var _ = f;
        label.Outline = true;
        label.OutlineColor = new Color(1, 2, 3);
        label.OutlineWidth = 2f;
        f.Host.Step();

        Assert.DoesNotContain(f.Host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.TextShadow);
        var style = Assert.Single(Runs(f)).Style!.Value;
        Assert.Null(style.Shadow);
        Assert.Equal(new Color(1, 2, 3), style.OutlineColor);
        // The canvas scale is 1 on the default screen, so the width arrives unchanged.
        Assert.Equal(2f, style.OutlineWidth);
    }
}
