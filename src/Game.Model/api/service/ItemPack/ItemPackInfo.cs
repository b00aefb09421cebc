using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.ItemPack;

public class ItemPackInfo
{
    public long id;
    public string? name;
    public ItemPackType itemPackType;
    public PaymentType paymentType;
    /// <summary>Default: a fixed pack; Selective: the buyer chooses items one by one.</summary>
    public ItemPackPurchaseType itemPackPurchaseType;
    /// <summary>Which currency a currency payment takes.</summary>
    public CurrencyConsumeType costType;
    public int costCount;
    /// <summary>The most purchases allowed.</summary>
    public int permanentLimitCount;
    public DateTime startDate;
    public DateTime endDate;
    /// <summary>Whether the sale ends; only then is its remaining time shown.</summary>
    public bool hasDateCondition;
    /// <summary>A user condition that moves the end per player.</summary>
    public long userConditionId;
    public int displayOrder;
    public string? detailedDescriptionPath;
    public string? buttonBannerPath;
    public string? detailBannerPath;
    /// <summary>The store's product id, for packs paid in cash.</summary>
    public string? productId;
}
