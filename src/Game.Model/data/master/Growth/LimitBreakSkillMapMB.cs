namespace Kelvo.Darv.Master.Data;

/// <summary>Skill limit-break rates, used by the server only.</summary>
[MasterEntry("master/limitBreakSkillMap", IsServerTarget = true)]
public class LimitBreakSkillMapMB : MasterBookBase
{
    public List<LimitBreakSkillStandardMI>? standardList { get; set; }
}
