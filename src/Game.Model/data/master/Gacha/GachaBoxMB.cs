/*
 * Describes a gacha machine for display and gating, and refers to its draw variants, featured
 * items and user window by id.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A gacha machine.</summary>
[MasterEntry("master/gachaBox", IsClientTarget = true, IsServerTarget = true)]
public class GachaBoxMB : MasterBookBase
{
    public GachaBoxType type { get; set; }
    public GachaBoxDisplayType displayType { get; set; }
    public string? name { get; set; }
    public string? description { get; set; }
    public string? bannerPath { get; set; }

    /// <summary>The machine's draw variants, sent with a draw.</summary>
    public List<long>? gachaBoxDetailIdList { get; set; }

    /// <summary>Featured EquipmentItemMB ids.</summary>
    public List<long>? pickupItemIdList { get; set; }

    /// <summary>
    /// Its date, daily and weekday parts each apply only when their own flag is set; null when the
    /// file gives none.
    /// </summary>
    public OpeningConditionMI? openingCondition { get; set; }
    /// <summary>
    /// Id of a UserConditionMB, whose limits count hours from the user's registration.
    /// </summary>
    public long userConditionId { get; set; }
    public string? noteTitle { get; set; }
    public string? noteDetail { get; set; }
    public int displayOrder { get; set; }
    public bool isDisabled { get; set; }
    public bool enableGachaPoint { get; set; }
    public int gachaPointCostForPickUps { get; set; }
    public int exchangeableCount { get; set; }
    public List<long>? additionalExchangeItemIds { get; set; }
}
