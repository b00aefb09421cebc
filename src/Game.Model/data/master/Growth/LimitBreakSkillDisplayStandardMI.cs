namespace Kelvo.Darv.Master.Data;

/// <summary>The confirmed maximum shown for one skill limit-break count.</summary>
public class LimitBreakSkillDisplayStandardMI
{
    public int count { get; set; }
    public int max { get; set; }
}
