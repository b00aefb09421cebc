using Kelvo.Darv.Master;
using Talvorn.UI.EffectTool;

namespace Talvorn;

/// <summary>
/// The effect preview tool's stand-in for a command skill: its four effects, type, row after the cast,
/// category, targets, casting time and motions. Values other than None replace the skill's own.
/// </summary>
public class OverrideSkillEffect
{
    public EffectToolSkillMB _castingSkillEffectMB { get; set; } = new();
    public EffectToolSkillMB _actuationSkillEffectMB { get; set; } = new();
    public EffectToolSkillMB _impactSkillEffectMB { get; set; } = new();
    public EffectToolSkillMB _effectOnlyImpactSkillEffectMB { get; set; } = new();
    public SkillType skillType { get; set; }
    public RowTypeAfterCast rowTypeAfterCast { get; set; }
    public SkillCategory skillCategory { get; set; }
    public ValidTargetType validTargetType { get; set; }

    /// <summary>Casting time in whole seconds; the action casts first only when it is above 0.</summary>
    public int _castingDuration { get; set; }

    public EffectToolMotion? motionData { get; set; }
}
