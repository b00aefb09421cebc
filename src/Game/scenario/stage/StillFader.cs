using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// The state machine of a picture still: it fades in as it appears ("in"), stays, and fades out on the
/// trigger "FadeOut" ("out"). A still drawn as one picture gets it when it is loaded.
/// </summary>
public static class StillFader
{
    public const string InState = "in";
    public const string OutState = "out";
    public const string FadeOutTrigger = "FadeOut";
    public const float FadeSeconds = 0.5f;

    public static Animator Attach(GameObject still, SpriteRenderer picture)
    {
        var animator = still.AddComponent<Animator>();
        animator.Controller = Controller.Value;
        animator.Bind("alpha", a => picture.Color = picture.Color.WithAlpha(a));
        return animator;
    }

    private static readonly Lazy<AnimatorController> Controller = new(() =>
    {
        var controller = new AnimatorController { DefaultState = InState };
        controller.AddParameter(FadeOutTrigger, AnimatorParameterType.Trigger);
        controller.AddState(InState, FadeSeconds).AddTrack("alpha", new CurveKey(0f, 0f), new CurveKey(FadeSeconds, 1f)).AddTransition("shown").AtExitTime(1f);
        controller.AddState("shown", 1f, loop: true).AddTrack("alpha", new CurveKey(0f, 1f), new CurveKey(1f, 1f)).AddTransition(OutState).OnTrigger(FadeOutTrigger);
        controller.AddState(OutState, FadeSeconds).AddTrack("alpha", new CurveKey(0f, 1f), new CurveKey(FadeSeconds, 0f)).AddTransition("gone").AtExitTime(1f);
        controller.AddState("gone", 1f, loop: true).AddTrack("alpha", new CurveKey(0f, 0f), new CurveKey(1f, 0f));
        return controller;
    });
}
