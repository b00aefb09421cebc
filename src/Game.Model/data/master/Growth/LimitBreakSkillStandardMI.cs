namespace Kelvo.Darv.Master.Data;

/// <summary>The rate at one skill limit-break count.</summary>
public class LimitBreakSkillStandardMI
{
    public int count { get; set; }
    public float rate { get; set; }
}
