using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.ItemPack;
using Kelvo.Darv.Service.Passport;
using Kelvo.Darv.Service.Purchase;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Api.Shop;

/// <summary>
/// What the sandbox sells. The demo tables hold no packs, passports or store products (they are the
/// server's own data), so they are defined here, in one place.
/// </summary>
public static class ShopCatalog
{
    public const long StarterPackId = 1;
    public const long AdventurerPackId = 2;
    public const long ChoicePackId = 3;
    public const long MonthlySuppliesPackId = 4;
    public const long MonthlyPassportId = 1;
    public const int SelectiveItemCost = 50;

    public const string AdventurerPackProduct = "talvorn.pack.adventurer";
    public const string MonthlyPassportProduct = "talvorn.passport.monthly";

    /// <summary>Currency products: product id, currency given, price.</summary>
    public static readonly (string ProductId, int Currency, int Price)[] CurrencyProducts =
    {
        ("talvorn.currency.100", 100, 120),
        ("talvorn.currency.550", 550, 600),
        ("talvorn.currency.1200", 1200, 1200),
    };

    /// <summary>What can still be spent in the store each month, by age class; none for adults.</summary>
    public static int? MonthlyLimit(AgeClassification ageClass) => ageClass switch
    {
        AgeClassification.FifteenOrYounger => 5000,
        AgeClassification.NineteenOrYounger => 10000,
        _ => null,
    };

    private static readonly DateTime SaleStart = DemoTime.OpenFrom;
    private static readonly DateTime SaleEnd = DemoTime.OpenUntil;

    public static IReadOnlyList<ItemPackInfo> ItemPacks { get; } = new[]
    {
        Pack(StarterPackId, "Starter Pack", PaymentType.Currency, ItemPackPurchaseType.Default, 100, 1, null),
        Pack(AdventurerPackId, "Adventurer Bundle", PaymentType.Cash, ItemPackPurchaseType.Default, 480, 3, AdventurerPackProduct),
        Pack(ChoicePackId, "Pick Your Gear", PaymentType.Currency, ItemPackPurchaseType.Selective, SelectiveItemCost, 10, null),
    };

    /// <summary>
    /// The packs on the list at a moment: the fixed ones and the month's supplies, an "other" pack on sale
    /// from the first of the sandbox clock's month to the first of the next.
    /// </summary>
    public static IReadOnlyList<ItemPackInfo> ItemPacksAt(DateTime now)
    {
        var month = new DateTime(now.Year, now.Month, 1, 0, 0, 0, DateTimeKind.Utc);
        var supplies = Pack(MonthlySuppliesPackId, "Monthly Supplies", PaymentType.Currency, ItemPackPurchaseType.Default, 80, 2, null);
        supplies.itemPackType = ItemPackType.None;
        supplies.hasDateCondition = true;
        supplies.startDate = month;
        supplies.endDate = month.AddMonths(1);
        return ItemPacks.Append(supplies).ToList();
    }

    public static List<RewardItemMI> FixedItemsOf(long packId) => packId switch
    {
        MonthlySuppliesPackId => new() { DemoRewards.Material(DemoIds.MaterialWoodChest, 1), DemoRewards.Of(RewardType.ArmorPoint, 0, 300) },
        StarterPackId => new() { DemoRewards.Material(DemoIds.MaterialWoodChest, 3), DemoRewards.Of(RewardType.WeaponPoint, 0, 500) },
        AdventurerPackId => new() { DemoRewards.Currency(200), DemoRewards.Material(DemoIds.MaterialSilverChest, 2), DemoRewards.Of(RewardType.QuestSkipTicket, 0, 3) },
        _ => new(),
    };

