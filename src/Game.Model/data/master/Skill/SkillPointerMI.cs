namespace Kelvo.Darv.Master.Data;

/// <summary>Names a skill in the table its class says.</summary>
public class SkillPointerMI
{
    public long skillId { get; set; }
    public SkillClass skillClass { get; set; }

    /// <summary>Formula text.</summary>
    public string? activationChance { get; set; }

    public string? enhancedActivationChance { get; set; }
}
