/*
 * One table row describing a combined skill: the slots and jobs it fits, its rank and the stats it
 * gives. Unlike PassiveSkillMB, it is also marked as a battle hash target, and it has no list of
 * levels.
 */
using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>A passive skill that combining adds to equipment.</summary>
[MasterEntry("master/combinedPassiveSkill", IsClientTarget = true, IsServerTarget = true, IsBattleHashTarget = true)]
public class CombinedPassiveSkillMB : MasterBookBase
{
    /// <summary>Kind of combined skill, a search filter.</summary>
    public int type { get; set; }

    public string? name { get; set; }
    public SkillRank rank { get; set; }
    public string? display { get; set; }
    public List<SlotType>? validSlotList { get; set; }
    public int needCurrency { get; set; }
    public List<long>? validJobList { get; set; }
    public List<long>? recommendJobList { get; set; }
    public List<EffectStatSP>? effectStatList { get; set; }
    public int strength { get; set; }
    /// <summary>
    /// Id of a CombinedPassiveSkillInheritCostMB row, which holds the price.
    /// </summary>
    public long inheritanceCostId { get; set; }
    public int sortOrder { get; set; }
}
