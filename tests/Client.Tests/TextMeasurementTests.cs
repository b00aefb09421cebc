/*
 * Measures each sample with both the window renderer and the headless measurer, using one shared
 * style so that font and size cannot differ, then compares widths loosely and heights exactly.
 */
using Talvorn.Engine.MonoGame;
using Talvorn.Engine.Rendering;

namespace Talvorn.Client.Tests;

/// <summary>Headless layout must match the window: the TrueType measurer against the glyph atlas's own measure.</summary>
public class TextMeasurementTests
{
    [FontsTheory]
    [InlineData("Hello", 20f)]
    [InlineData("Tap to start", 44f)]
    [InlineData("AVAWAY Ta To Yo", 32f)]
    [InlineData("The quick brown fox jumps over the lazy dog 0123456789", 18f)]
    [InlineData("こんにちは世界、冒険者よ", 24f)]
    [InlineData("Mixed 日本語 text 한국어", 30f)]
    [InlineData("Fractional size", 24.5f)]
    [InlineData("trailing spaces   ", 16f)]
    [InlineData("", 20f)]
    public void TrueType_measurer_matches_the_window_renderer(string text, float size)
    {
        var style = new TextStyle(FontLocator.LoadDefault(), size, Color.White);
        using var renderer = new MonoGameRenderer(540, 960);

        var atlas = renderer.MeasureText(text, style);
        var measured = new TrueTypeTextMeasurer().Measure(text, style);

        // Small width differences can add up along a line, so the allowance grows with length: 1
        // for the empty string, 1.25 for the five characters of "Hello".
        var allowed = 1f + text.Length / 20f;
        Assert.True(MathF.Abs(atlas.X - measured.X) <= allowed, $"width: atlas {atlas.X}, measurer {measured.X}");
        Assert.Equal(atlas.Y, measured.Y);
    }
}
