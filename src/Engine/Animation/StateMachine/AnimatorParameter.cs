namespace Talvorn.Engine.Animation;

/// <summary>A named parameter of a controller with its default value (bools and triggers: non-zero is set).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
