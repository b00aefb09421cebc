namespace Kelvo.Darv.Master.Data;

/// <summary>Skill experience needed for a skill level.</summary>
public class RequiredSkillMI
{
    public int xp { get; set; }
    public int level { get; set; }
}
