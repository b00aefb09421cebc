/*
 * Builds in code the object that LimitBreakInfoPanel loads under CountUpTemplate: a label whose
 * root is scaled by an Animator. One controller is created on first use and shared by the objects
 * built later.
 */
using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>The count-up object of the skill try counter: a number that swells, changes half way and settles.</summary>
[ResourcePath(LimitBreakInfoPanel.CountUpTemplate)]
public sealed class SkillLimitBreakCountUpTemplate : ICodeTemplate
{
    private static AnimatorController? _controller;

    private static AnimatorController Controller()
    {
        if (_controller is not null) return _controller;
        var c = new AnimatorController();
        c.AddState("Idle", 0.05f, loop: true);
        c.DefaultState = "Idle";
        c.AddParameter(SkillLimitBreakFailAnimation.STATE_START, AnimatorParameterType.Trigger);
        // Trigger and state share one name, so the constant in SkillLimitBreakFailAnimation both
        // fires the animation and names the state it enters.
        c.FindState("Idle")!.AddTransition(SkillLimitBreakFailAnimation.STATE_START).OnTrigger(SkillLimitBreakFailAnimation.STATE_START);
        // The scale rises from 1 to 1.8 at 0.45 and is back at 1 by 0.9, so the return to Idle
        // causes no jump in size. The event calls ChangeTextValue on a component that
        // LimitBreakInfoPanel adds after loading.
        c.AddState(SkillLimitBreakFailAnimation.STATE_START, 0.9f)
            .AddEvent(0.5f, nameof(SkillLimitBreakFailAnimation.ChangeTextValue))
            .AddTrack("scale", new CurveKey(0f, 1f), new CurveKey(0.45f, 1.8f), new CurveKey(0.9f, 1f))
            .AddTransition("Idle").AtExitTime(1f);
        return _controller = c;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI("Parts-SkillLimitBreakCountUp");
        root.RectTransform().SizeDelta = new Vector2(60f, 48f);
        var label = UIBuilder.Label(root.Transform, "", UITheme.FontSubtitle, TextAnchor.MiddleCenter, UITheme.Danger, "Num");
        label.Bold = true;
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        // Connects the "scale" track to this root; the name must match the track's, or the number
        // would change without swelling.
        animator.Bind("scale", v => root.Transform.LocalScale = new Vector3(v, v, 1f));
        return root;
    }
}
