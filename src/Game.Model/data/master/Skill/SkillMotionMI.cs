namespace Kelvo.Darv.Master.Data;

/// <summary>The animations of a skill.</summary>
public class SkillMotionMI
{
    public string? casting { get; set; }
    public string? step_f { get; set; }
    public string? step_b { get; set; }
    public string? attack { get; set; }
}
