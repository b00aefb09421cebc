using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>One laid-out run of a label: text of one style, or an inline sprite. X, Y is its top left, y down from the rect's top left.</summary>
internal struct TextRun
{
    public string Text;
    public Sprite? Sprite;
    public Color? Color;
    public float Size;
    public bool Bold;
    public bool Italic;
    public float X;
    public float Y;
    public float Width;
    public float Height;
}
