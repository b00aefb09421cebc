namespace Kelvo.Darv.Master.Data;

/// <summary>What a switch of combined skills costs.</summary>
[MasterEntry("master/combinedPassiveSkillChangeCost", IsClientTarget = true, IsServerTarget = true)]
public class CombinedPassiveSkillChangeCostMB : MasterBookBase
{
    public List<RewardItemMI>? costs { get; set; }
}
