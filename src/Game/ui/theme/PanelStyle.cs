namespace Talvorn.UI;

/// <summary>The depth of a themed panel.</summary>
public enum PanelStyle
{
    /// <summary>A dialog or window body.</summary>
    Surface,
    /// <summary>A card or row on a surface.</summary>
    Raised,
    /// <summary>A well: a list background or an input.</summary>
    Sunken,
}
