/*
 * Checks text measuring with real font data, and what happens when a font set can't be read. The
 * tests that load the default fonts through Style carry FontsFact or FontsTheory; the plain Fact
 * builds its own unreadable set. Most expectations are ranges or comparisons between two
 * measurements rather than exact pixel values, since those depend on the font that is found.
 */
using System.Numerics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

public class TrueTypeTextMeasurerTests
{
    private static TextStyle Style(float size) => new(FontLocator.LoadDefault(), size, Color.White);

    [FontsTheory]
    [InlineData("Hello", 20f)]
    [InlineData("Hello", 48f)]
    [InlineData("こんにちは世界", 24f)]
    [InlineData("Mixed 日本語 text", 32f)]
    public void Measures_latin_and_cjk_text_with_positive_size(string text, float size)
    {
        var m = new TrueTypeTextMeasurer().Measure(text, Style(size));

        Assert.True(m.X > 0, $"width {m.X}");
        // One line's height stays near the font size: for size 20, between 16 and 30.
        Assert.InRange(m.Y, size * 0.8f, size * 1.5f);
    }

    [FontsFact]
    public void Cjk_glyphs_come_from_the_fallback_font_not_the_missing_glyph_stand_in()
    {
        var measurer = new TrueTypeTextMeasurer();
        // Both strings have four characters, so the totals compare the average width of an
        // ideograph with that of a space.
        var cjk = measurer.Measure("世界世界", Style(32)).X;
        var spaces = measurer.Measure("    ", Style(32)).X;

        Assert.True(cjk > spaces * 1.5f, $"CJK {cjk} vs spaces {spaces}");
    }

    [FontsFact]
    public void Width_grows_with_size_and_text()
    {
        var measurer = new TrueTypeTextMeasurer();

        Assert.True(measurer.Measure("Hello", Style(40)).X > measurer.Measure("Hello", Style(20)).X);
        Assert.True(measurer.Measure("Hello world", Style(20)).X > measurer.Measure("Hello", Style(20)).X);
    }

    [FontsFact]
    public void Empty_text_has_no_width_but_a_line_height()
    {
        var m = new TrueTypeTextMeasurer().Measure("", Style(30));

        Assert.Equal(0f, m.X);
        // The height comes from the font and size, not from the glyphs present, so an empty label
        // takes as much room as a filled line.
        Assert.Equal(new TrueTypeTextMeasurer().Measure("Hello", Style(30)).Y, m.Y);
    }

    [Fact]
    public void A_set_without_font_data_uses_the_fallback_or_throws_without_one()
    {
        var bogus = new TextStyle(new FontSet("Bogus", [new byte[64]]), 20, Color.White);
        var approximate = new ApproximateTextMeasurer();

        // With unreadable data the fallback's result is passed on unchanged; without a fallback
        // the same data throws.
        Assert.Equal(approximate.Measure("abc", bogus), new TrueTypeTextMeasurer(approximate).Measure("abc", bogus));
        Assert.Throws<InvalidDataException>(() => new TrueTypeTextMeasurer().Measure("abc", bogus));
    }

    [FontsFact]
    public void Headless_renderer_measures_with_the_fonts_when_they_are_installed()
    {
        var renderer = new HeadlessRenderer();
        var style = Style(20);

        Assert.Equal(new TrueTypeTextMeasurer().Measure("Tap to start", style), renderer.MeasureText("Tap to start", style));
        // Rules out the approximate measurer as the source of the renderer's result.
        Assert.NotEqual(new ApproximateTextMeasurer().Measure("Tap to start", style), renderer.MeasureText("Tap to start", style));
    }
}
