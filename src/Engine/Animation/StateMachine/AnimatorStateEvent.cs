namespace Talvorn.Engine.Animation;

/// <summary>A named animation event at a normalised time (0..1) of a state; fired once per pass.</summary>
public readonly record struct AnimatorStateEvent(float NormalizedTime, string Name);
