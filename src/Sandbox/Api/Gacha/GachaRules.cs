using System.Globalization;
using Kelvo.Darv.Api.EndPoints.Gacha;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.Quest;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Gacha;

/// <summary>
/// The demo gacha boxes and their draw options, each option's detail id being box id × 10 + its number.
/// Sandbox rules: a single draw costs 30 (five a day, counted from 04:00) and ten draws 300; the job box adds
/// a free daily draw, a draw every ten minutes and a draw allowed once; the campaign box a paid-only draw
/// allowed three times; item boxes barter 100 seeds or 5 cloth for one item. Each prize's rarity is drawn
/// by <see cref="RarityPercents"/>, then an item of that rarity (a four-star prize is one of the box's
/// featured items half the time), from the sandbox's seeded random source; a point box gives one point per
/// item. A point box whose term has ended turns its points into festival tokens at the next box list.
/// </summary>
public static class GachaRules
{
    public const int SingleDrawCost = 30;
    public const int TenDrawCost = 300;
    public const int SingleDrawDailyLimit = 5;
    public const int BarterSeedCost = 100;
    public const int BarterClothCost = 5;
    public const int PaidDrawCost = 50;
    public const int PaidDrawLimit = 3;
    public const int IntervalDrawCost = 10;
    public const int IntervalSeconds = 600;
    public const int OnceDrawCost = 100;
    public const int DefaultExchangePoints = 100;
    public const long ConvertedPointMaterial = Content.Demo.DemoIds.MaterialFestivalToken;
    public static readonly TimeSpan DailyReset = new(4, 0, 0);

    /// <summary>Percent chance of each prize rarity, best first.</summary>
    public static readonly (RarityType Rarity, int Percent)[] RarityPercents =
    {
        (RarityType.FourStar, 5), (RarityType.ThreeStar, 20), (RarityType.TwoStar, 45), (RarityType.OneStar, 30),
    };

    /// <summary>The face of every draw option's button (drawn with the content).</summary>
    public const string DrawButtonImagePath = "UI/Gacha/Button";

    public static IEnumerable<GachaBoxMB> Boxes() => DemoCatalog.All<GachaBoxMB>().Where(b => !b.isDisabled);

    /// <summary>The beginner's box is listed only up to the tutorial's draw; every other box to everyone.</summary>
    public static bool IsOfferedTo(GachaBoxMB box, StoredPlayer player) =>
        box.id != Content.Demo.DemoIds.GachaTutorial || (player.Record.tutorialInfo?.type ?? TutorialType.None) <= TutorialType.Gacha;

    public static GachaBoxMB? Box(long boxId) => Boxes().FirstOrDefault(b => b.id == boxId);

    public static IEnumerable<GachaBoxDetailInfo> OptionsOf(GachaBoxMB box)
    {
        var ids = box.gachaBoxDetailIdList ?? new List<long>();
        for (var i = 0; i < ids.Count; i++)
        {
            var option = Template(box, ids[i] % 10);
            option.id = ids[i];
            option.displayOrder = i + 1;
            option.dailyLimitResetTime = DailyReset;
            option.gachaCannonId = box.type == GachaBoxType.Campaign ? 2 : 1;
            option.imagePath = DrawButtonImagePath;
            yield return option;
        }
    }

