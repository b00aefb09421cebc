namespace Talvorn.Engine.Animation;

/// <summary>One test a transition needs to pass; Threshold is unused by If and IfNot.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionMode Mode, float Threshold = 0f);
