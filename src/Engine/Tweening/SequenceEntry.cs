namespace Talvorn.Engine.Tweening;

/// <summary>A tween or a callback placed on a sequence's timeline.</summary>
internal struct SequenceEntry
{
    public float Start;
    public float Length;
    public Tween? Tween;
    public Action? Callback;

    /// <summary>The child time rendered last, NaN before the first; a child is only touched when it changes.</summary>
    public float Rendered;
}
