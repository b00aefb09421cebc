using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>A stretch of rich text in one style, or one inline sprite (SpriteIndex >= 0). A null colour is the label's own.</summary>
public readonly record struct RichTextSpan(string Text, Color? Color, float Size, bool Bold, bool Italic)
{
    public string? SpriteAsset { get; init; }
    public int SpriteIndex { get; init; } = -1;
    public bool IsSprite => SpriteIndex >= 0;
}
