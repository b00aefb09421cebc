using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Api;

/// <summary>
/// Test controls over one player's missions and presents: a mission's progress set by hand, the present
/// box filled with mixed presents, panel missions marked done, and a store review asked for at the next
/// quest end. Reached from this machine only, as POST "admin/missions", "admin/presents", "admin/panels",
/// "admin/fishing" and "admin/appReview" with the control token (<see cref="SandboxControl"/>).
/// </summary>
public static class SandboxAdmin
{
    public const string MissionsPath = "/admin/missions";
    public const string PresentsPath = "/admin/presents";
    public const string PanelsPath = "/admin/panels";
    public const string FishingPath = "/admin/fishing";
    public const string AppReviewPath = "/admin/appReview";

    /// <summary>Every third present has a limit, one to ten days away.</summary>
    public const int LimitedEvery = 3;

    // The kinds the filled box cycles through; every seventh present is a piece of equipment.
    private static readonly (RewardType Type, long ItemId, int Count, MaterialSize Size)[] Kinds =
    {
        (RewardType.Currency, 0, 50, MaterialSize.None),
        (RewardType.MaterialItem, DemoIds.MaterialCloth, 3, MaterialSize.None),
        (RewardType.WeaponPoint, 0, 200, MaterialSize.None),
        (RewardType.ArmorSkillMaterial, 0, 2, MaterialSize.Small),
        (RewardType.ArmorPoint, 0, 150, MaterialSize.None),
        (RewardType.AccessoryPoint, 0, 100, MaterialSize.None),
        (RewardType.EquipmentItem, 0, 1, MaterialSize.None),
    };

