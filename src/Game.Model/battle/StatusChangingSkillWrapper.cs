using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;

namespace Talvorn;

/// <summary>A status-changing skill as applied: its record read through the enhanced columns when <see cref="IsEnhanced"/> is set.</summary>
public sealed class StatusChangingSkillWrapper
{
    public StatusChangingSkillWrapper(StatusChangingSkillMB master, bool isEnhanced)
    {
        Master = master;
        IsEnhanced = isEnhanced;
    }

    public StatusChangingSkillMB Master { get; set; }
    public bool IsEnhanced { get; set; }

    /// <summary>The name has no enhanced variant.</summary>
    public string? Name => Master.name;

    public EffectStatSP? EffectStat => IsEnhanced ? Master.enhancedEffectStat : Master.effectStat;

    /// <summary>Formula text in the skill level, in loops.</summary>
    public string? Duration => IsEnhanced ? Master.enhancedDuration : Master.duration;

    public string? EffectPath => IsEnhanced ? Master.enhancedEffectPath : Master.effectPath;
    public bool Flip => IsEnhanced ? Master.enhancedFlip : Master.flip;
    public string? IconPath => IsEnhanced ? Master.enhancedIconPath : Master.iconPath;
    public bool IsHarmful => IsEnhanced ? Master.enhancedIsHarmful : Master.isHarmful;
    public int StackingGroup => IsEnhanced ? Master.enhancedStackingGroup : Master.stackingGroup;
}
