using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.LoginBonus;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;

namespace Talvorn;

/// <summary>
/// One item of any reward kind as thumbnails, item details and result lists show it. The screen that
/// makes one owns it; the <c>Conversion</c> factories make one from each record that names a reward.
/// </summary>
public class CommonItemData
{
    public RewardType type { get; set; }

    /// <summary>Which item of the kind; unused by the kinds that have one item only (currency, points).</summary>
    public long itemId { get; set; }

    /// <summary>An equipment item's level; carried unchanged for other kinds.</summary>
    public int itemLevel { get; set; }

    public int itemCount { get; set; }

    /// <summary>A skill material's size; carried unchanged for other kinds.</summary>
    public MaterialSize itemSize { get; set; }

    /// <summary>Newly obtained: equipment thumbnails show their new-item mark.</summary>
    public bool isNew { get; set; }

    /// <summary>Delivered to the present box rather than the holdings: thumbnails show their present mark.</summary>
    public bool isPresent { get; set; }

    /// <summary>The thumbnail draws its frame; cleared where a frameless icon is wanted.</summary>
    public bool isFrame = true;

    public static CommonItemData Conversion(RewardItemMI item, bool isNew, bool isPresent, bool isFrame)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Make(item.type, item.itemId, item.itemLevel, item.itemCount, item.itemSize, isNew, isPresent, isFrame);
    }

    /// <summary>A pre-registration reward; its day is not carried.</summary>
    public static CommonItemData Conversion(ReservationRewardItemMI item, bool isNew, bool isPresent, bool isFrame)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Make(item.type, item.itemId, item.itemLevel, item.itemCount, item.itemSize, isNew, isPresent, isFrame);
    }

    /// <summary>A quest reward; the clear that grants it is not carried.</summary>
    public static CommonItemData Conversion(QuestRewardMI item, bool isNew, bool isPresent, bool isFrame)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Make(item.type, item.itemId, item.itemLevel, item.itemCount, item.itemSize, isNew, isPresent, isFrame);
    }

    /// <summary>What an exchange offer gives, not the offer itself; an offer without a reward gives an item of no kind.</summary>
    public static CommonItemData Conversion(ZoneExchangeItemMB offer)
    {
        ArgumentNullException.ThrowIfNull(offer);
        return offer.rewardItem is { } item
            ? Make(item.type, item.itemId, item.itemLevel, item.itemCount, item.itemSize, false, false, true)
            : new CommonItemData();
    }

    public static CommonItemData Conversion(LoginBonusDistributionInfo item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Make(item.type, item.itemId, item.itemLevel, item.itemCount, item.itemSize, false, false, true);
    }

    /// <summary>A present box entry; its id, text, limit and deletion mark are not carried.</summary>
    public static CommonItemData Conversion(PresentBoxInfo item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Make(item.type, item.itemId, item.itemLevel, item.itemCount, item.itemSize, false, false, true);
    }

    public static CommonItemData Conversion(LootItemInfo item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return Make(item.type, item.itemId, item.itemLevel, item.itemCount, item.itemSize, false, false, true);
    }

    private static CommonItemData Make(RewardType type, long itemId, int itemLevel, int itemCount, MaterialSize itemSize, bool isNew, bool isPresent, bool isFrame) => new()
    {
        type = type,
        itemId = itemId,
        itemLevel = itemLevel,
        itemCount = itemCount,
        itemSize = itemSize,
        isNew = isNew,
        isPresent = isPresent,
        isFrame = isFrame,
    };
}
