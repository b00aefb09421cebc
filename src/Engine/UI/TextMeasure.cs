/*
 * Turns a string and its style into a size, asking the current host's renderer and falling back to
 * an approximate measurer when there is none.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>Measures text with the running host's renderer, so layout matches what it draws.</summary>
internal readonly struct TextMeasure
{
    private static readonly ApproximateTextMeasurer Approximate = new();

    private readonly FontSet _font;
    private readonly IRenderer? _renderer;

    public TextMeasure(FontSet font)
    {
        _font = font;
        // Read once here, so a value made before a host exists keeps using the fallback.
        _renderer = GameHost.Current?.Renderer;
    }

    public Vector2 Measure(string text, float size, bool bold, bool italic)
    {
        var style = new TextStyle(_font, size, Color.White) { Bold = bold, Italic = italic };
        return _renderer?.MeasureText(text, style) ?? Approximate.Measure(text, style);
    }
}
