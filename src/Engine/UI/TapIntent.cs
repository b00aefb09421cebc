namespace Talvorn.Engine.UI;

/// <summary>Which taps of a button count.</summary>
public enum TapIntent
{
    /// <summary>Every tap.</summary>
    Normal,
    /// <summary>The first tap only, until ResetTap.</summary>
    OnlyOneTap,
    /// <summary>A tap counts only when the interval has passed since the last one that counted.</summary>
    IntervalTap,
}
