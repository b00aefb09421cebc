using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Area;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Api.EndPoints.Raid;
using Kelvo.Darv.Enums.Share;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api.Friend;
using Talvorn.Sandbox.Api.Mission;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Wire;
using Talvorn.Sandbox.Api.Zone;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Quest;

/// <summary>
/// Quests, areas and raids on the demo world. Sandbox rules: a quest starts only in a zone that is open at
/// the time (<see cref="ZoneOpening"/>); a quest ends only after it was started; its
/// rewards of the clear count each end reaches are granted, with the drops of its battle (<see cref="BattleDrops"/>); every clear gives <see cref="ClearXp"/> rank experience; a skip
/// needs one earlier clear and costs one skip ticket or the quest's skip cost in currency per run; a raid
/// level moves between the event's minimum and maximum.
/// </summary>
public static partial class QuestArea
{
    public const int ClearXp = 10;

    private static readonly Lazy<IReadOnlyDictionary<long, IReadOnlyList<ScenarioDetailMI>>> Scenarios = new(DemoContent.BuildScenarios);

    public static void Register(AreaRoutes routes, PlayerStore store)
    {
        routes.AddComplete(APIConstants.START_QUEST, call => Start(store, call));
        routes.AddComplete(APIConstants.END_QUEST, call => EndLostBattle(store, call) ?? End(store, call));
        routes.AddComplete(APIConstants.GET_SCENARIO_DATA, call => call.Ok(new GetScenarioDataApiResponse { scenarioDetailList = ScenarioOf(call.Read<GetScenarioDataApiRequest>().scenarioId) }));
        routes.AddComplete(APIConstants.GET_QUEST, call => store.Read(call.Player, p => call.Ok(new GetUserQuestProgressApiResponse
        {
            chapterList = p.Record.userChapterProgressList ?? new List<UserChapterProgressInfo>(),
            eventList = p.Record.userEventProgressList ?? new List<UserEventProgressInfo>(),
        })));
        routes.AddComplete(APIConstants.QUEST_USER, call => call.Ok(new ShowUserInMatchMakingApiResponse
        {
            infoList = (call.Read<ShowUserInMatchMakingApiRequest>().idList ?? new List<long>()).Select(store.FindUser).OfType<StoredPlayer>()
                .Select(u => store.Read(u, p => new UserMatchMakingInfo
                {
                    userId = p.UserId, jobId = p.Record.userEquipment?.jobId ?? 0, userName = p.Record.user?.name,
                    battlePower = (p.Record.battlePower ?? 0), rankLevel = p.Record.rank?.level ?? 0, thumbnail = FriendArea.ThumbnailOf(p),
                })).ToList(),
        }));
        routes.AddComplete(APIConstants.QUEST_WITHDRAWAL_REWARD, call => WithdrawalReward(store, call, routes.HoldsRunningBattle));
        routes.AddComplete(APIConstants.GET_SCORE_ATTACK_STATUS, call => ScoreAttackStatus(store, call));
        routes.AddComplete(APIConstants.GET_SCORE_ATTACK_LIST, call => call.Ok(WireDefaults.Fill(ScoreAttackRanking.List(store, call.Player, call.Now))));
        routes.AddComplete(APIConstants.GET_COLLECTION_EVENT_GOAL_LIST, call =>
        {
            var id = call.Read<GetCollectionEventGoalListApiRequest>().collectionEventId;
            var answer = store.Update(call.Player, p => CollectionEvents.Goals(p, id));
            return answer is null ? call.Refuse("Event", "No such collection event.") : call.Ok(answer);
        });
        routes.AddComplete(APIConstants.ASK_BATTLE_STATE, call => store.Read(call.Player, p => call.Ok(WireDefaults.Fill(new AskBattleStateApiResponse
        {
            roomState = p.Quests.StartedQuestId != 0 || p.Quests.StartedRaidEventId != 0 ? BattleRoomState.InBattle : BattleRoomState.None,
            raidEventId = p.Quests.StartedRaidEventId,
        }))));
        routes.AddComplete(APIConstants.SKIP_QUEST, call => Skip(store, call));
        routes.AddComplete(APIConstants.AREA_LIST, call => AreaList(store, call));
        routes.AddComplete(APIConstants.START_RAID_BATTLE, call => StartRaid(store, call, routes.OpenRaidRoom));
        routes.AddComplete(APIConstants.END_RAID_BATTLE, call => EndLostRaid(store, call) ?? EndRaid(store, call));
        routes.AddComplete(APIConstants.RESET_RAID_LEVEL, call => ResetRaid(store, call));
        routes.AddComplete(APIConstants.DISCARD_RAID_MONSTER, call => store.Update(call.Player, p =>
        {
            var stock = p.Record.raidStockInfo;
            if (stock is null || stock.raidEventId != call.Read<DiscardRaidMonsterApiRequest>().raidEventId) return call.Refuse("Raid", "No raid monster to discard.");
            p.Record.raidStockInfo = null;
            return call.Ok(new DiscardRaidMonsterApiResponse());
        }));
    }

