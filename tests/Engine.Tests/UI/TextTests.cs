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
        return (f, label);
    }

    private static List<DrawCall> Runs(UIFixture f) =>
        f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Text).ToList();

    [Theory]
    [InlineData("aaaa bbbb cccc", 80f, new[] { "aaaa ", "bbbb ", "cccc" })]   // each word is 40 wide, a space 10
    [InlineData("aaaa bbbb cccc", 120f, new[] { "aaaa bbbb ", "cccc" })]
    [InlineData("aaaa bbbb cccc", 140f, new[] { "aaaa bbbb cccc" })]
    [InlineData("aaaaaaaaaaaaaa", 100f, new[] { "aaaaaaaaaa", "aaaa" })]    // a word wider than the line breaks by characters
    [InlineData("日本語の文章です", 60f, new[] { "日本語", "の文章", "です" })]       // CJK breaks anywhere
    [InlineData("ab\ncd", 400f, new[] { "ab", "cd" })]
    public void Wrapping_breaks_lines_at_spaces_and_between_wide_characters(string value, float width, string[] lines)
    {
        var (f, label) = MakeLabel(new Vector2(width, 500), value);
        using var _ = f;
        f.Host.Step();

        Assert.Equal(lines, Runs(f).Select(r => r.Text));
    }

    [Theory]
    [InlineData(TextOverflow.Overflow, new[] { "aaaa ", "bbbb ", "cccc" })]
    [InlineData(TextOverflow.Truncate, new[] { "aaaa ", "bbbb " })]
    [InlineData(TextOverflow.Ellipsis, new[] { "aaaa ", "bbbb…" })]
    public void Overflow_decides_what_happens_to_lines_past_the_rect(TextOverflow overflow, string[] lines)
    {
        // Two 24-high lines fit in 50.
        var (f, label) = MakeLabel(new Vector2(80, 50), "aaaa bbbb cccc");
        using var _ = f;
        label.Overflow = overflow;
        f.Host.Step();

        Assert.Equal(lines, Runs(f).Select(r => r.Text));
    }

    [Fact]
    public void An_unwrapped_line_too_long_for_the_rect_ends_in_an_ellipsis()
    {
        var (f, label) = MakeLabel(new Vector2(100, 50), "abcdefghijklmnop");
        using var _ = f;
        label.Wrap = false;
        label.Overflow = TextOverflow.Ellipsis;
        f.Host.Step();

        var run = Assert.Single(Runs(f));
        Assert.Equal("abcdefgh…", run.Text); // the ellipsis is as wide as two letters here
        Assert.True(run.Rect.Width <= 100.5f);
    }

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
        var single = label.PreferredHeight;
        label.LineSpacing = 1.5f;

        Assert.Equal(single * 1.5f, label.PreferredHeight, 0.01f);
    }
}
