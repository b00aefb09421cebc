namespace Kelvo.Darv.Master.Data;

/// <summary>Skill experience per skill level; the level is the highest whose xp has been reached.</summary>
[MasterEntry("master/skillReinforcementMap", IsClientTarget = true, IsServerTarget = true)]
public class SkillReinforcementMapMB : MasterBookBase
{
    public List<RequiredSkillMI>? requiredXpList { get; set; }
}