    private static ApiResponse<object> End(PlayerStore store, AreaCall call)
    {
        var request = call.Read<EndQuestApiRequest>();
        return store.Update(call.Player, p =>
        {
            if (p.Quests.StartedQuestId == 0 || p.Quests.StartedQuestId != request.questId) return call.Refuse("Quest", "This quest was not started.");
            var quest = DemoCatalog.Find<QuestMB>(request.questId)!;
            if (request.isSkip && !p.Quests.TicketsSpentAtStart && SpendSkipTickets(p, quest, p.Quests.StartedZoneId) is { } why) return call.Refuse("Quest", why);
            p.Quests.StartedQuestId = 0;
            var granted = new GrantedRewards();
            var clears = Clear(p, quest.id, p.Quests.StartedZoneId, call.Now);
            var defeated = new List<long>();
            var loot = Grant(p, quest, clears, store.Random, granted, defeated);
            NoteCollection(p, loot, call.Now);
            CountClear(p, quest, p.Quests.StartedZoneId, defeated, call.Now);
            CountJoinedBattle(p, call.Now);
            var seeds = GrantSeeds(p, quest);
            OfferDoubleSeeds(p, quest.id, seeds);
            var rank = AddXp(p, ClearXp);
            var training = RaiseTraining(p, defeated);
            SandboxStatus.Refresh(p);
            return call.Ok(WireDefaults.Fill(new EndQuestApiResponse
            {
                lootItemList = loot,
                equipmentItemList = granted.EquipmentItems,
                presentBoxList = granted.SentToPresentBox,
                monsterDropPoint = seeds,
                afterReinforcementPoint = p.Record.userReinforcementPoint,
                rank = rank,
                // What the clear granted, never the totals: the client adds it to what it holds.
                currency = granted.Currency ?? new CurrencyInfo(),
                clearCount = clears,
                newIdList = granted.NewEquipmentIds,
                battleJoinUserList = JoinedPlayers(store, p),
                fellowsBonusBaseCount = FellowsBonusBase,
                questClearTime = ClearTimeOf(p),
                receivableMissionCountInfo = MissionRules.CountInfo(p, call.Now),
                materialItemList = granted.Materials,
                premiumAvatarList = granted.PremiumAvatars,
                premiumRPVoiceTypeList = granted.PremiumVoices,
                userFishingStamina = p.Record.fishingStamina,
                userTitleList = granted.Titles,
                userQuestTicketList = TicketTotals(p),
                userStatusLeafList = granted.StatusLeaves,
                userTrainingBySubjugationInfoList = training,
                scoreAttack = ScoreAttackOf(p, store, quest, true),
                appReview = TakeReviewRequest(p, quest, clears),
            }));
        });
    }

    /// <summary>The story quest whose first clear asks every player for a store review: the first chapter's prologue.</summary>
    public const long ReviewStoryQuestId = DemoIds.QuestPrologue;

    // The demo world asks once, at the first clear of the first chapter's story; a review asked for (a test control,
    // the start option) goes out with the next story quest's end. Either rides on a story quest's end, where the
    // client puts the question; a battle's end leaves it waiting.
    private static Kelvo.Darv.Service.AppReview.AppReviewInfo? TakeReviewRequest(StoredPlayer p, QuestMB quest, int clears)
    {
        if (quest.questCategory != QuestCategory.Scenario) return null;
        if (!p.Quests.AppReviewDue && !(quest.id == ReviewStoryQuestId && clears == 1)) return null;
        p.Quests.AppReviewDue = false;
        return SandboxAdmin.ReviewRequest();
    }

