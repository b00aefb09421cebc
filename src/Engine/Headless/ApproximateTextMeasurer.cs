using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Headless;

/// <summary>Half an em per Latin character and a full em per wide character; for when no font file is at hand.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, TextStyle style)
    {
        float w = 0;
        foreach (var ch in text) w += ch >= 0x1100 ? style.Size : style.Size * 0.5f;
        return new Vector2(w, style.Size * 1.2f);
    }
}
