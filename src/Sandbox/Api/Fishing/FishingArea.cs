/*
 * Serves the fishing calls and keeps a player's fishing progress, with handlers working on the
 * player inside a store read or update. A round spans two calls: the start takes its price and
 * notes the difficulty on the player, and the end clears that note and, on success, books a catch.
 * The catch feeds the fish book, the per-rank counts, the rod's catch tally, the fishing rank and
 * the coins. Rod missions are judged through the shared mission rules, and claiming them can move
 * the player to the next rod. Stamina is worked out from a stored amount, a timestamp and the
 * rank's row, so rank, rod and stamina helpers are shared by several handlers.
 */
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Fishing;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api.Mission;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Wire;
namespace Talvorn.Sandbox.Api.Fishing;

/// <summary>
/// Fishing on the demo world. Sandbox rules: a round costs its difficulty's stamina when it starts; a
/// caught fish is the first fish of the demo table whose class suits the difficulty's level, worth
/// <see cref="ScorePerLevel"/> score and <see cref="ExpertPointsPerCatch"/> expert points per level; stamina
/// refills one per 5 minutes up to the rank's maximum, and a charge below that maximum adds the paid refill
/// for its cost; a redeemed "free-fishing" advert pays one start instead of stamina. A catch's points raise the
/// fishing rank while they reach the rank's next-rank need; coins stop at <see cref="FishingCoinMax"/>; a
/// catch counts by its evaluation rank. The rod's missions hand out their first step's reward once each; when
/// all are received, the next rod takes over with none received.
/// </summary>
public static class FishingArea
{
    /// <summary>
    /// With the bands of FishRankOf, a level 1 catch scores 35 and gets rank 2, level 2 scores 70
    /// and gets rank 4, and level 3 scores 105 and gets rank 5.
    /// </summary>
    public const int ScorePerLevel = 35;
    public const int ExpertPointsPerCatch = 10;
    public const int FishingCoinPerCatch = 5;
    /// <summary>
    /// Coins are held as an ordinary material item under this id, so reading or granting them goes
    /// through the material list.
    /// </summary>
    public const long FishingCoinMaterialId = 2;
    public const int FishingCoinMax = 999999;

    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        // The coin entry made up for a player without one is only for the answer and is not
        // stored. The ranking position compares nobody: it is 1 with any expert points and 0
        // without.
        routes.AddComplete(APIConstants.GET_FISHING_INFO, call => store.Read(call.Player, p => call.Ok(WireDefaults.Fill(new GetFishingInfoApiResponse
        {
            fishingRank = p.Record.fishingRank,
            fishingRod = new UserFishingRodInfo { currentRodId = CurrentRod(p) },
            receivableMissionCountInfo = FishingCountInfo(p, call.Now),
            fishingCoin = p.Record.materialItemList?.FirstOrDefault(m => m.itemId == FishingCoinMaterialId)
                          ?? new MaterialItemInfo { itemId = FishingCoinMaterialId, itemCount = 0 },
            totalExpertPoint = TotalExpertPoint(p),
            expertPointRankingPosition = TotalExpertPoint(p) > 0 ? 1 : 0,
        }))));
        routes.AddComplete(APIConstants.START_FISHING, call => Start(store, call));
        routes.AddComplete(APIConstants.END_FISHING, call => End(store, call));
        routes.AddComplete(APIConstants.CHARGE_FISHING_STAMINA, call => store.Update(call.Player, p =>
        {
            var stamina = p.Record.fishingStamina ??= new UserFishingStaminaInfo();
            // The total at the time of the call, not the stored amount, decides whether the player
            // is full.
            var now = stamina.GetTotalAt(RankMap(p), call.Now);
            if (now >= RankMap(p).maxStamina) return call.Refuse("Fishing", "Stamina is full.");
            // Currency is taken only after the full check, and stamina is raised only once the
            // payment went through, so neither refusal costs the player anything.
            if (!Holdings.TrySpendCurrency(p, ConstFishing.STAMINA_RECOVERY_CURRENCY_PAID_COUNT)) return call.Refuse("Fishing", "Not enough currency.");
            // The ceiling here is the general stamina limit rather than the rank's maximum, which
            // only decides whether a charge is allowed.
            Set(stamina, Math.Min(ConstFishing.STAMINA_MAX_COUNT, now + ConstFishing.STAMINA_RECOVERY_COUNT_FOR_PAID), call);
            return call.Ok(new ChargeFishingStaminaApiResponse { currency = p.Record.currency, fishingStamina = stamina });
        }));
        routes.AddComplete(APIConstants.GET_FISH_LIST, call => store.Read(call.Player, p => call.Ok(new GetUserFishListApiResponse { fishList = p.Fishing.Book.ToList(), fishCountList = p.Fishing.Counts.ToList() })));
        routes.AddComplete(APIConstants.RECEIVE_FISHING_ROD_MISSION_REWARD, call => store.Update(call.Player, p => ReceiveRodRewards(p, call)));
    }

    /// <summary>
    /// Hands out each reached and not yet received mission of the current rod, then changes the rod
    /// if that completed its board. With nothing to hand out it still answers normally, with an
    /// empty received list.
    /// </summary>
    private static ApiResponse<object> ReceiveRodRewards(StoredPlayer p, AreaCall call)
    {
        var rodId = CurrentRod(p);
        // The ids are copied because the stored list is added to, and perhaps cleared, before the
        // answer is built.
        var before = new FishingRodMissionInfo { fishingRodId = rodId, receivedMissionIdList = p.Fishing.ReceivedRodMissionIds.ToList() };
        var received = new List<long>();
        if (DemoCatalog.Find<FishingRodMB>(rodId) is { } rod)
        {
            var missions = RodMissions(rod);
            var granted = new GrantedRewards();
            foreach (var mission in missions)
            {
                // A mission already claimed through the mission list is skipped too, so its reward
                // is not handed out a second time here.
                if (IsRodMissionReceived(p, mission, call.Now)) continue;
                // A rod mission has one step: its first.
                var step = mission.missionSteps![0];
                if (MissionRules.ProgressOf(p, mission, call.Now) < step.requireCount) continue;
                if (step.rewardItem is { } reward) MissionArea.Hand(p, reward, mission, granted);
                // The claim is noted in the mission rules as well as on the rod's board, so the
                // mission list also sees the step as received.
                MissionRules.NoteReceived(p, mission, step.requireCount, call.Now);
                p.Fishing.ReceivedRodMissionIds.Add(mission.id);
                received.Add(mission.id);
            }
            // The test runs over the whole board, including missions claimed earlier or through
            // the mission list. A rod whose next id finds no record stays in use with its received
            // ids kept.
            if (received.Count > 0 && missions.All(m => IsRodMissionReceived(p, m, call.Now)) && DemoCatalog.Find<FishingRodMB>(rod.nextFishingRodId) is { } next)
            {
                p.Fishing.CurrentRodId = next.id;
                // The received ids belong to one rod's board, so the new rod must start with an
                // empty list.
                p.Fishing.ReceivedRodMissionIds.Clear();
            }
        }
        // Both mission lists name the rod held when the call began, while the count info is worked
        // out afterwards and so describes the new rod if it changed.
        return call.Ok(new ReceiveFishingRodMissionRewardApiResponse
        {
            prevMissionInfo = before,
            receivedMissionList = received.Count == 0
                ? new List<FishingRodMissionInfo>()
                : new List<FishingRodMissionInfo> { new() { fishingRodId = rodId, receivedMissionIdList = received } },
            presentCount = p.Presents.Box.Count,
            receivableMissionCountInfo = FishingCountInfo(p, call.Now),
        });
    }

    /// <summary>Expert points: those of the fish book and of every rod reached beyond the first.</summary>
    public static int TotalExpertPoint(StoredPlayer p) => p.Fishing.Book.Sum(f => f.expertPoint);

    /// <summary>The fishing category's waiting rewards: missions of the list, and rod missions as panel missions.</summary>
    public static ReceivableMissionCountInfo FishingCountInfo(StoredPlayer p, DateTime now)
    {
        // These ids split the missions below into panel and normal ones; without a rod record the
        // set is empty and every mission counts as normal.
        var rodMissionIds = DemoCatalog.Find<FishingRodMB>(CurrentRod(p)) is { } rod ? RodMissions(rod).Select(m => m.id).ToHashSet() : new HashSet<long>();
        var normal = 0;
        var panel = 0;
        foreach (var mission in MissionRules.MissionsOf(MissionCategoryType.Fishing))
        {
            // A rod mission that is not ready is left out altogether and does not fall through to
            // the normal count. A normal mission adds one however many of its steps are waiting.
            if (rodMissionIds.Contains(mission.id))
            {
                if (!IsRodMissionReceived(p, mission, now) && MissionRules.ProgressOf(p, mission, now) >= mission.missionSteps![0].requireCount) panel++;
            }
            else if (MissionRules.ReceivableSteps(p, mission, now).Count > 0) normal++;
        }
        return new ReceivableMissionCountInfo { category = MissionCategoryType.Fishing, normalMissionCount = normal, panelMissionCount = panel };
    }

    // The rod's fishing missions that have a step, in the rod's order.
    private static List<MissionMB> RodMissions(FishingRodMB rod) =>
        (rod.targetMissionIds ?? new List<long>())
            .Select(id => DemoCatalog.Find<MissionMB>(id))
            .Where(m => m is { category: MissionCategoryType.Fishing, missionSteps.Count: > 0 })
            .Select(m => m!)
            .ToList();

    // Received on this rod's board, or through the mission list.
    private static bool IsRodMissionReceived(StoredPlayer p, MissionMB mission, DateTime now) =>
        p.Fishing.ReceivedRodMissionIds.Contains(mission.id)
        || MissionRules.LastReceived(p, mission, now) >= mission.missionSteps![0].requireCount;

    /// <summary>The rod in use; before any upgrade, the first rod of the demo table (the one no rod upgrades to).</summary>
    private static long CurrentRod(StoredPlayer p)
    {
        // A stored id of 0 means no upgrade has happened yet, and the starting rod is then worked
        // out from the table.
        if (p.Fishing.CurrentRodId > 0) return p.Fishing.CurrentRodId;
        var rods = DemoCatalog.All<FishingRodMB>().ToList();
        // For rods linked 1 to 2 to 3, only rod 1 is nobody's next rod, so it is chosen. Several
        // such rods give the lowest id, and none gives 0.
        return rods.Where(r => rods.All(o => o.nextFishingRodId != r.id)).Select(r => r.id).DefaultIfEmpty(0).Min();
    }

    private static ApiResponse<object> Start(PlayerStore store, AreaCall call)
    {
        var request = call.Read<StartFishingApiRequest>();
        if (DemoCatalog.Find<FishingDifficultyMB>(request.fishingDifficultyId) is not { } difficulty) return call.Refuse("Fishing", "No such difficulty.");
        // Lure id 0 means fishing without a lure; any other id must exist. The lure is only
        // checked and has no effect on the stored round.
        if (request.fishingLureId != 0 && DemoCatalog.Find<FishingLureMB>(request.fishingLureId) is null) return call.Refuse("Fishing", "No such lure.");
        return store.Update(call.Player, p =>
        {
            // A player without a rank record counts as rank 0 here, although RankMap treats the
            // same player as rank 1.
            if ((p.Record.fishingRank?.rank ?? 0) < difficulty.unlockFishingRank) return call.Refuse("Fishing", "Your fishing rank is too low.");
            var stamina = p.Record.fishingStamina ??= new UserFishingStaminaInfo();
            var now = stamina.GetTotalAt(RankMap(p), call.Now);
            // Stamina is used first and a free round only when it falls short. For a cost of 10, a
            // player with 12 keeps 2 and the free rounds; one with 7 keeps the 7 and loses a free
            // round.
            if (now >= difficulty.requiredStamina) Set(stamina, now - difficulty.requiredStamina, call);
            else if (p.Fishing.FreeRounds > 0) p.Fishing.FreeRounds--;
            else return call.Refuse("Fishing", "Not enough stamina.");
            // This id marks the round as under way and tells End which level to use; another start
            // overwrites it.
            p.Fishing.RoundDifficultyId = difficulty.id;
            return call.Ok(new StartFishingApiResponse());
        });
    }

    private static ApiResponse<object> End(PlayerStore store, AreaCall call)
    {
        var success = call.Read<EndFishingApiRequest>().isSuccessful;
        return store.Update(call.Player, p =>
        {
            if (p.Fishing.RoundDifficultyId == 0) return call.Refuse("Fishing", "No fishing round is under way.");
            var difficulty = DemoCatalog.Find<FishingDifficultyMB>(p.Fishing.RoundDifficultyId);
            // Clearing the mark lets a round be ended only once, whether it succeeded or failed.
            p.Fishing.RoundDifficultyId = 0;
            p.Fishing.RoundCount++;
            UserFishExtendedInfo? caught = null;
            // The fish with the class nearest the level wins, and the lower id breaks a tie. At
            // level 3, classes 2 and 4 are equally near, so the lower id of the two is caught. A
            // difficulty no longer in the table counts as level 1.
            if (success && DemoCatalog.All<FishMB>().OrderBy(f => Math.Abs(f.classNumber - (difficulty?.level ?? 1))).ThenBy(f => f.id).FirstOrDefault() is { } fish)
                caught = Catch(p, fish, Math.Max(difficulty?.level ?? 1, 1));
            return call.Ok(WireDefaults.Fill(new EndFishingApiResponse
            {
                fishingStamina = p.Record.fishingStamina,
                fish = caught,
                fishingRank = p.Record.fishingRank,
                fishingCoin = p.Record.materialItemList?.FirstOrDefault(m => m.itemId == FishingCoinMaterialId),
                receivableMissionCountInfo = FishingCountInfo(p, call.Now),
            }));
        });
    }

    private static UserFishExtendedInfo Catch(StoredPlayer p, FishMB fish, int level)
    {
        var score = ScorePerLevel * level;
        var points = ExpertPointsPerCatch * level;
        var book = p.Fishing.Book.FirstOrDefault(b => b.fishId == fish.id);
        // Must be read before the next step creates the missing book entry.
        var first = book is null;
        if (book is null) p.Fishing.Book.Add(book = new UserFishIllustratedBookInfo { fishId = fish.id });
        // Compared before the best score is raised, or no catch would be a record. Equalling the
        // best does not count as one.
        var record = score > book.highestEvaluationScore;
        book.highestEvaluationScore = Math.Max(book.highestEvaluationScore, score);
        book.expertPoint += points;
        var fishRank = FishRankOf(score);
        // Counts are kept per pair of fish and rank, so one fish can have several entries.
        var count = p.Fishing.Counts.FirstOrDefault(c => c.fishId == fish.id && c.fishRank == fishRank);
        if (count is null) p.Fishing.Counts.Add(count = new UserFishCountInfo { fishId = fish.id, fishRank = fishRank });
        count.count++;
        var rod = CurrentRod(p);
        p.Fishing.CatchesByRod[rod] = p.Fishing.CatchesByRod.GetValueOrDefault(rod) + 1;
        var rank = p.Record.fishingRank ??= new UserFishingRankInfo { rank = 1 };
        // One catch can raise several ranks. With 10 held and 20 gained, two ranks needing 15 each
        // are passed and 0 is left. Climbing also stops when the table has no row for the next
        // rank.
        rank.exp += points;
        // Points beyond the rank's need carry into the next rank; the top rank (need 0) keeps them.
        while (DemoCatalog.All<FishingRankMapMB>().FirstOrDefault(m => m.rank == rank.rank) is { requiredExpToNextRank: > 0 } map
               && rank.exp >= map.requiredExpToNextRank && DemoCatalog.All<FishingRankMapMB>().Any(m => m.rank == rank.rank + 1))
        {
            rank.exp -= map.requiredExpToNextRank;
            rank.rank++;
        }
        var held = p.Record.materialItemList?.FirstOrDefault(m => m.itemId == FishingCoinMaterialId)?.itemCount ?? 0;
        // Only what fits under the maximum is granted: 999997 held gives 2 coins, and a full or
        // overfull purse gives 0, which skips the grant.
        var coins = Math.Min(FishingCoinPerCatch, Math.Max(0, FishingCoinMax - held));
        if (coins > 0) RewardGrant.Apply(p, Kelvo.Darv.Master.RewardType.MaterialItem, FishingCoinMaterialId, coins, 0, default, new GrantedRewards());
        // The best score and expert points are the book's totals after this catch; the evaluation
        // score and acquired points are this catch's own.
        return new UserFishExtendedInfo
        {
            fishId = fish.id, highestEvaluationScore = book.highestEvaluationScore, expertPoint = book.expertPoint,
            isEvaluationScoreNewRecord = record, isFirstCatch = first, evaluationScore = score, acquiredFishExpertPoint = points,
        };
    }

    /// <summary>The fish rank of an evaluation score: 1 D (up to 20) to 5 S (above 80).</summary>
    public static byte FishRankOf(int score) => score switch { <= 20 => 1, <= 40 => 2, <= 60 => 3, <= 80 => 4, _ => 5 };

    /// <summary>
    /// A rank without a table row gets a temporary row with the first-time stamina as its maximum,
    /// so callers need no null check. The advert rules use this too.
    /// </summary>
    internal static FishingRankMapMB RankMap(StoredPlayer p)
    {
        var rank = p.Record.fishingRank?.rank ?? 1;
        return DemoCatalog.All<FishingRankMapMB>().FirstOrDefault(m => m.rank == rank)
            ?? new FishingRankMapMB { rank = rank, maxStamina = ConstFishing.MIN_STAMINA_FIRST_TIME };
    }

    /// <summary>
    /// Callers pass a total already worked out for the time of the call, so amount and timestamp
    /// must change together; with the old timestamp, refill already included would be counted
    /// again.
    /// </summary>
    private static void Set(UserFishingStaminaInfo stamina, int current, AreaCall call)
    {
        stamina.current = current;
        stamina.timestamp = call.UnixNow;
    }
}
