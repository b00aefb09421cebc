/*
 * One cost row, holding a single item where the sibling cost tables hold a list.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>What an inheritance costs.</summary>
[MasterEntry("master/combinedPassiveSkillInheritCost", IsClientTarget = true, IsServerTarget = true)]
public class CombinedPassiveSkillInheritCostMB : MasterBookBase
{
    public RewardItemMI? cost { get; set; }
}
