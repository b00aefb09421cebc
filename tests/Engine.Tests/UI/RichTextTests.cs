/*
 * Checks rich text from markup to drawing. The parsing tests call RichText.Parse with a base size,
 * bold and italic flags and a list they own, then inspect the spans it fills in. The drawing tests
 * put the markup into a Text label, step the host and read the recorded draw calls, where each
 * styled run or inline sprite appears as its own call. Counting visible characters and escaping
 * user text are covered too, and must agree with what Parse treats as a tag.
 */
using System.Numerics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.UI;

public class RichTextTests
{
    [Fact]
    public void A_colour_tag_measures_and_draws_two_runs()
    {
        using var f = new UIFixture();
        var label = f.Create("Label", Vector2.Zero, new Vector2(400, 100)).AddComponent<Text>();
        label.Color = Color.White;
        label.Value = "<color=#ff0000>a</color>b";
        f.Host.Step();

        var runs = f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Text).ToList();

        Assert.Equal(2, label.RunCount);
        Assert.Equal(new[] { "a", "b" }, runs.Select(r => r.Text));
        // The tag's colour wins inside it, and the label's own colour returns after the closing
        // tag.
        Assert.Equal(Color.Red, runs[0].Color);
        Assert.Equal(Color.White, runs[1].Color);
        Assert.Equal(runs[0].Rect.Right, runs[1].Rect.X, 0.5f); // b follows a on the same line
        Assert.Equal(runs[0].Rect.Y, runs[1].Rect.Y, 0.5f);
        // Measures the letters one by one, so the preferred width must be the sum of the runs with
        // nothing added for the tags.
        var measured = f.Host.Renderer.MeasureText("a", new TextStyle(label.Font, label.FontSize, Color.White)).X
            + f.Host.Renderer.MeasureText("b", new TextStyle(label.Font, label.FontSize, Color.White)).X;
        Assert.Equal(measured, label.PreferredWidth, 0.5f);
    }

    /// <summary>
    /// Two extra hex digits set alpha, so 80 gives 128, and without them alpha is 255. The third
    /// row has no closing tag: the colour then holds to the end of the text.
    /// </summary>
    [Theory]
    [InlineData("<color='#00ff0080'>x</color>", 0, 255, 0, 128)]
    [InlineData("<color=\"#0000ff\">x</color>", 0, 0, 255, 255)]
    [InlineData("<color=#FF000080>x", 255, 0, 0, 128)]
    [InlineData("<color=white>x</color>", 255, 255, 255, 255)]
    public void Colour_values_may_be_quoted_and_carry_alpha(string text, int r, int g, int b, int a)
    {
        var spans = new List<RichTextSpan>();
        RichText.Parse(text, 20, false, false, spans);
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), Assert.Single(spans).Color);
    }

    [Fact]
    public void Size_bold_and_italic_nest_and_unknown_tags_stay_as_text()
    {
        var spans = new List<RichTextSpan>();
        // A new span starts where the style changes, and closing the tags brings back the base
        // size of 20. The unknown tag changes no style, so it stays joined to the letter after it
        // as "<u>d".
        RichText.Parse("a<size=40><b>b<i>c</i></b></size><u>d", 20, false, false, spans);

        Assert.Equal(new[] { "a", "b", "c", "<u>d" }, spans.Select(s => s.Text));
        Assert.Equal(new[] { 20f, 40f, 40f, 20f }, spans.Select(s => s.Size));
        Assert.Equal(new[] { false, true, true, false }, spans.Select(s => s.Bold));
        Assert.Equal(new[] { false, false, true, false }, spans.Select(s => s.Italic));
    }

    /// <summary>
    /// The asset may follow the tag name directly or come as a name attribute. With neither, it is
    /// null and only the index is given.
    /// </summary>
    [Theory]
    [InlineData("<sprite=\"icons\" index=3>", "icons", 3)]
    [InlineData("<sprite name=\"gems\" index=0>", "gems", 0)]
    [InlineData("<sprite index=7>", null, 7)]
    public void Inline_sprites_name_an_asset_and_an_index(string text, string? asset, int index)
    {
        var spans = new List<RichTextSpan>();
        RichText.Parse(text, 20, false, false, spans);
        var span = Assert.Single(spans);
        Assert.True(span.IsSprite);
        Assert.Equal(asset, span.SpriteAsset);
        Assert.Equal(index, span.SpriteIndex);
    }

    [Theory]
    [InlineData("<color=#ff0000>-120</color>")]
    [InlineData("<size=6><voffset=-0.2em><sprite=\"damageTextSprite\" index=0></size></voffset>-40")]
    [InlineData("<sprite name=\"gems\" index=2> x3")]
    public void A_text_parsed_again_allocates_nothing(string text)
    {
        var spans = new List<RichTextSpan>();
        // The first parse may allocate, for instance to grow the list. Only the second, with the
        // same text and list, has to be free of allocations.
        RichText.Parse(text, 20, false, false, spans);
        var before = GC.GetAllocatedBytesForCurrentThread();

        RichText.Parse(text, 20, false, false, spans);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against passing for the wrong reason, with a second parse that produces no spans
        // at all.
        Assert.NotEmpty(spans);
    }

    [Fact]
    public void An_inline_sprite_draws_from_the_lookup_between_text_runs()
    {
        using var f = new UIFixture();
        // Four bytes per pixel for 32 x 16 pixels. The 2 : 1 shape is what the aspect check at the
        // end relies on.
        var texture = f.Host.Renderer.CreateTexture(32, 16, new byte[32 * 16 * 4], "icons");
        var sprite = new Sprite(texture, new RectF(0, 0, 32, 16), new Vector2(0.5f));
        var label = f.Create("Label", Vector2.Zero, new Vector2(600, 100)).AddComponent<Text>();
        label.SpriteAssets = new OneSprite(sprite);
        label.Value = "x<sprite=\"icons\" index=0>y";
        f.Host.Step();

        var calls = f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Kind is DrawCallKind.Text or DrawCallKind.Texture).ToList();
        Assert.Equal(new[] { DrawCallKind.Text, DrawCallKind.Texture, DrawCallKind.Text }, calls.Select(c => c.Kind));
        Assert.Same(texture, calls[1].Texture);
        Assert.Equal(2f, calls[1].Rect.Width / calls[1].Rect.Height, 0.01f); // keeps the sprite's aspect
    }

    /// <summary>
    /// An entity such as &amp;lt; and an inline sprite count as one character each. A tag that is
    /// not recognised counts in full, so "&lt;unknown&gt;" gives 9, and a lone "&lt;" is ordinary
    /// text.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("abc", 3)]
    [InlineData("<color=#ff0000>a</color>b", 2)]
    [InlineData("<b><i>名前</i></b> x", 4)]
    [InlineData("a<sprite index=1>b", 3)]
    [InlineData("&lt;b&gt;", 3)]
    [InlineData("<unknown>", 9)]
    [InlineData("a < b", 5)]
    public void Visible_characters_skip_tags(string text, int expected) =>
        Assert.Equal(expected, RichText.CountVisibleCharacters(text));

    /// <summary>
    /// The second row matters most: text that already contains an entity must still show as
    /// "a&amp;lt;b" and not turn into "a&lt;b". A single span with no colour proves that nothing
    /// was read as a tag.
    /// </summary>
    [Theory]
    [InlineData("<color=#ff0000>admin</color>")]
    [InlineData("a&lt;b")]
    [InlineData("<sprite index=0>")]
    public void Escaped_user_text_shows_exactly_as_typed(string typed)
    {
        var spans = new List<RichTextSpan>();
        RichText.Parse(RichText.Escape(typed), 20, false, false, spans);
        Assert.Equal(typed, Assert.Single(spans).Text);
        Assert.Null(spans[0].Color);
    }

    /// <summary>
    /// Knows just one sprite, index 0 of "icons", and returns null for anything else, so the sprite
    /// is drawn only if the label passes on both values from the tag.
    /// </summary>
    private sealed class OneSprite(Sprite sprite) : ISpriteAssetSource
    {
        public Sprite? Find(string? asset, int index) => asset == "icons" && index == 0 ? sprite : null;
    }
}
