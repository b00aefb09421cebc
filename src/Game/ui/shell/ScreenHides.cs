namespace Talvorn.UI;

/// <summary>What a screen hides while it is the top screen.</summary>
[Flags]
public enum ScreenHides
{
    None = 0,
    /// <summary>The zone's own panel (menu button, zone name, its buttons).</summary>
    ZoneHud = 1,
    OtherPlayers = 2,
    /// <summary>The field objects not meant for pages.</summary>
    FieldObjects = 4,
    /// <summary>The zone's header band with the currencies.</summary>
    Header = 8,
    /// <summary>The footer's tab bar.</summary>
    Footer = 16,
    /// <summary>The title bar over the pages.</summary>
    TitleBar = 32,
    /// <summary>The chat beneath the page (not while the page has it put over itself).</summary>
    Chat = 64,
}
