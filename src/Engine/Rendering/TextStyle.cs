namespace Talvorn.Engine.Rendering;

/// <summary>How one run of text is drawn.</summary>
public readonly record struct TextStyle(FontSet Font, float Size, Color Color)
{
    public bool Bold { get; init; }

    /// <summary>Drawn slanted to the right about the baseline; measured as upright.</summary>
    public bool Italic { get; init; }

    public Color? OutlineColor { get; init; }
    public float OutlineWidth { get; init; }

    /// <summary>Drawn behind the outline and the face; none when null.</summary>
    public TextShadow? Shadow { get; init; }
}