    /// <summary>
    /// A skip with tickets spends the tickets of the quest's zone that one run of the quest uses; without
    /// enough of them nothing is spent and the skip is refused.
    /// </summary>
    private static string? SpendSkipTickets(StoredPlayer p, QuestMB quest, long zoneId)
    {
        var ticketId = DemoCatalog.Find<ZoneMB>(zoneId)?.questTicketId ?? 0;
        var needed = quest.challengeCondition?.useTicketCount ?? 0;
        if (ticketId == 0 || needed <= 0) return "This quest cannot be skipped with tickets.";
        var ticket = p.Record.userQuestTicketList?.FirstOrDefault(t => t.ticketId == ticketId);
        if (ticket is null || ticket.count < needed) return "Not enough tickets to skip the quest.";
        ticket.count -= needed;
        return null;
    }

    private const int MaxSkipsPerCall = 10;

    /// <summary>
    /// Skipping a quest: refused for a quest that cannot be skipped (skip cost 0), for a count outside 1 to 10,
    /// before the quest was cleared validClearCountToSkip times (chapter and event clears alike), and for what
    /// the player cannot pay: count x skipCost in skip tickets, or in currency where the quest allows it
    /// (free first, then paid; paid only where the quest says so). Each run counts a clear and yields loot,
    /// seeds and experience as a won end does; currency and skip tickets are answered as the totals after.
    /// </summary>
    private static ApiResponse<object> Skip(PlayerStore store, AreaCall call)
    {
        var request = call.Read<SkipQuestApiRequest>();
        if (DemoCatalog.Find<QuestMB>(request.questId) is not { } quest) return call.Refuse("Quest", "No such quest.");
        if (quest.skipCost <= 0) return call.Refuse("Quest", "This quest cannot be skipped.");
        if (request.skipCount is < 1 or > MaxSkipsPerCall) return call.Refuse("Quest", "Skip one to ten times.");
        return store.Update(call.Player, p =>
        {
            if (ClearsOf(p, quest.id) < Math.Max(quest.validClearCountToSkip, 1))
                return call.Refuse("Quest", "Clear the quest more often before skipping it.");
            var cost = quest.skipCost * request.skipCount;
            var ticket = p.Record.questSkipTicket ??= new UserQuestSkipTicketInfo();
            if (request.costType == QuestSkipCostType.QuestSkipTicket)
            {
                if (ticket.count < cost) return call.Refuse("Quest", "Not enough skip tickets.");
                ticket.count -= cost;
            }
            else if (request.costType != QuestSkipCostType.Currency || !quest.canUseCurrencyToSkip)
                return call.Refuse("Quest", "This quest cannot be skipped with that.");
            else if (!Holdings.TrySpendCurrency(p, cost, quest.canUsePaidCurrencyOnlyToSkip))
                return call.Refuse("Quest", "Not enough currency.");
            var granted = new GrantedRewards();
            var results = new List<SkipQuestResultInfo>();
            for (var i = 1; i <= request.skipCount; i++)
            {
                var clears = Clear(p, quest.id, request.zoneId, call.Now);
                var defeated = new List<long>();
                var runLoot = Grant(p, quest, clears, store.Random, granted, defeated);
                NoteCollection(p, runLoot, call.Now);
                CountClear(p, quest, request.zoneId, defeated, call.Now);
                results.Add(new SkipQuestResultInfo { count = i, result = new EndQuestResultInfo { lootItemList = runLoot, rank = AddXp(p, ClearXp), clearCount = clears, monsterDropPoint = GrantSeeds(p, quest), userTrainingBySubjugationInfoList = RaiseTraining(p, defeated) } });
            }
            SandboxStatus.Refresh(p);
            return call.Ok(WireDefaults.Fill(new SkipQuestApiResponse
            {
                skipResultList = results,
                presentBoxList = granted.SentToPresentBox,
                receivableMissionCountInfo = MissionRules.CountInfo(p, call.Now),
                afterReinforcementPoint = p.Record.userReinforcementPoint,
                equipmentItemList = granted.EquipmentItems,
                currency = CurrencyTotals(p),
                newIdList = granted.NewEquipmentIds,
                materialItemList = granted.Materials,
                premiumAvatarList = granted.PremiumAvatars,
                premiumRPVoiceTypeList = granted.PremiumVoices,
                userTitleList = granted.Titles,
                userQuestTicketList = TicketTotals(p),
                userStatusLeafList = granted.StatusLeaves,
                userFishingStamina = p.Record.fishingStamina,
                userQuestSkipTicket = new UserQuestSkipTicketInfo { count = p.Record.questSkipTicket?.count ?? 0 },
            }));
        });
    }

