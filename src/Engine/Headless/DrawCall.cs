using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Headless;

public enum DrawCallKind { Texture, NineSlice, Rectangle, RoundedRectangle, Outline, Line, Circle, Text, Clear }

/// <summary>One recorded draw call of the headless renderer; Rect is in target pixels.</summary>
public sealed record DrawCall(DrawCallKind Kind, RectF Rect, Color Color, RectF? Clip)
{
    public string? Text { get; init; }
    public TextStyle? Style { get; init; }
    public ITexture? Texture { get; init; }
    public RectF? Source { get; init; }
    public float Rotation { get; init; }
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }
    public IRenderTarget? Target { get; init; }
}