    // The option by its number within the box: 1 and 2 the single and ten draws of a currency box, or its two barters.
    private static GachaBoxDetailInfo Template(GachaBoxMB box, long number)
    {
        if (box.type == GachaBoxType.Item)
        {
            return number switch
            {
                1 when box.id == Content.Demo.DemoIds.GachaItem => Barter(GachaCostType.RedSeed, BarterSeedCost),
                2 when box.id == Content.Demo.DemoIds.GachaItem => Barter(GachaCostType.BlueSeed, BarterSeedCost),
                1 => Barter(GachaCostType.GreenSeed, BarterSeedCost),
                _ => new GachaBoxDetailInfo
                {
                    display = "Cloth barter", count = 1, requiredItemType = GachaCostType.MaterialItem,
                    requiredItemId = Content.Demo.DemoIds.MaterialCloth, requiredItemCount = BarterClothCost,
                },
            };
        }
        return number switch
        {
            1 => Draw("Draw 1", 1, SingleDrawCost, daily: SingleDrawDailyLimit),
            2 when box.id == Content.Demo.DemoIds.GachaTutorial => Draw("Draw 10", 10, TenDrawCost, permanent: 1),
            2 => Draw("Draw 10", 10, TenDrawCost),
            3 when box.type == GachaBoxType.Campaign => new GachaBoxDetailInfo
            {
                display = "Paid draw", count = 1, requiredItemType = GachaCostType.Paid, requiredItemCount = PaidDrawCost, permanentLimitCount = PaidDrawLimit,
            },
            3 => Draw("Free daily draw", 1, 0, daily: 1),
            4 => Draw("Every ten minutes", 1, IntervalDrawCost, interval: IntervalSeconds),
            _ => Draw("Once only", 1, OnceDrawCost, permanent: 1),
        };
    }

    private static GachaBoxDetailInfo Barter(GachaCostType seed, int cost) =>
        new() { display = "Barter", count = 1, requiredItemType = seed, requiredItemCount = cost };

    private static GachaBoxDetailInfo Draw(string display, int count, int cost, int daily = 0, int permanent = 0, int interval = 0) => new()
    {
        display = display, count = count, requiredItemType = GachaCostType.FreeAndPaid, requiredItemCount = cost,
        dailyLimitCount = daily, permanentLimitCount = permanent, intervalSeconds = interval,
    };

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
    public static UserGachaBoxDetailInfo CountsOf(StoredPlayer player, long detailId, DateTime now) => CountsOf(player, detailId, now, DailyReset);

    public static UserGachaBoxDetailInfo CountsOf(StoredPlayer player, GachaBoxDetailInfo option, DateTime now) =>
        CountsOf(player, option.id, now, option.dailyLimitResetTime);

