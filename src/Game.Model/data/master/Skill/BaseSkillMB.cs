namespace Kelvo.Darv.Master.Data;

/// <summary>The fields shared by the skills command skills point to.</summary>
public abstract class BaseSkillMB : MasterBookBase
{
    public SkillCategory skillCategory { get; set; }
    public ValidTargetType validTargetType { get; set; }
    public List<SkillPointerMI>? onHit { get; set; }
    public List<SkillPointerMI>? enhancedOnHit { get; set; }

    /// <summary>Formula text.</summary>
    public string? hateGenMultiplier { get; set; }

    public string? enhancedHateGenMultiplier { get; set; }

    /// <summary>Formula text.</summary>
    public string? hateGenModifier { get; set; }

    public string? enhancedHateGenModifier { get; set; }

    /// <summary>Formula text.</summary>
    public string? effectHitChance { get; set; }

    public string? enhancedEffectHitChance { get; set; }
}
