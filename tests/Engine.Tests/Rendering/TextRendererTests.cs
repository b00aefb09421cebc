/*
 * Checks what a TextRenderer measures and draws: how often it measures, where it puts rows, and
 * how it treats rich text tags. The tests use a 200 x 200 screen and a camera of size 5, step the
 * host and read the recorded text calls. Where positions or call counts matter, CountingMeasurer
 * replaces the real font measuring, so that widths can be worked out from the number of
 * characters. The tag tests check the text, colour and size of each run and need no exact
 * positions.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

public sealed class TextRendererTests
{
    /// <summary>Ten pixels a character, one size high; counts its calls.</summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public int Calls { get; private set; }

        public Vector2 Measure(string text, TextStyle style)
        {
            Calls++;
            return new Vector2(10f * text.Length, style.Size);
        }
    }

    [Fact]
    public void A_label_is_measured_once_while_its_text_and_size_stay_and_again_when_they_change()
    {
        var measurer = new CountingMeasurer();
        using var host = new HeadlessHost(200, 200, measurer);
        // Size 5 is half the visible height, so 10 units fill 200 pixels: 20 pixels a unit, and a
        // font size of 0.5 is 10 pixels.
        new GameObject("camera").AddComponent<Camera2D>().OrthographicSize = 5;
        var label = new GameObject("label").AddComponent<TextRenderer>();
        // CountingMeasurer looks only at the text's length and the style's size, so the content of
        // the font data doesn't matter here.
        label.Font = new FontSet("fake", new[] { new byte[] { 0 } });
        label.FontSize = 0.5f;
        label.Text = "Name";

        // The headless renderer measures once more for every text it records.
        int OwnMeasures(int framesDrawn) => measurer.Calls - framesDrawn;
        host.Step(3);
        // Four calls in three frames: three by the recorder and one by the label, which reuses its
        // result in the second and third frame.
        Assert.Equal(1, OwnMeasures(3));
        RectF Drawn() => host.HeadlessRenderer.DrawCalls.Single(c => c.Kind == DrawCallKind.Text).Rect;
        var narrow = Drawn();

        // Four characters become eleven, so the width grows from 40 to 110 pixels; the centred
        // left edge moves by half of the extra 70, which is 35.
        label.Text = "Longer name";
        host.Step();
        Assert.Equal(2, OwnMeasures(4));
        // Centred on its transform: the longer text starts further left.
        Assert.Equal(narrow.X - 35f, Drawn().X, 1);

        label.FontSize = 1f;
        host.Step(2);
        // Six frames have been drawn by now (3 + 1 + 2). The new size costs one measure in the
        // first of the last two frames and none in the second.
        Assert.Equal(3, OwnMeasures(6));
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void A_text_with_a_line_break_draws_its_rows_one_under_the_other_inside_the_box_its_pivot_places(float pivotX, float pivotY)
    {
        using var host = new HeadlessHost(200, 200, new CountingMeasurer());
        new GameObject("camera").AddComponent<Camera2D>().OrthographicSize = 5;
        var label = new GameObject("label").AddComponent<TextRenderer>();
        label.Font = new FontSet("fake", new[] { new byte[] { 0 } });
        label.FontSize = 0.5f;
        label.Pivot = new Vector2(pivotX, pivotY);
        label.Text = "Crossroads\nquests I";
        host.Step();

        // Twenty pixels a unit: rows ten pixels high, the box 100 wide and 20 high around the screen's middle.
        var rows = host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Text).ToList();
        Assert.Equal(new[] { "Crossroads", "quests I" }, rows.Select(r => r.Text));
        // The longer row has ten characters, hence the width of 100. Pivot y counts from the
        // bottom, so the box's top lies 20 * (1 - pivotY) above the middle: pivot (0, 0) puts the
        // box at (100, 80) and pivot (1, 1) at (0, 100).
        var box = new RectF(100f - 100f * pivotX, 100f - 20f * (1f - pivotY), 100f, 20f);
        Assert.Equal(box.Y, rows[0].Rect.Y, 1);
        Assert.Equal(box.Y + 10f, rows[1].Rect.Y, 1);
        // Each row lies across the box as the pivot's x places it: the shorter one left, centred or right.
        Assert.Equal(box.X, rows[0].Rect.X, 1);
        // The second row has eight characters, 80 pixels, which leaves 20 free; pivot x 0, 0.5 and
        // 1 put 0, 10 and 20 of them on its left.
        Assert.Equal(box.X + 20f * pivotX, rows[1].Rect.X, 1);
    }

    [Fact]
    public void Rich_text_tags_are_read_not_drawn_and_a_tag_s_colour_reaches_its_run()
    {
        using var host = new HeadlessHost(200, 200);
        new GameObject("camera").AddComponent<Camera2D>().OrthographicSize = 5;
        var label = new GameObject("label").AddComponent<TextRenderer>();
        label.Font = new FontSet("fake", new[] { new byte[] { 0 } });
        label.FontSize = 0.5f;
        label.RichText = true;
        label.Text = "<color=#FF0000>Mira</color> <b>the merchant</b>";

        host.Step();

        var texts = host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Text).ToList();
        Assert.DoesNotContain(texts, c => c.Text!.Contains('<', StringComparison.Ordinal));
        // The line may arrive as several calls, so they are joined in drawing order first; a
        // doubled space counts as one.
        Assert.Equal("Mira the merchant", string.Concat(texts.Select(c => c.Text)).Replace("  ", " ", StringComparison.Ordinal));
        // Looking for a call whose text is exactly Mira also shows that the colour change splits
        // the line into separate runs.
        Assert.Equal(new Color(255, 0, 0), texts.First(c => c.Text == "Mira").Color);
    }

    [Fact]
    public void A_size_tag_counts_in_hundredths_of_a_world_unit_and_a_plain_world_text_shows_its_tags_as_typed()
    {
        using var host = new HeadlessHost(200, 200);
        // 20 pixels a unit.
        new GameObject("camera").AddComponent<Camera2D>().OrthographicSize = 5;
        var font = new FontSet("fake", new[] { new byte[] { 0 } });
        var balloon = new GameObject("balloon").AddComponent<TextRenderer>();
        balloon.Font = font;
        balloon.FontSize = 0.2f;
        balloon.RichText = true;
        // The tag's size takes the place of the label's 0.2 and isn't multiplied by it.
        balloon.Text = "Old <size=50>Tam</size>";
        var typed = new GameObject("typed").AddComponent<TextRenderer>();
        typed.Font = font;
        typed.FontSize = 0.2f;
        typed.Text = "<b>Aldric</b>";

        host.Step();

        var texts = host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Text).ToList();
        // 0.2 units is 4 pixels; size 50 is half a unit, 10 pixels.
        Assert.Equal(4f, texts.Single(c => c.Text == "Old ").Style!.Value.Size, 3);
        Assert.Equal(10f, texts.Single(c => c.Text == "Tam").Style!.Value.Size, 3);
        Assert.Contains(texts, c => c.Text == "<b>Aldric</b>");
        // ShownText follows the same rule as the drawing: tags drop out when RichText is on and
        // stay when it was left unset.
        Assert.Equal(("Old Tam", "<b>Aldric</b>"), (balloon.ShownText, typed.ShownText));
    }
}