    private static ApiResponse<object> ScoreAttackStatus(PlayerStore store, AreaCall call)
    {
        var questId = call.Read<GetScoreAttackStatusApiRequest>().questId;
        if (DemoCatalog.Find<QuestMB>(questId) is null) return call.Refuse("Score attack", "No such quest.");
        return call.Ok(WireDefaults.Fill(ScoreAttackRanking.Status(store, call.Player, questId)));
    }

    private static ApiResponse<object> AreaList(PlayerStore store, AreaCall call) =>
        store.Update(call.Player, p => call.Ok(AreaProgress.Of(p)));

    private static ApiResponse<object> StartRaid(PlayerStore store, AreaCall call, Func<string, long, long, bool> openRaidRoom)
    {
        var request = call.Read<StartRaidBattleApiRequest>();
        if (DemoCatalog.Find<RaidEventMB>(request.raidEventId) is not { } raid) return call.Refuse("Raid", "No such raid.");
        // A named room is another player's: only an open room of this raid that the room service holds. Asked
        // before the store is taken, as the room service reads the store too.
        var roomOpen = !string.IsNullOrEmpty(request.roomName)
            && openRaidRoom(request.roomName, request.raidEventId, new DateTimeOffset(DateTime.SpecifyKind(call.Now, DateTimeKind.Utc)).ToUnixTimeMilliseconds());
        return store.Update(call.Player, p =>
        {
            // Without a room the player starts an own stocked raid: of this event, not yet gone, with the level's battle power.
            if (string.IsNullOrEmpty(request.roomName))
            {
                if (p.Record.raidStockInfo is not { } stock || stock.raidEventId != request.raidEventId) return call.Refuse("Raid", "No stocked raid of this event.");
                if (stock.timeToGetAway <= call.Now) return call.Refuse("Raid", "The raid monster has gone.");
                var needed = raid.challengeConditions?.FirstOrDefault(c => c.raidLevel == stock.level)?.battlePower ?? 0;
                if (p.Record.battlePower < needed) return call.Refuse("Raid", "Battle power too low for this level.");
            }
            else if (!roomOpen) return call.Refuse("Raid", "No open room of this raid by that name.");
            p.Quests.StartedRaidEventId = request.raidEventId;
            p.Quests.BattleOutcome = BattleOutcome.Unknown;
            p.Quests.BattleLoops = 0;
            p.Quests.BattleMates = new List<long>();
            // The levels the player had cleared as the battle began: the level the battle clears pays only when it is not among them.
            p.Quests.RaidLevelsClearedAtStart = ClearedLevels(Progress(p, raid)).ToList();
            return call.Ok(new StartRaidBattleApiResponse());
        });
    }

