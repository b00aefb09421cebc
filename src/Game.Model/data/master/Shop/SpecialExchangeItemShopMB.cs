/*
 * One shop row that lists its offers by id, so an offer's reward, materials and limit are changed
 * in ZoneExchangeItemMB, not here.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>An item exchange shop.</summary>
[MasterEntry("master/specialExchangeItemShop", IsClientTarget = true, IsServerTarget = true)]
public class SpecialExchangeItemShopMB : MasterBookBase
{
    public ExchangeItemShopType shopType { get; set; }
    public string? title { get; set; }
    public string? imagePath { get; set; }
    public int displayOrder { get; set; }

    /// <summary>First day shown.</summary>
    public DateTime startDate { get; set; }

    /// <summary>Last day shown.</summary>
    public DateTime endDate { get; set; }

    /// <summary>
    /// The two dates are not nullable, so a missing period shows in this flag and not in a null
    /// date.
    /// </summary>
    public bool hasDateCondition { get; set; }
    public List<long>? zoneExchangeItemIds { get; set; }
    public long userConditionId { get; set; }
}
