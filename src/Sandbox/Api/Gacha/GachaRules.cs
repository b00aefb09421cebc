using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.Quest;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Gacha;

/// <summary>
/// The demo gacha boxes and their draw options. The boxes come from the demo tables; each box has two
/// options, its detail ids being box id × 10 + 1 and + 2. Sandbox rules: currency boxes offer a single draw
/// for 30 (five a day, counted from 04:00) and ten draws for 300; item boxes barter 100 weapon or armour
/// seeds for one item. Each prize is one of the box's featured items, all equally likely, drawn from the
/// sandbox's seeded random source; a point box gives one point per item.
/// </summary>
public static class GachaRules
{
    public const int SingleDrawCost = 30;
    public const int TenDrawCost = 300;
    public const int SingleDrawDailyLimit = 5;
    public const int BarterSeedCost = 100;
    public const int DefaultExchangePoints = 100;
    public static readonly TimeSpan DailyReset = new(4, 0, 0);

    public static IEnumerable<GachaBoxMB> Boxes() => DemoCatalog.All<GachaBoxMB>().Where(b => !b.isDisabled);

    public static GachaBoxMB? Box(long boxId) => Boxes().FirstOrDefault(b => b.id == boxId);

    public static IEnumerable<GachaBoxDetailInfo> OptionsOf(GachaBoxMB box)
    {
        var barter = box.type == GachaBoxType.Item;
        var ids = box.gachaBoxDetailIdList ?? new List<long>();
        for (var i = 0; i < ids.Count; i++)
        {
            var first = i == 0;
            yield return new GachaBoxDetailInfo
            {
                id = ids[i],
                display = barter ? "Barter" : first ? "Draw 1" : "Draw 10",
                count = barter || first ? 1 : 10,
                requiredItemType = barter ? (first ? GachaCostType.RedSeed : GachaCostType.BlueSeed) : GachaCostType.FreeAndPaid,
                requiredItemCount = barter ? BarterSeedCost : first ? SingleDrawCost : TenDrawCost,
                dailyLimitCount = !barter && first ? SingleDrawDailyLimit : 0,
                dailyLimitResetTime = DailyReset,
                gachaCannonId = box.type == GachaBoxType.Campaign ? 2 : 1,
                imagePath = "UI/Gacha/Button",
                displayOrder = i + 1,
            };
        }
    }

    public static GachaBoxDetailInfo? Option(GachaBoxMB box, long detailId) => OptionsOf(box).FirstOrDefault(o => o.id == detailId);

    public static bool IsCurrencyCost(GachaCostType type) => type is GachaCostType.FreeAndPaid or GachaCostType.Paid;

    public static bool IsOpen(GachaBoxMB box, DateTime now) =>
        box.openingCondition is not { hasDateCondition: true } c || (now >= c.startDate && now <= c.endDate);

    public static GachaBoxInfo Info(GachaBoxMB box) => new()
    {
        id = box.id,
        type = box.type,
        name = box.name,
        bannerPath = box.bannerPath,
        gachaBoxDetailIdList = box.gachaBoxDetailIdList,
        pickupItemIdList = box.pickupItemIdList,
        openingCondition = box.openingCondition is { } c
            ? new OpeningConditionInfo
            {
                hasDateCondition = c.hasDateCondition, startDate = c.startDate, endDate = c.endDate, hasMomentCondition = c.hasMomentCondition,
                startMoment = c.startMoment, endMoment = c.endMoment, hasDayCondition = c.hasDayCondition, openingDays = c.openingDays,
            }
            : null,
        noteTitle = box.noteTitle,
        noteDetail = box.noteDetail,
        displayOrder = box.displayOrder,
        enableGachaPoint = box.enableGachaPoint,
    };

    /// <summary>The player's counts for an option, with the daily count started again after the reset time.</summary>
    public static UserGachaBoxDetailInfo CountsOf(StoredPlayer player, long detailId, DateTime now)
    {
        var details = player.Gacha.Details;
        var counts = details.FirstOrDefault(d => d.gachaBoxDetailId == detailId);
        if (counts is null)
        {
            details.Add(counts = new UserGachaBoxDetailInfo { id = detailId, userId = player.UserId, gachaBoxDetailId = detailId });
        }
        else if ((counts.lastDrawnTime - DailyReset).Date != (now - DailyReset).Date)
        {
            counts.dailyCount = 0;
        }
        return counts;
    }

    public static UserGachaBoxInfo PointsOf(StoredPlayer player, long boxId)
    {
        var points = player.Gacha.Points.FirstOrDefault(p => p.gachaBoxId == boxId);
        if (points is null) player.Gacha.Points.Add(points = new UserGachaBoxInfo { gachaBoxId = boxId });
        return points;
    }

    /// <summary>Why the option cannot be drawn now, or none.</summary>
    public static string? WhyLimited(GachaBoxDetailInfo option, UserGachaBoxDetailInfo counts)
    {
        if (option.permanentLimitCount > 0 && counts.permanentCount >= option.permanentLimitCount) return "No draws are left for this option.";
        if (option.dailyLimitCount > 0 && counts.dailyCount >= option.dailyLimitCount) return "No draws are left today.";
        return null;
    }

    /// <summary>The prizes of one draw, each picked from the box's featured items.</summary>
    public static List<long> Prizes(GachaBoxMB box, int count, SandboxRandom random)
    {
        var pool = box.pickupItemIdList is { Count: > 0 } p ? p : new List<long> { Content.Demo.DemoIds.FirstWeapon };
        var prizes = new List<long>(count);
        for (var i = 0; i < count; i++) prizes.Add(pool[random.Next(pool.Count)]);
        return prizes;
    }

    public static int ExchangePoints(GachaBoxMB box) => box.gachaPointCostForPickUps > 0 ? box.gachaPointCostForPickUps : DefaultExchangePoints;

    public static int ExchangeLimit(GachaBoxMB box) => box.exchangeableCount > 0 ? box.exchangeableCount : 1;

    public static GachaPointExchangeItemInfo ExchangeItem(GachaBoxMB box, long equipmentItemId) => new()
    {
        description = DemoCatalog.NameOf(equipmentItemId),
        rewardItem = new RewardItemMI { type = RewardType.EquipmentItem, itemId = equipmentItemId, itemCount = 1, itemLevel = 1 },
        requiredPoints = ExchangePoints(box),
        limit = ExchangeLimit(box),
    };
}
