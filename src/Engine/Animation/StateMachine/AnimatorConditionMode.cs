namespace Talvorn.Engine.Animation;

/// <summary>
/// How a condition reads its parameter: If / IfNot for triggers and bools, Greater / Less for
/// numbers, Equals / NotEqual for ints.
/// </summary>
public enum AnimatorConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