    /// <summary>The choices of a selective pack: equipment with a limit of one, without limit and of three, and a material the list does not show.</summary>
    public static List<SelectiveItemPackInfo> SelectiveItemsOf(long packId) => packId == ChoicePackId
        ? new()
        {
            new SelectiveItemPackInfo { rewardItem = DemoRewards.Equipment(DemoIds.FirstHeadAccessory), maxPurchaseCount = 1 },
            new SelectiveItemPackInfo { rewardItem = DemoRewards.Equipment(DemoIds.FirstUpperBody), maxPurchaseCount = 1 },
            new SelectiveItemPackInfo { rewardItem = DemoRewards.Material(DemoIds.MaterialGoldChest, 1), maxPurchaseCount = 5 },
            new SelectiveItemPackInfo { rewardItem = DemoRewards.Equipment(DemoEquipmentContent.WeaponId(1, RarityType.ThreeStar)), maxPurchaseCount = 0 },
            new SelectiveItemPackInfo { rewardItem = DemoRewards.Equipment(DemoEquipmentContent.WeaponId(2, RarityType.FourStar)), maxPurchaseCount = 3 },
        }
        : new();

    public static IReadOnlyList<PassportInfo> Passports { get; } = new[]
    {
        new PassportInfo
        {
            id = MonthlyPassportId, name = "Monthly Passport", displayOrder = 1, productId = MonthlyPassportProduct,
            fixedItems = new() { DemoRewards.Currency(300) },
            dailyItems = new() { DemoRewards.Currency(30) },
            reservationItems = new() { new ReservationRewardItemMI { days = 7, type = RewardType.MaterialItem, itemId = DemoIds.MaterialGoldChest, itemCount = 1 } },
            startDate = SaleStart, endDate = SaleEnd, validPeriod = 30, advancePurchase = 5, hasDateCondition = false,
            detailedDescriptionPath = "UI/Passport/Monthly/Detail", thumbnailPath = "UI/Passport/Monthly/Thumbnail",
        },
    };

    public static List<PurchaseProductInfo> ShopProducts() => CurrencyProducts.Select((p, i) => new PurchaseProductInfo
    {
        name = CurrencyProductName(p.Currency),
        productId = p.ProductId,
        thumbnailPath = CurrencyThumbnail(i),
        displayOrder = i + 1,
        currencyCount = p.Currency.ToString(System.Globalization.CultureInfo.InvariantCulture),
        salesPromotion = "",
    }).ToList();

    private static ItemPackInfo Pack(long id, string name, PaymentType payment, ItemPackPurchaseType purchaseType, int cost, int limit, string? productId) => new()
    {
        id = id, name = name, itemPackType = ItemPackType.Campaign, paymentType = payment, itemPackPurchaseType = purchaseType,
        // An ordinary pack's confirmation names paid crystals, so that is what it costs; a choice names its kind itself.
        costType = purchaseType == ItemPackPurchaseType.Default ? CurrencyConsumeType.Paid : CurrencyConsumeType.FreeAndPaid, costCount = payment == PaymentType.Currency ? cost : 0, permanentLimitCount = limit,
        startDate = SaleStart, endDate = SaleEnd, hasDateCondition = false, userConditionId = 0, displayOrder = (int)id,
        detailedDescriptionPath = "UI/ItemPack/" + id + "/Detail", buttonBannerPath = "UI/ItemPack/" + id + "/Button",
        detailBannerPath = "UI/ItemPack/" + id + "/Banner", productId = productId,
    };

    /// <summary>A currency product's name: its amount, with thousands separators, and the currency's one name.</summary>
    public static string CurrencyProductName(int amount) => MathEx.Comma(amount) + " crystals";

    private static string CurrencyThumbnail(int index) => "CUI4_icon_rid_pack" + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The pictures the shop screens load for this catalogue.</summary>
    public static IEnumerable<string> ArtPaths =>
        CurrencyProducts.Select((_, i) => ClientAssetPaths.ThumbnailFolder + CurrencyThumbnail(i))
            .Concat(ItemPacksAt(DemoTime.OpenUntil).SelectMany(p => new[] { p.buttonBannerPath, p.detailBannerPath, p.detailedDescriptionPath }))
            .Concat(Passports.SelectMany(p => new[] { p.thumbnailPath, p.detailedDescriptionPath }))
            .Where(p => !string.IsNullOrEmpty(p)).Select(p => p!);

    /// <summary>The price of a store product, for packs and passports bought with money.</summary>
    public static int PriceOf(string productId) => productId switch
    {
        AdventurerPackProduct => 480,
        MonthlyPassportProduct => 980,
        _ => CurrencyProducts.FirstOrDefault(p => p.ProductId == productId).Price,
    };
}
