namespace Talvorn.UI;

/// <summary>The screen that holds the title bar's text (the zone's): the titles of the pages over it go through it.</summary>
public interface IScreenTitle
{
    /// <summary>The title as set (a "[KEY]" is localised when shown), or null while the bar is closed.</summary>
    string? Title { get; }

    /// <summary>Sets the title, telling its bar even when it is unchanged; null closes the bar.</summary>
    void ShowTitle(string? title);
}
