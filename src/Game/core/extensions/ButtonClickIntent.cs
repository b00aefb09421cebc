namespace Talvorn;

/// <summary>Which clicks of a button a stream passes on.</summary>
public enum ButtonClickIntent
{
    Normal = 0,
    /// <summary>The first click only; the stream then completes.</summary>
    OnlyOneTap = 1,
    /// <summary>A click, then none for half a second.</summary>
    IntervalTap = 2,
}
