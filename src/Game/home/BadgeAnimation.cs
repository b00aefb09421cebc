using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>
/// The badges' pulse: a badge stands still until "FlashingLoop" is played, then swells and settles over and
/// over. The panel mission button pulses the same way between its "loop" and "stop" triggers.
/// </summary>
public static class BadgeAnimation
{
    public const string FlashingLoop = "FlashingLoop";
    public const string Still = "Still";
    public const string Loop = "Loop";
    public const string LoopTrigger = "loop";
    public const string StopTrigger = "stop";

    public const float PulseSeconds = 1.2f;
    public const float PulseScale = 1.15f;

    /// <summary>A button swells less than a badge, so at its fullest it stays clear of the buttons beside it.</summary>
    public const float ButtonPulseScale = 1.05f;

    private const string ScaleTrack = "scale";

    /// <summary>An animator on the badge, still (in the state of that name) until <see cref="FlashingLoop"/> is played.</summary>
    public static Animator AddFlashing(GameObject badge, string stillState = Still)
    {
        var controller = new AnimatorController { DefaultState = stillState };
        AddStill(controller, stillState);
        AddPulse(controller, FlashingLoop);
        return Attach(badge, controller);
    }

    /// <summary>An animator that pulses while triggered "loop" and stands still after "stop".</summary>
    public static Animator AddLoopAndStop(GameObject target)
    {
        var controller = new AnimatorController { DefaultState = Still };
        controller.AddParameter(LoopTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(StopTrigger, AnimatorParameterType.Trigger);
        AddStill(controller, Still).AddTransition(Loop).OnTrigger(LoopTrigger);
        AddPulse(controller, Loop, ButtonPulseScale).AddTransition(Still).OnTrigger(StopTrigger);
        return Attach(target, controller);
    }

    private static AnimatorState AddStill(AnimatorController controller, string name) =>
        controller.AddState(name, 1f, loop: true).AddTrack(ScaleTrack, new CurveKey(0f, 1f), new CurveKey(1f, 1f));

    private static AnimatorState AddPulse(AnimatorController controller, string name, float scale = PulseScale) =>
        controller.AddState(name, PulseSeconds, loop: true)
            .AddTrack(ScaleTrack, new CurveKey(0f, 1f), new CurveKey(PulseSeconds * 0.25f, scale), new CurveKey(PulseSeconds * 0.5f, 1f),
                new CurveKey(PulseSeconds, 1f));

    private static Animator Attach(GameObject target, AnimatorController controller)
    {
        var animator = target.AddComponent<Animator>();
        animator.Controller = controller;
        var transform = target.Transform;
        animator.Bind(ScaleTrack, v => transform.LocalScale = new Vector3(v, v, transform.LocalScale.Z));
        return animator;
    }
}