    private static UserGachaBoxDetailInfo CountsOf(StoredPlayer player, long detailId, DateTime now, TimeSpan reset)
    {
        var details = player.Gacha.Details;
        var counts = details.FirstOrDefault(d => d.gachaBoxDetailId == detailId);
        if (counts is null)
        {
            details.Add(counts = new UserGachaBoxDetailInfo { id = detailId, userId = player.UserId, gachaBoxDetailId = detailId });
        }
        // A record never drawn has no day of its last draw.
        else if (counts.lastDrawnTime >= DateTime.MinValue + reset && (counts.lastDrawnTime - reset).Date != (now - reset).Date)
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

    /// <summary>Seconds left of the option's wait after its last draw; 0 when it can be drawn.</summary>
    public static int WaitLeft(GachaBoxDetailInfo option, UserGachaBoxDetailInfo counts, DateTime now)
    {
        if (option.intervalSeconds < 1 || counts.permanentCount == 0) return 0;
        var left = option.intervalSeconds - (now - counts.lastDrawnTime).TotalSeconds;
        return left > 0 ? (int)Math.Ceiling(left) : 0;
    }

    /// <summary>Why the option cannot be drawn now, or none.</summary>
    public static string? WhyLimited(GachaBoxDetailInfo option, UserGachaBoxDetailInfo counts, DateTime now)
    {
        if (WaitLeft(option, counts, now) > 0) return "This draw is waiting for its interval.";
        if (option.permanentLimitCount > 0 && counts.permanentCount >= option.permanentLimitCount) return "No draws are left for this option.";
        if (option.dailyLimitCount > 0 && counts.dailyCount >= option.dailyLimitCount) return "No draws are left today.";
        return null;
    }

    /// <summary>The prizes of one draw: a rarity by <see cref="RarityPercents"/>, then an item of it.</summary>
    public static List<long> Prizes(GachaBoxMB box, int count, SandboxRandom random)
    {
        var prizes = new List<long>(count);
        for (var i = 0; i < count; i++)
        {
            var roll = random.Next(100);
            var rarity = RarityType.OneStar;
            foreach (var (r, percent) in RarityPercents)
            {
                if (roll < percent) { rarity = r; break; }
                roll -= percent;
            }
            var featured = (box.pickupItemIdList ?? new List<long>()).Where(id => DemoCatalog.Find<EquipmentItemMB>(id)?.rarity == rarity).ToList();
            var pool = box.id == Content.Demo.DemoIds.GachaTutorial ? PoolOfFeaturedTypes(box, rarity) : PoolOf(rarity);
            if (featured.Count > 0 && (pool.Count == 0 || random.Next(2) == 0)) prizes.Add(featured[random.Next(featured.Count)]);
            else prizes.Add(pool.Count > 0 ? pool[random.Next(pool.Count)] : Content.Demo.DemoIds.FirstWeapon);
        }
        return prizes;
    }

    /// <summary>The ordinary prizes of a rarity: one weapon of each of the five weapon types.</summary>
    public static List<long> PoolOf(RarityType rarity) =>
        Enumerable.Range(1, 5).Select(t => Content.Demo.DemoEquipmentContent.WeaponId(t, rarity)).Where(id => DemoCatalog.Find<EquipmentItemMB>(id) is not null).ToList();

    /// <summary>
    /// The beginner's prizes of a rarity: the weapons of its featured weapons' types only, so that the tutorial's
    /// auto-equip that follows the draw finds pieces the new player's job wields.
    /// </summary>
    public static List<long> PoolOfFeaturedTypes(GachaBoxMB box, RarityType rarity)
    {
        var types = (box.pickupItemIdList ?? new List<long>()).Select(id => DemoCatalog.Find<EquipmentItemMB>(id))
            .Where(m => m is { slot: SlotType.Weapon }).Select(m => m!.typeId).Distinct().ToList();
        return types.Select(t => Content.Demo.DemoEquipmentContent.WeaponId((int)t, rarity)).Where(id => DemoCatalog.Find<EquipmentItemMB>(id) is not null).ToList();
    }

    /// <summary>The odds page of a box: one section per rarity with its rate and its items.</summary>
    public static List<GachaBoxItemListSection> OddsOf(GachaBoxMB box) => RarityPercents.Select(r => new GachaBoxItemListSection
    {
        title = new string('★', (int)r.Rarity),
        percent = r.Percent.ToString(CultureInfo.InvariantCulture) + "%",
        body = string.Join(", ", (box.pickupItemIdList ?? new List<long>()).Where(id => DemoCatalog.Find<EquipmentItemMB>(id)?.rarity == r.Rarity)
            .Concat(box.id == Content.Demo.DemoIds.GachaTutorial ? PoolOfFeaturedTypes(box, r.Rarity) : PoolOf(r.Rarity)).Distinct().Select(DemoCatalog.NameOf)),
    }).ToList();

    /// <summary>
    /// Points of ended point boxes into festival tokens, once: the points go to 0 and each conversion is
    /// reported in the next box list.
    /// </summary>
    public static List<GachaPointConvertResult> ConvertEndedPoints(StoredPlayer player, DateTime now)
    {
        var results = new List<GachaPointConvertResult>();
        foreach (var box in Boxes())
        {
            if (!box.enableGachaPoint || box.openingCondition is not { hasDateCondition: true } c || now <= c.endDate) continue;
            var points = player.Gacha.Points.FirstOrDefault(p => p.gachaBoxId == box.id);
            if (points is not { gachaPoints: > 0 }) continue;
            var converted = points.gachaPoints;
            points.gachaPoints = 0;
            RewardGrant.Apply(player, RewardType.MaterialItem, ConvertedPointMaterial, converted, 1, MaterialSize.None, new GrantedRewards());
            results.Add(new GachaPointConvertResult { gachaBoxInfo = Info(box), convertedPoints = converted, gainedMaterialId = ConvertedPointMaterial });
        }
        return results;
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
