namespace Talvorn.UI;

/// <summary>The deck screen's tabs: stored looks of the avatar itself, or the equipment shown over it.</summary>
public enum DeckType
{
    Avatar = 0,
    Appearance = 1,
}