    private static ApiResponse<object> EndRaid(PlayerStore store, AreaCall call)
    {
        var raidEventId = call.Read<EndRaidBattleApiRequest>().raidEventId;
        return store.Update(call.Player, p =>
        {
            if (p.Quests.StartedRaidEventId == 0 || p.Quests.StartedRaidEventId != raidEventId) return call.Refuse("Raid", "This raid was not started.");
            p.Quests.StartedRaidEventId = 0;
            var raid = DemoCatalog.Find<RaidEventMB>(raidEventId)!;
            var progress = Progress(p, raid);
            int cleared;
            var discoverer = 0;
            if (p.Record.raidStockInfo is { } stock && stock.raidEventId == raidEventId)
            {
                // The player's own found monster: its level is cleared, the finder's bonus paid and the stock used up.
                cleared = stock.level;
                discoverer = DiscovererBonusCount;
                p.Record.raidStockInfo = null;
                progress.maxClearedMonsterLevel = Math.Max(progress.maxClearedMonsterLevel, cleared);
            }
            else
            {
                progress.maxClearedMonsterLevel = Math.Max(progress.maxClearedMonsterLevel, progress.monsterLevel);
                cleared = progress.monsterLevel;
                progress.monsterLevel = Math.Min(raid.maxRaidLevel, progress.monsterLevel + 1);
            }
            var clearedBefore = p.Quests.RaidLevelsClearedAtStart ?? ClearedLevels(progress).ToList();
            p.Quests.RaidLevelsClearedAtStart = null;
            var granted = new GrantedRewards();
            var loot = GrantRaid(p, raid, cleared, !clearedBefore.Contains(cleared), store.Random, granted);
            NoteCollection(p, loot, call.Now);
            ShareRaidClear(store, p, raid, cleared);
            MissionCounter.Count(p, MissionAchievementType.RaidEventQuestClear, call.Now, raid.id);
            CountJoinedBattle(p, call.Now);
            var rank = AddXp(p, ClearXp);
            SandboxStatus.Refresh(p);
            return call.Ok(WireDefaults.Fill(new EndRaidBattleApiResponse
            {
                lootItemList = loot,
                equipmentItemList = granted.EquipmentItems,
                presentBoxList = granted.SentToPresentBox,
                afterReinforcementPoint = p.Record.userReinforcementPoint,
                rank = rank,
                // What the clear granted, never the totals: the client adds it to what it holds.
                currency = granted.Currency ?? new CurrencyInfo(),
                clearLevel = cleared,
                newIdList = granted.NewEquipmentIds,
                fellowsBonusBaseCount = FellowsBonusBase,
                battleJoinUserList = JoinedPlayers(store, p),
                discovererBonusCount = discoverer,
                questClearTime = ClearTimeOf(p),
                receivableMissionCountInfo = MissionRules.CountInfo(p, call.Now),
                materialItemList = granted.Materials,
                premiumAvatarList = granted.PremiumAvatars,
                premiumRPVoiceTypeList = granted.PremiumVoices,
                userTitleList = granted.Titles,
                raidStockInfo = p.Record.raidStockInfo,
                raidProgressInfo = progress,
            }));
        });
    }

    private static ApiResponse<object> ResetRaid(PlayerStore store, AreaCall call)
    {
        var request = call.Read<ResetRaidLevelApiRequest>();
        if (DemoCatalog.Find<RaidEventMB>(request.raidEventId) is not { } raid) return call.Refuse("Raid", "No such raid.");
        return store.Update(call.Player, p =>
        {
            // The client sends the chosen level less one; the chosen level lies below the stored one, as a reset to
            // the stored level (or to a floor at or above it) would take a reset item for nothing. One item a reset.
            var progress = Progress(p, raid);
            if (request.resetLevel < 0 || Math.Max(raid.minRaidLevel, request.resetLevel + 1) >= progress.monsterLevel)
                return call.Refuse("Raid", "Choose a level below the monster's level.");
            var item = DemoCatalog.All<MaterialItemMB>().FirstOrDefault(m => m.category == MaterialItemCategory.RaidLevelResetItem)?.id ?? 0;
            if (item == 0 || !Holdings.TrySpendMaterial(p, item, 1)) return call.Refuse("Raid", "No reset item.");
            progress.monsterLevel = Math.Max(raid.minRaidLevel, request.resetLevel + 1);
            return call.Ok(WireDefaults.Fill(new ResetRaidLevelApiResponse
            {
                raidProgressInfo = progress,
                materialItem = p.Record.materialItemList?.FirstOrDefault(m => m.itemId == item) ?? new MaterialItemInfo { itemId = item },
            }));
        });
    }

    /// <summary>The other players of the room count the cleared level among the levels cleared with others.</summary>
    private static void ShareRaidClear(PlayerStore store, StoredPlayer p, RaidEventMB raid, int cleared)
    {
        foreach (var id in p.Quests.BattleMates)
        {
            if (id == p.UserId || store.FindUser(id) is not { } other) continue;
            store.Update(other, o =>
            {
                var progress = Progress(o, raid);
                var levels = (progress.othersClearLevels ??= new List<int>()).Inner;
                if (!levels.Contains(cleared)) levels.Add(cleared);
                return 0;
            });
        }
    }

    private static UserRaidProgressInfo Progress(StoredPlayer p, RaidEventMB raid)
    {
        var list = p.Record.raidProgressInfos ??= new List<UserRaidProgressInfo>();
        var progress = list.FirstOrDefault(r => r.raidEventId == raid.id);
        if (progress is null) list.Add(progress = new UserRaidProgressInfo { raidEventId = raid.id, monsterLevel = Math.Max(raid.minRaidLevel, 1), othersClearLevels = new List<int>() });
        return progress;
    }

