/*
 * One table row holding a passive skill's texts, allowed jobs, level limits and modifiers. The
 * modifiers sit in the row itself, whereas a command skill points to rows of other tables for what
 * it does.
 */
using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>A passive skill of armour and accessories.</summary>
[MasterEntry("master/passiveSkill", IsClientTarget = true, IsServerTarget = true)]
public class PassiveSkillMB : MasterBookBase
{
    public string? name { get; set; }
    public SkillRank rank { get; set; }
    public string? display { get; set; }
    public string? displayForReinforcement { get; set; }

    /// <summary>The modifiers at each skill level.</summary>
    public List<ExtendedStatSP>? levelList { get; set; }

    public List<long>? validJobList { get; set; }
    public int initialLevelLimit { get; set; }
    public int maxLevelLimit { get; set; }
    public long skillReinforcementMapId { get; set; }
}
