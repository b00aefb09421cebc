/*
 * Handles the zone calls that spend something of the player's: search points, currency or
 * materials, for finds, exchanges and training grades. Register ties each route to its handler
 * through AddComplete, which fills the null lists and records of a successful answer. Handlers
 * that change the player run inside store.Update and go in one order: check, pay, change the
 * record, then build the answer from the changed record; the two training queries use store.Read.
 * Search leans on DailySearchSpots and RaidFinds, Exchange on ExchangeRefusals. Search points go
 * through Points and Set, training records through Training, so that a missing record is made in
 * one place.
 */
using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Training;
using Kelvo.Darv.Api.EndPoints.Training.Subjugation;
using Kelvo.Darv.Api.EndPoints.Zone;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.User;
using Kelvo.Darv.Service.Zone;
using Talvorn.Sandbox.Api.Mission;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Wire;
namespace Talvorn.Sandbox.Api.Zone;

/// <summary>
/// Zone searches, zone exchanges and monster training. Sandbox rules: a search of one of today's spots
/// the player has not searched yet (<see cref="DailySearchSpots"/>) costs one point and gives
/// <see cref="SearchRewardCurrency"/> free currency; points refill one an hour up to 5 plus the extension,
/// a full refill costs the manual recovery cost and an extension the extension cost in currency; an
/// exchange takes its materials times the count under <see cref="ExchangeRefusals"/>; a training grade rises one at a
/// time, one record per page and monster level, for the grade's currency cost or one grade-up book (the
/// first material of that category), and never past the training's highest grade.
/// </summary>
public static class ZoneArea
{
    /// <summary>
    /// Used both for the grant and for the reward list in the answer, so what the client shows and
    /// what the player receives stay equal.
    /// </summary>
    public const int SearchRewardCurrency = 5;

    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.AddComplete(APIConstants.ZONE_SEARCH_EXEC, call => Search(store, call));
        // Recovery refuses a player whose points are full before it tries to take the currency, so
        // nobody pays for a refill that would add nothing.
        routes.AddComplete(APIConstants.ZONE_SEARCH_RECOVERY, call => store.Update(call.Player, p =>
        {
            var points = Points(p, call);
            if (points.IsFullAt(call.Now)) return call.Refuse("Search", "The search points are already full.");
            if (!Holdings.TrySpendCurrency(p, ConstZoneSearchPoint.MANUAL_RECOVERY_COST)) return call.Refuse("Search", "Not enough currency.");
            // Raises the total to the limit but never lowers it: with an extension of 2 the target
            // is MAX_DEFAULT + 2, and a larger total is kept as it is.
            Set(points, Math.Max(points.TotalAt(call.Now), ConstZoneSearchPoint.MAX_DEFAULT + points.extension), call);
            return call.Ok(new ZoneSearchPointRecoveryApiResponse { zoneSearchPoint = points, currency = p.Record.currency, zoneSearchSpotList = DailySearchSpots.Unsearched(p, call.Now, store.Random.Seed) });
        }));
        routes.AddComplete(APIConstants.ZONE_SEARCH_EXTEND, call => store.Update(call.Player, p =>
        {
            var points = Points(p, call);
            // Tested before the payment, so a player at the largest extension is not charged.
            if (points.extension >= ConstZoneSearchPoint.MAX_EXTENSIBLE) return call.Refuse("Search", "The search points cannot be extended further.");
            if (!Holdings.TrySpendCurrency(p, ConstZoneSearchPoint.MAX_EXTEND_COST)) return call.Refuse("Search", "Not enough currency.");
            // The total is worked out and stamped while extension still has its old value, and
            // only then does the limit rise. The call itself adds no point: a player with 3 points
            // still has 3 afterwards, with room for one more.
            Set(points, points.TotalAt(call.Now), call);
            points.extension++;
            return call.Ok(new ZoneSearchPointExtendApiResponse { zoneSearchPoint = points, currency = p.Record.currency });
        }));
        routes.AddComplete(APIConstants.ZONE_EXCHANGE_EXEC, call => Exchange(store, call));
        routes.AddComplete(APIConstants.MONSTER_TRAINING_SUBJUGATION_ACHIEVEMENT, call =>
        {
            // A request without page ids counts as an empty list and gets an empty answer, not a
            // refusal.
            var pages = call.Read<GetAchievementApiRequest>().trainingPageIds ?? new List<long>();
            if (pages.Count > ConstTrainingBySubjugation.MAX_COUNT_PAGE_IDS) return call.Refuse("Training", "Too many pages.");
            // Only records that exist are returned. A page on which the player has no record yet
            // is simply absent, so the answer can be shorter than the request.
            return store.Read(call.Player, p => call.Ok(new GetAchievementApiResponse
            {
                achievementList = (p.Record.userTrainingBySubjugationInfoList ?? new List<UserTrainingBySubjugationInfo>()).Where(t => pages.Contains(t.trainingPageId)).ToList(),
            }));
        });
        // Goes through the page table rather than the player's records, so a page the player has
        // never trained on is listed too, at 0 per cent.
        routes.AddComplete(APIConstants.MONSTER_TRAINING_SUBJUGATION_COMPLETION, call => store.Read(call.Player, p => call.Ok(new GetCompletionApiResponse
        {
            progressInfoList = DemoCatalog.All<TrainingBySubjugationPageMB>()
                .Select(page => new TrainingBySubjugationProgressInfo { trainingBySubjugationPageId = page.id, progressPercent = PercentOf(p, page.id) }).ToList(),
        })));
        routes.AddComplete(APIConstants.MONSTER_TRAINING_SUBJUGATION_RAISEGRADE, call => RaiseGrade(store, call));
    }

    /// <summary>
    /// Searches one spot: the spot and the points are checked first, then the point is taken, the
    /// spot marked, the raid draw made and the reward given. The last steps depend on the earlier
    /// ones, so keep their order.
    /// </summary>
    private static ApiResponse<object> Search(PlayerStore store, AreaCall call)
    {
        var spotId = call.Read<ZoneSearchExecApiRequest>().zoneSearchSpotDailyDataId;
        return store.Update(call.Player, p =>
        {
            // The day's spots are drawn again from the store's seed and the id is looked up among
            // them, so the client's id is never taken at its word. Ids end in the zone and place,
            // 00032 for zone 3 and place 2, and begin with the day, so yesterday's id finds
            // nothing.
            if (DailySearchSpots.FindUnsearched(p, spotId, call.Now, store.Random.Seed) is null) return call.Refuse("Search", "No such spot today.");
            var points = Points(p, call);
            var now = points.TotalAt(call.Now);
            if (now < 1) return call.Refuse("Search", "No search points left.");
            // Writes back the total as of now less one, not the stored count less one, so points
            // refilled since the last write are kept. With 2 stored and a total of 4, it stores 3
            // under the current time.
            Set(points, now - 1, call);
            // Must come before the raid draw: SearchedToday counts the marks, so this search is
            // included and the day's first search is number 1. Marks of other days are dropped
            // here as well.
            DailySearchSpots.MarkSearched(p, spotId, call.Now);
            // Null when the player's rank is below 20, a monster is still waiting, no raid event
            // is running or the draw misses. A monster that is found has already been put into the
            // player's record by this call.
            var found = RaidFinds.Search(p, call.Now, store.Random.Seed, DailySearchSpots.SearchedToday(p, call.Now));
            // Counted before the answer is built, so that CountInfo works on missions that already
            // include this search.
            MissionCounter.Count(p, MissionAchievementType.SearchTotal, call.Now);
            var granted = new GrantedRewards();
            RewardGrant.Apply(p, RewardType.Currency, 0, SearchRewardCurrency, 0, default, granted);
            return call.Ok(WireDefaults.Fill(new ZoneSearchExecApiResponse
            {
                zoneSearchPoint = points,
                rewardItemList = new List<RewardItemMI> { new() { type = RewardType.Currency, itemCount = SearchRewardCurrency } },
                addedPresentList = granted.SentToPresentBox,
                equipmentItemList = granted.EquipmentItems,
                receivableMissionCountInfo = MissionRules.CountInfo(p, call.Now),
                // Only a monster this search found; one found before waits in the stock.
                raidStockInfo = found,
            }));
        });
    }

    /// <summary>
    /// Makes an exchange of one table entry, exchangeCount times over. The entry is looked up
    /// before the player is opened; everything that depends on the player is judged by
    /// ExchangeRefusals inside the update.
    /// </summary>
    private static ApiResponse<object> Exchange(PlayerStore store, AreaCall call)
    {
        var request = call.Read<ZoneExchangeItemExecApiRequest>();
        if (DemoCatalog.Find<ZoneExchangeItemMB>(request.zoneExchangeItemId) is not { } item) return call.Refuse("Exchange", "No such exchange.");
        return store.Update(call.Player, p =>
        {
            // Judged in the same update that spends, on the holdings and counts the next steps
            // use. It also keeps exchangeCount at 1 or more, so the multiplications below cannot
            // turn a cost into a gain through a negative count.
            if (ExchangeRefusals.Refusal(p, request, item, call.Now) is { } refusal) return call.Refuse("Exchange", refusal);
            var counts = p.Record.zoneExchangeItemCountList ??= new List<ZoneExchangeItemCountInfo>();
            var done = counts.FirstOrDefault(c => c.zoneExchangeItemId == item.id);
            var needs = item.requiredMaterialItemList ?? new List<ItemIdCountMI>();
            // The result of TrySpendMaterial is not read here; the step relies on Refusal having
            // compared each need with the holdings. An entry that needs 3 of a material, exchanged
            // 4 times, takes 12.
            foreach (var need in needs) Holdings.TrySpendMaterial(p, need.itemId, need.itemCount * request.exchangeCount);
            if (done is null) counts.Add(done = new ZoneExchangeItemCountInfo { zoneExchangeItemId = item.id });
            // The running total for this entry, which Refusal reads next time: with a limit of 10
            // and 8 done, a request for 3 is refused because it would make 11.
            done.count += request.exchangeCount;
            // The answer lists what was obtained, as amounts to add; the client takes off the materials it spent.
            var granted = new GrantedRewards();
            if (item.rewardItem is { } reward)
                RewardGrant.Apply(p, reward.type, reward.itemId, reward.itemCount * request.exchangeCount, reward.itemLevel, reward.itemSize, granted);
            // Currency and reinforcement points the reward did not touch are sent as empty
            // records, since these fields are amounts to add and not balances.
            // exchangeItemCountInfo, by contrast, is the total so far.
            return call.Ok(WireDefaults.Fill(new ZoneExchangeItemExecApiResponse
            {
                equipmentItemList = granted.EquipmentItems,
                reinforcementPoint = granted.ReinforcementPoint ?? new UserReinforcementPointInfo(),
                currency = granted.Currency ?? new CurrencyInfo(),
                materialItemList = granted.Materials,
                exchangeItemCountInfo = done,
                premiumAvatarList = granted.PremiumAvatars,
                premiumRPVoiceTypeList = granted.PremiumVoices,
                questTicketList = granted.QuestTickets,
                statusLeafList = granted.StatusLeaves,
                receivableMissionCountInfoList = MissionRules.CountInfoList(p, call.Now),
            }));
        });
    }

    private static ApiResponse<object> RaiseGrade(PlayerStore store, AreaCall call)
    {
        var request = call.Read<RaiseTrainingBySubjugationGradeApiRequest>();
        // IsDefined alone would let the zero value through if the enum names it, so the default is
        // refused separately.
        if (request.trainingPageId <= 0 || !Enum.IsDefined(request.costType) || request.costType == default) return call.Refuse("Training", "No such training.");
        // A missing page, a page without trainings and an unknown monster level all end in the
        // same refusal, since each step of the chain gives null.
        if (DemoCatalog.Find<TrainingBySubjugationPageMB>(request.trainingPageId)?.trainings?.FirstOrDefault(t => t.displayMonsterLevel == request.displayMonsterLevel) is not { } mi)
            return call.Refuse("Training", "No such training.");
        var book = GradeUpItemId();
        return store.Update(call.Player, p =>
        {
            var training = Training(p, request.trainingPageId, request.displayMonsterLevel);
            // With gradeProgress 2 only a target of 3 is accepted. A repeat of a request that has
            // already succeeded is therefore refused before it can be paid for again.
            if (request.targetGrade != training.gradeProgress + 1) return call.Refuse("Training", "Grades rise one at a time.");
            if (mi.grades?.FirstOrDefault(g => g.grade == request.targetGrade) is not { } grade) return call.Refuse("Training", "The training is at its highest grade.");
            // A book pays for a grade whatever its currency cost; the other accepted cost types
            // pay currencyCost. Without a grade-up material in the table book is 0, and paying by
            // book fails.
            var paid = request.costType == RaiseTrainingGradeCostType.EssentialPointBook
                ? book != 0 && Holdings.TrySpendMaterial(p, book, 1)
                : Holdings.TrySpendCurrency(p, grade.currencyCost);
            if (!paid) return call.Refuse("Training", "Not enough to pay for the grade.");
            training.gradeProgress = request.targetGrade;
            // A currency reward of the reached grade is paid at once.
            if (grade.rewardStatus is not { statusType: not EffectStatType.None } && grade.rewardItem is { itemCount: > 0 } reward)
                (p.Record.currency ??= new CurrencyInfo()).free += reward.itemCount;
            // Runs once the new grade is in the record, so the refresh sees it. A grade whose
            // rewardStatus names an effect has been given no currency above.
            World.SandboxStatus.Refresh(p);
            return call.Ok(WireDefaults.Fill(new RaiseTrainingBySubjugationGradeApiResponse
            {
                userTrainingBySubjugationInfo = training,
                materialItem = p.Record.materialItemList?.FirstOrDefault(m => m.itemId == book) ?? new MaterialItemInfo { itemId = book },
                currency = p.Record.currency,
                receivableMissionCountInfo = MissionRules.CountInfo(p, call.Now),
                progressInfo = new TrainingBySubjugationProgressInfo { trainingBySubjugationPageId = training.trainingPageId, progressPercent = PercentOf(p, request.trainingPageId) },
            }));
        });
    }

    /// <summary>The grade-up book: the first material of its category.</summary>
    private static long GradeUpItemId() =>
        DemoCatalog.All<MaterialItemMB>().FirstOrDefault(m => m.category == MaterialItemCategory.TrainingBySubjugationGradeUp)?.id ?? 0;

    /// <summary>Grades reached over all grades of the page, in per cent.</summary>
    private static int PercentOf(StoredPlayer p, long pageId)
    {
        var trainings = DemoCatalog.Find<TrainingBySubjugationPageMB>(pageId)?.trainings ?? new List<TrainingBySubjugationMI>();
        var total = trainings.Sum(t => t.grades?.Count ?? 0);
        // Covers an unknown page and a page without grades, and keeps the division below from
        // dividing by zero.
        if (total == 0) return 0;
        var reached = (p.Record.userTrainingBySubjugationInfoList ?? new List<UserTrainingBySubjugationInfo>())
            .Where(t => t.trainingPageId == pageId).Sum(t => t.gradeProgress);
        // Multiplies before dividing because integer division drops the fraction: 7 of 20 grades
        // give 700 / 20 = 35, and 1 of 3 gives 33. The page shows 100 only when the reached grades
        // equal the total or more, and the cap holds it there.
        return Math.Min(100, reached * 100 / total);
    }

    /// <summary>The player's record of one page and level, made on first use.</summary>
    private static UserTrainingBySubjugationInfo Training(StoredPlayer p, long pageId, int level)
    {
        var list = p.Record.userTrainingBySubjugationInfoList ??= new List<UserTrainingBySubjugationInfo>();
        var entry = list.FirstOrDefault(t => t.trainingPageId == pageId && t.displayMonsterLevel == level);
        // The new record joins the player's list before it is returned, so what the caller writes
        // to it is part of the saved state. Its gradeProgress starts at 0, which makes 1 the first
        // grade that can be raised.
        if (entry is null) list.Add(entry = new UserTrainingBySubjugationInfo { trainingPageId = pageId, displayMonsterLevel = level });
        return entry;
    }

    /// <summary>
    /// Returns the player's own record, not a copy. A player without one starts at MAX_DEFAULT
    /// points as of now.
    /// </summary>
    private static ZoneSearchPointInfo Points(StoredPlayer p, AreaCall call) =>
        p.Record.zoneSearchPoint ??= new ZoneSearchPointInfo { current = ConstZoneSearchPoint.MAX_DEFAULT, timestamp = call.UnixNow };

    /// <summary>
    /// The count and its time belong together, as refilling is reckoned from the time. Writing
    /// current without a new timestamp would count hours again that the total already includes.
    /// </summary>
    private static void Set(ZoneSearchPointInfo points, int current, AreaCall call)
    {
        points.current = current;
        points.timestamp = call.UnixNow;
    }
}
