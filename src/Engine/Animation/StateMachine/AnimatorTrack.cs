namespace Talvorn.Engine.Animation;

/// <summary>A named float curve of a state, keyed in seconds of the state; applied through a setter bound on the animator.</summary>
public sealed record AnimatorTrack(string Property, FloatCurve Curve);
