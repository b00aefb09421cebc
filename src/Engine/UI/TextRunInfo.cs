using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// One laid-out run of a label as effects that place glyphs themselves read it: X, Y is its top left in
/// canvas units, y down from the top left of the label's rect. A null colour is the label's own.
/// </summary>
public readonly record struct TextRunInfo(string Text, int Line, float X, float Y, float Width, float Height, float Size,
    Color? Color, bool Bold, bool Italic, bool IsSprite);
