/*
 * Adds the stat change, duration, icon and stacking data of a status effect to the fields shared
 * through BaseSkillMB. Values come in pairs, base and enhanced, that are set separately; name and
 * isHiddenToUser have no enhanced twin.
 */
using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>A skill that applies a status effect.</summary>
[MasterEntry("master/statusChangingSkill", IsClientTarget = true, IsServerTarget = true)]
public class StatusChangingSkillMB : BaseSkillMB
{
    public string? name { get; set; }
    public EffectStatSP? effectStat { get; set; }
    public EffectStatSP? enhancedEffectStat { get; set; }

    /// <summary>Formula text.</summary>
    public string? duration { get; set; }

    public string? enhancedDuration { get; set; }
    public string? effectPath { get; set; }
    public string? enhancedEffectPath { get; set; }
    public bool flip { get; set; }
    public bool enhancedFlip { get; set; }
    public string? iconPath { get; set; }
    public string? enhancedIconPath { get; set; }
    public bool isHiddenToUser { get; set; }
    public bool isHarmful { get; set; }
    public bool enhancedIsHarmful { get; set; }

    /// <summary>Effects are looked up by it in battle.</summary>
    public int stackingGroup { get; set; }

    /// <summary>
    /// Can differ from stackingGroup, so the two forms of one skill may fall into different groups.
    /// </summary>
    public int enhancedStackingGroup { get; set; }
}
