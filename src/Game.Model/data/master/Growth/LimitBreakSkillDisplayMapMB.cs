namespace Kelvo.Darv.Master.Data;

/// <summary>Display rows of skill limit breaks, read at index skill level limit - 5.</summary>
[MasterEntry("master/limitBreakSkillDisplayMap", IsClientTarget = true, IsServerTarget = true)]
public class LimitBreakSkillDisplayMapMB : MasterBookBase
{
    public List<LimitBreakSkillDisplayStandardMI>? standardList { get; set; }
}
