using System.Numerics;

namespace Talvorn.Engine.Rendering;

/// <summary>Measures one line of text without drawing it.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, TextStyle style);
}
