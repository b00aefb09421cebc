/*
 * Value kinds for controller parameters, whose defaults are all floats.
 */
namespace Talvorn.Engine.Animation;

public enum AnimatorParameterType { Trigger, Bool, Int, Float }
