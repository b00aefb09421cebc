namespace Talvorn.Engine.Rendering;

/// <summary>How one run of text is drawn.</summary>
public readonly record struct TextStyle(FontSet Font, float Size, Color Color)
{
    public bool Bold { get; init; }
    public bool Italic { get; init; }
    public Color? OutlineColor { get; init; }
    public float OutlineWidth { get; init; }
}
