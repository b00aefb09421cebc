namespace Talvorn.Engine.Animation;

/// <summary>
/// A snapshot of the animator's current state. NormalizedTime counts passes: 1.5 is half way
/// through the second pass of a looping state; a non-looping state stops counting at 1.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop, float Speed)
{
    public bool IsName(string name) => string.Equals(Name, name, StringComparison.Ordinal);
}
