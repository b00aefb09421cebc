namespace Kelvo.Darv.Master.Data;

/// <summary>A command skill a monster uses, at a level.</summary>
public class MonsterSkillMI
{
    public long commandSkillId { get; set; }
    public int commandSkillLevel { get; set; }
}
