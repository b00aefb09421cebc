using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Headless;

/// <summary>TextShadow is recorded just before the text it lies behind, over the area it covers.</summary>
public enum DrawCallKind { Texture, NineSlice, Rectangle, RoundedRectangle, Outline, Line, Circle, Text, Clear, TextShadow, Mesh }

/// <summary>One recorded draw call of the headless renderer; Rect is in target pixels.</summary>
public sealed record DrawCall(DrawCallKind Kind, RectF Rect, Color Color, RectF? Clip)
{
    public string? Text { get; init; }
    public TextStyle? Style { get; init; }
    public ITexture? Texture { get; init; }
    public RectF? Source { get; init; }
    public float Rotation { get; init; }
    public bool FlipX { get; init; }
    public bool FlipY { get; init; }

    /// <summary>A line's ends.</summary>
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }

    /// <summary>The point of a texture's Rect (from its top left, in pixels) it turns about; kept in From, which textures leave unused.</summary>
    public Vector2 Origin { get => From; init => From = value; }
    public IRenderTarget? Target { get; init; }
    public BlendMode Blend { get; init; }
    public ColorChannels Channels { get; init; } = ColorChannels.All;

    /// <summary>A mesh's corners and triangles, copied as they were drawn; Rect is then their bounds.</summary>
    public MeshVertex[]? Vertices { get; init; }
    public int[]? Indices { get; init; }
}
