namespace Kelvo.Darv.Master.Data;

/// <summary>The SkillEffectMB of each cast phase.</summary>
public class SkillEffectMI
{
    public long casting { get; set; }
    public long actuation { get; set; }
    public long impact { get; set; }
    public long effectOnlyImpact { get; set; }
}
