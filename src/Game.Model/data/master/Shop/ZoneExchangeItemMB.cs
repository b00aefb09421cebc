/*
 * One row pairing a reward with the materials it costs and the conditions for taking it; ZoneMB
 * and SpecialExchangeItemShopMB both refer to offers through lists of ids.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>An exchange offer.</summary>
[MasterEntry("master/zoneExchangeItem", IsClientTarget = true, IsServerTarget = true)]
public class ZoneExchangeItemMB : MasterBookBase
{
    public string? description { get; set; }

    /// <summary>How many times the offer can be taken.</summary>
    public int limit { get; set; }

    public RewardItemMI? rewardItem { get; set; }
    public int requiredMaxBattlePower { get; set; }
    public List<ItemIdCountMI>? requiredMaterialItemList { get; set; }
    public int displayOrder { get; set; }
    public long userConditionId { get; set; }
}
