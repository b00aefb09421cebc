/*
 * Adds an effect formula and the crit and element switches to the shared BaseSkillMB fields; a
 * SkillPointerMI reaches such a skill by id and class.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A skill that damages or heals.</summary>
[MasterEntry("master/hpChangingSkill", IsClientTarget = true, IsServerTarget = true)]
public class HPChangingSkillMB : BaseSkillMB
{
    /// <summary>Formula text.</summary>
    public string? effectFormula { get; set; }

    public string? enhancedEffectFormula { get; set; }
    public bool canCrit { get; set; }
    public bool enhancedCanCrit { get; set; }
    /// <summary>
    /// Set apart from ignoreTargetElementDefense, so changing one leaves the other as it was.
    /// </summary>
    public bool enhancedIgnoreTargetElementDefense { get; set; }
    public bool enhancedIgnoreAttackElementMultiplier { get; set; }
    public bool ignoreAttackElementMultiplier { get; set; }
    public bool ignoreTargetElementDefense { get; set; }
}
