using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;

namespace Talvorn.UI;

/// <summary>
/// The animator of a code-built one-shot effect: its "start" state runs a progress from 0 to 1 over the given
/// seconds, handed to the effect's own drawing, and then rests in "end".
/// </summary>
public static class OneShotEffectAnimator
{
    public const string StartState = "start";
    public const string EndState = "end";

    public static Animator Add(GameObject root, float seconds, Action<float> progress)
    {
        const string Progress = "progress";
        var animator = root.AddComponent<Animator>();
        var controller = new AnimatorController { DefaultState = StartState };
        controller.AddState(StartState, seconds)
            .AddTrack(Progress, new CurveKey(0f, 0f), new CurveKey(seconds, 1f))
            .AddTransition(EndState).AtExitTime();
        controller.AddState(EndState, 1f, loop: true);
        animator.Controller = controller;
        animator.Bind(Progress, progress);
        return animator;
    }
}
