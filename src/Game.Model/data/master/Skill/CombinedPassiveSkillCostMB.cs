namespace Kelvo.Darv.Master.Data;

/// <summary>What a combine costs, by the base item's rarity and element.</summary>
[MasterEntry("master/combinedPassiveSkillCost", IsClientTarget = true, IsServerTarget = true)]
public class CombinedPassiveSkillCostMB : MasterBookBase
{
    public RarityType rarity { get; set; }
    public ElementAffinity elementAffinity { get; set; }
    public List<RewardItemMI>? costs { get; set; }
}
