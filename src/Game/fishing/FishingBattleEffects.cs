using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>
/// The animations of the fishing battle's effects: the miss effect pops up, holds and leaves its state, which
/// is the battle's cue for the result.
/// </summary>
public static class FishingBattleEffects
{
    public const string IdleState = "idle";
    public const string MissState = "miss";
    public const string ScaleProperty = "scale";

    /// <summary>Seconds the miss effect plays before the result shows.</summary>
    public const float MissSeconds = 1.2f;

    /// <summary>An animator on the object whose "miss" state scales it in and then goes back to idle.</summary>
    public static Animator AddMissAnimator(GameObject target)
    {
        var controller = new AnimatorController { DefaultState = IdleState };
        controller.AddState(IdleState, 1f, loop: true);
        controller.AddState(MissState, MissSeconds)
            .AddTrack(ScaleProperty, new CurveKey(0f, 0.6f), new CurveKey(0.2f, 1.1f), new CurveKey(0.35f, 1f), new CurveKey(MissSeconds, 1f))
            .AddTransition(IdleState).AtExitTime();
        var animator = target.AddComponent<Animator>();
        animator.Controller = controller;
        var t = target.Transform;
        animator.Bind(ScaleProperty, s => t.LocalScale = new Vector3(s, s, 1f));
        return animator;
    }
}
