using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.UI;

/// <summary>
/// One character of a label's text, laid out: its quad's top left and size in the label's local space (y up),
/// and what draws it. Characters that do not show (tags, line breaks, what an ellipsis cut) have an empty glyph
/// and a quad of no size, so every character of the text keeps its place in the mesh.
/// </summary>
public readonly record struct LabelGlyph(string Glyph, Vector2 TopLeft, float Width, float Height, int Line, float Size, bool Bold,
    bool Italic, Color? Color)
{
    public bool IsVisible => Glyph.Length > 0 && !string.IsNullOrWhiteSpace(Glyph);
}