    /// <summary>Adds <paramref name="count"/> mixed presents to the player's box.</summary>
    public static void FillPresentBox(StoredPlayer player, int count, DateTime now)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var weapon = DemoEquipmentContent.WeaponId(3, RarityType.ThreeStar);
        for (var i = 0; i < count; i++)
        {
            var (type, itemId, amount, size) = Kinds[i % Kinds.Length];
            if (type == RewardType.EquipmentItem) itemId = weapon;
            var entry = RewardGrant.SendToPresentBox(player, type, itemId, amount, type == RewardType.EquipmentItem ? 1 : 0, size, "Sandbox present " + (i + 1));
            if (i % LimitedEvery == LimitedEvery - 1) entry.receiveDateLimit = now.AddDays(1 + i % 10);
        }
    }

    /// <summary>The mission counts this progress from now on, whatever the player did.</summary>
    public static void SetMissionProgress(StoredPlayer player, long missionId, int progress) =>
        player.Missions.ProgressOverride[missionId] = Math.Max(0, progress);

    /// <summary>The panel missions count as achieved; the next "mission/panel/reward/" hands them out.</summary>
    public static void MarkPanelMissionsDone(StoredPlayer player, IEnumerable<long> missionIds) => Mission.PanelMissionRules.MarkDone(player, missionIds);

    /// <summary>The player's next story quest end carries the store review request.</summary>
    public static void AskForReview(StoredPlayer player) => player.Quests.AppReviewDue = true;

    /// <summary>The texts of the store review request; the invitation's body names the store as {0}.</summary>
    public static Kelvo.Darv.Service.AppReview.AppReviewInfo ReviewRequest() => new()
    {
        enqueteTitle = "Enjoying Talvorn?",
        enqueteBody = "Are you having fun on your journey so far?",
        enqueteDecide = "Yes!",
        enqueteCancel = "Not really",
        reviewRequestTitle = "Leave a review",
        reviewRequestBody = "Would you tell others about Talvorn on {0}?",
        reviewRequestDecide = "Review",
        reviewRequestCancel = "Later",
    };

    /// <summary>What the start options ask for a new player, after the kit.</summary>
    public static void ApplyStart(StoredPlayer player, SandboxOptions options, DateTime now)
    {
        if (options.StartPresents > 0) FillPresentBox(player, options.StartPresents, now);
        if (options.StartAppReview) AskForReview(player);
        foreach (var (id, progress) in options.StartMissionProgress ?? new Dictionary<long, int>()) SetMissionProgress(player, id, progress);
        if (options.StartPanelMissionsDone is { } done) MarkPanelMissionsDone(player, done);
        for (var i = 0; i < options.StartPurchasesToday; i++) Shop.DailyPurchaseProgress.Count(player, now);
        if (options.StartPassportDaysAgo > 0)
        {
            var passport = Shop.ShopCatalog.Passports[0];
            var bought = now.AddDays(-options.StartPassportDaysAgo);
            player.Shop.Passports.Add(new Shop.PassportPurchase { PassportId = passport.id, StartDate = bought, EndDate = bought.AddDays(passport.validPeriod) });
        }
        if (options.StartRank > 0) player.Record.rank = new Kelvo.Darv.Service.User.RankInfo { level = options.StartRank, xp = player.Record.rank?.xp ?? 0 };
        if (options.StartRankXpToGo > 0 && player.Record.rank is { } rank)
            rank.xp = Math.Max(0, Content.Demo.DemoGrowthContent.RankStepXp(rank.level) - options.StartRankXpToGo);
        if (options.StartCrystals is { } crystals)
            player.Record.currency = new Kelvo.Darv.Service.User.CurrencyInfo(Math.Max(0, crystals.Free), Math.Max(0, crystals.Paid));
        if (options.StartFishingExpToGo > 0 && player.Record.fishingRank is { } angler
            && DemoCatalog.All<FishingRankMapMB>().FirstOrDefault(m => m.rank == angler.rank) is { requiredExpToNextRank: > 0 } step)
            angler.exp = Math.Max(0, step.requiredExpToNextRank - options.StartFishingExpToGo);
        foreach (var (questId, clears) in options.StartQuestClears ?? new Dictionary<long, int>())
        {
            var chapters = player.Record.userChapterProgressList ??= new List<Kelvo.Darv.Service.Quest.UserChapterProgressInfo>();
            chapters.RemoveAll(c => c.questId == questId);
            if (clears > 0) chapters.Add(new Kelvo.Darv.Service.Quest.UserChapterProgressInfo { questId = questId, isCleared = (byte)Math.Min(clears, byte.MaxValue) });
        }
        foreach (var (ticketId, count) in options.StartQuestTickets ?? new Dictionary<long, int>())
        {
            var tickets = player.Record.userQuestTicketList ??= new List<Kelvo.Darv.Service.Quest.UserQuestTicketInfo>();
            tickets.RemoveAll(t => t.ticketId == ticketId);
            tickets.Add(new Kelvo.Darv.Service.Quest.UserQuestTicketInfo { ticketId = ticketId, count = count });
        }
        foreach (var (boxId, points) in options.StartGachaPoints ?? new Dictionary<long, int>())
            Gacha.GachaRules.PointsOf(player, boxId).gachaPoints = Math.Max(0, points);
        foreach (var (materialId, count) in options.StartMaterials ?? new Dictionary<long, int>())
        {
            var materials = player.Record.materialItemList ??= new List<Kelvo.Darv.Service.User.MaterialItemInfo>();
            materials.RemoveAll(m => m.itemId == materialId);
            materials.Add(new Kelvo.Darv.Service.User.MaterialItemInfo { itemId = materialId, itemCount = Math.Max(0, count) });
        }
        if (Zone.RaidFinds.RunningEvent(now) is { } raid)
        {
            if (options.StartRaidLevel > 0) SetRaidLevel(player, raid, options.StartRaidLevel);
            if (options.StartRaidStockMinutes > 0) HandRaidStock(player, raid.id, Zone.RaidFinds.LevelOf(player, raid), now.AddMinutes(options.StartRaidStockMinutes));
        }
    }

    /// <summary>The player's raid monster of the event is at this level (within the event's levels), the levels below cleared.</summary>
    public static void SetRaidLevel(StoredPlayer player, RaidEventMB raid, int level)
    {
        var list = player.Record.raidProgressInfos ??= new List<Kelvo.Darv.Service.Raid.UserRaidProgressInfo>();
        list.RemoveAll(r => r.raidEventId == raid.id);
        var at = Math.Clamp(level, Math.Max(raid.minRaidLevel, 1), Math.Max(raid.maxRaidLevel, 1));
        list.Add(new Kelvo.Darv.Service.Raid.UserRaidProgressInfo { raidEventId = raid.id, monsterLevel = at, maxClearedMonsterLevel = at - 1, othersClearLevels = new List<int>() });
    }

    /// <summary>The player found the event's raid monster at this level; it waits until the leave time.</summary>
    public static void HandRaidStock(StoredPlayer player, long raidEventId, int level, DateTime timeToGetAway) =>
        player.Record.raidStockInfo = new Kelvo.Darv.Service.Raid.RaidMonsterStockInfo
        {
            raidEventId = raidEventId, level = level, encountType = RaidEncountType.Normal, timeToGetAway = timeToGetAway,
        };

    /// <summary>The body of "admin/missions".</summary>
    public sealed record MissionProgressOrder(long? UserId, long MissionId, int Progress);

    /// <summary>The body of "admin/appReview".</summary>
    public sealed record AppReviewOrder(long? UserId);

    /// <summary>The body of "admin/presents".</summary>
    public sealed record PresentFillOrder(long? UserId, int Count);

    /// <summary>Sets what the order names of the player's fishing: stamina, its timestamp as seconds ago, coins, fishing rank.</summary>
    public static void SetFishing(StoredPlayer player, FishingOrder order, DateTime now)
    {
        var stamina = player.Record.fishingStamina ??= new Kelvo.Darv.Service.Fishing.UserFishingStaminaInfo();
        if (order.Stamina is { } current) stamina.current = Math.Max(0, current);
        if (order.StaminaSecondsAgo is { } ago) stamina.timestamp = (int)new DateTimeOffset(now, TimeSpan.Zero).ToUnixTimeSeconds() - Math.Max(0, ago);
        if (order.FishingRank is { } rank) (player.Record.fishingRank ??= new Kelvo.Darv.Service.Fishing.UserFishingRankInfo()).rank = Math.Max(1, rank);
        if (order.Coins is { } coins)
        {
            var list = player.Record.materialItemList ??= new List<Kelvo.Darv.Service.User.MaterialItemInfo>();
            var held = list.Find(m => m.itemId == Fishing.FishingArea.FishingCoinMaterialId);
            if (held is null) list.Add(held = new Kelvo.Darv.Service.User.MaterialItemInfo { itemId = Fishing.FishingArea.FishingCoinMaterialId });
            held.itemCount = Math.Clamp(coins, 0, Fishing.FishingArea.FishingCoinMax);
        }
    }

    /// <summary>The body of "admin/fishing"; absent fields stay as they are.</summary>
    public sealed record FishingOrder(long? UserId, int? Stamina, int? StaminaSecondsAgo, int? Coins, int? FishingRank);

    /// <summary>The body of "admin/panels".</summary>
    public sealed record PanelDoneOrder(long? UserId, List<long>? MissionIds);
}
