namespace Talvorn.Engine.Animation;

/// <summary>One key of a float curve: a value at a time.</summary>
public readonly record struct CurveKey(float Time, float Value);
