namespace Talvorn.Engine.UI;

/// <summary>What a label does with text that does not fit its rect.</summary>
public enum TextOverflow
{
    /// <summary>Draws all of it, past the rect.</summary>
    Overflow,
    /// <summary>Drops the lines (and, unwrapped, the characters) that do not fit; the first line always shows.</summary>
    Truncate,
    /// <summary>As Truncate, ending the last line shown with "…".</summary>
    Ellipsis,
}
