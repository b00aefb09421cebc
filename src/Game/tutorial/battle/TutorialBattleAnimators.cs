/*
 * Creates the controllers whose parameters the gauge and skill buttons drive. Each gets a single
 * idle state and no transitions, so setting a parameter leads to no other state here.
 */
using Talvorn.Engine.Animation;

namespace Talvorn.Tutorial.Battle;

/// <summary>The animator parameters of the tutorial battle's gauge and skill buttons.</summary>
public static class TutorialBattleAnimators
{
    public static AnimatorController Gauge()
    {
        var c = new AnimatorController();
        // Names come from the enum, so a member added there gets its trigger without a change
        // here.
        foreach (var state in Enum.GetNames<TutorialSkillEnhancementGauge.AnimationState>()) c.AddParameter(state, AnimatorParameterType.Trigger);
        c.AddState("idle", 1f, true);
        c.DefaultState = "idle";
        return c;
    }

    public static AnimatorController SkillCommand()
    {
        var c = new AnimatorController();
        // These hold their value until it is changed, unlike the triggers below.
        foreach (var name in new[] { TutorialSkillCommand.ParamIdle, TutorialSkillCommand.ParamReserve, TutorialSkillCommand.ParamCasting, TutorialSkillCommand.ParamCastingEnhancement })
            c.AddParameter(name, AnimatorParameterType.Bool);
        foreach (var name in new[] { TutorialSkillCommand.ParamReady, TutorialSkillCommand.ParamImpact, TutorialSkillCommand.ParamImpactEnhancement })
            c.AddParameter(name, AnimatorParameterType.Trigger);
        c.AddState("idle", 1f, true);
        c.DefaultState = "idle";
        return c;
    }
}
