using System.Numerics;

namespace Talvorn.Engine.Rendering;

/// <summary>How one run of text is drawn.</summary>
public readonly record struct TextStyle(FontSet Font, float Size, Color Color)
{
    public bool Bold { get; init; }

    /// <summary>Drawn slanted to the right about the baseline; measured as upright.</summary>
    public bool Italic { get; init; }

    public Color? OutlineColor { get; init; }
    public float OutlineWidth { get; init; }

    /// <summary>A copy of the text drawn behind the outline and the face; none when null.</summary>
    public Color? ShadowColor { get; init; }

    /// <summary>Where the shadow sits from the face, in pixels (y down).</summary>
    public Vector2 ShadowOffset { get; init; }

    /// <summary>Pixels the shadow is widened by, beyond the outline.</summary>
    public float ShadowDilate { get; init; }

    /// <summary>Pixels of fading edge around the shadow.</summary>
    public float ShadowSoftness { get; init; }

    public bool HasShadow => ShadowColor is { A: > 0 };
}