    /// <summary>The raid levels a progress counts as cleared: 1 to its highest own clear, and those cleared with others.</summary>
    private static IEnumerable<int> ClearedLevels(UserRaidProgressInfo progress) =>
        Enumerable.Range(1, Math.Max(progress.maxClearedMonsterLevel, 0)).Concat(progress.othersClearLevels ?? new List<int>()).Distinct();

    /// <summary>
    /// The raid battle's drops, and the cleared level's rewards when the level was new to the player; equipment
    /// that does not fit the box waits in the present box.
    /// </summary>
    private static List<LootItemInfo> GrantRaid(StoredPlayer p, RaidEventMB raid, int cleared, bool newLevel, SandboxRandom random, GrantedRewards granted)
    {
        var loot = new List<LootItemInfo>();
        if (DemoCatalog.Find<QuestMB>(raid.normalMonsterQuestId) is not { } quest) return loot;
        if (newLevel)
        {
            foreach (var reward in ClearRewards(quest, cleared))
            {
                if (reward.type == RewardType.EquipmentItem && !RewardGrant.HasRoom(p, Math.Max(reward.itemCount, 1)))
                    granted.SentToPresentBox.Add(RewardGrant.SendToPresentBox(p, reward.type, reward.itemId, reward.itemCount, reward.itemLevel, reward.itemSize, RaidRewardDisplay));
                else
                    RewardGrant.Apply(p, reward.type, reward.itemId, reward.itemCount, reward.itemLevel, reward.itemSize, granted);
                loot.Add(new LootItemInfo { type = reward.type, itemId = reward.itemId, itemLevel = reward.itemLevel, itemCount = reward.itemCount, itemSize = reward.itemSize });
            }
        }
        GrantDrops(p, quest.battleId, random, null, granted, loot);
        return loot;
    }

    // The battle's drops and the rewards of the clear count just reached.
    private static List<LootItemInfo> Grant(StoredPlayer p, QuestMB quest, int clearCount, SandboxRandom random, GrantedRewards granted, List<long> defeated)
    {
        var loot = new List<LootItemInfo>();
        foreach (var reward in ClearRewards(quest, clearCount))
        {
            RewardGrant.Apply(p, reward.type, reward.itemId, reward.itemCount, reward.itemLevel, reward.itemSize, granted);
            loot.Add(new LootItemInfo { type = reward.type, itemId = reward.itemId, itemLevel = reward.itemLevel, itemCount = reward.itemCount, itemSize = reward.itemSize });
        }
        GrantDrops(p, quest.battleId, random, defeated, granted, loot);
        return loot;
    }

    // The battle's drops, granted and listed as loot; the monsters it fielded are noted in defeated when it is given.
    private static void GrantDrops(StoredPlayer p, long battleId, SandboxRandom random, List<long>? defeated, GrantedRewards granted, List<LootItemInfo> loot)
    {
        foreach (var drop in BattleDrops.Draw(battleId, random, defeated))
        {
            RewardGrant.Apply(p, drop.type, drop.itemId, drop.itemCount, drop.itemLevel, drop.itemSize, granted);
            loot.Add(new LootItemInfo { type = drop.type, itemId = drop.itemId, itemLevel = drop.itemLevel, itemCount = drop.itemCount, itemSize = drop.itemSize });
        }
    }

    // Materials a collection event targets count towards it while it runs.
    private static void NoteCollection(StoredPlayer p, List<LootItemInfo> loot, DateTime now)
    {
        foreach (var item in loot)
            if (item.type == RewardType.MaterialItem) CollectionEvents.NoteGain(p, item.itemId, item.itemCount, now);
    }

    private static int Clear(StoredPlayer p, long questId)
    {
        var chapters = p.Record.userChapterProgressList ??= new List<UserChapterProgressInfo>();
        var entry = chapters.FirstOrDefault(c => c.questId == questId);
        if (entry is null) chapters.Add(entry = new UserChapterProgressInfo { questId = questId });
        if (entry.isCleared < byte.MaxValue) entry.isCleared++;
        return entry.isCleared;
    }

    private static List<ScenarioDetailMI> ScenarioOf(long scenarioId) =>
        Scenarios.Value.TryGetValue(scenarioId, out var rows) ? rows.ToList() : new List<ScenarioDetailMI>();
}
