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
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Wire;
using Talvorn.Sandbox.Api.Zone;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.World;

namespace Talvorn.Sandbox.Api.Quest;

/// <summary>
/// Quests, areas and raids on the demo world. Sandbox rules: a quest starts only in a zone that is open at
/// the time (<see cref="ZoneOpening"/>); a quest ends only after it was started; its
/// master rewards are granted on each end, with the drops of its battle (<see cref="BattleDrops"/>); every clear gives <see cref="ClearXp"/> rank experience; a skip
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
                    battlePower = p.Record.battlePower, rankLevel = p.Record.rank?.level ?? 0, thumbnail = FriendArea.ThumbnailOf(p),
                })).ToList(),
        }));
        routes.AddComplete(APIConstants.QUEST_WITHDRAWAL_REWARD, call => call.Ok(new WithdrawalQuestRewardCheckApiResponse { presentBoxList = new List<PresentBoxInfo>() }));
        routes.AddComplete(APIConstants.GET_SCORE_ATTACK_STATUS, call => ScoreAttackStatus(store, call));
        routes.AddComplete(APIConstants.GET_SCORE_ATTACK_LIST, call => store.Read(call.Player, p => call.Ok(WireDefaults.Fill(new GetScoreAttackListApiResponse
        {
            scoreAttackInfoList = p.Record.scoreAttackInfoList,
            collectionEventCountList = p.Record.collectionEventCountList,
        }))));
        routes.AddComplete(APIConstants.GET_COLLECTION_EVENT_GOAL_LIST, call =>
        {
            // The demo world runs no collection event: every event has no goals yet.
            var id = call.Read<GetCollectionEventGoalListApiRequest>().collectionEventId;
            return id <= 0 ? call.Refuse("Event", "No such collection event.") : call.Ok(new GetCollectionEventGoalListApiResponse { collectionEvent = new CollectionEventInfo { id = id } });
        });
        routes.AddComplete(APIConstants.ASK_BATTLE_STATE, call => store.Read(call.Player, p => call.Ok(WireDefaults.Fill(new AskBattleStateApiResponse
        {
            roomState = p.Quests.StartedQuestId != 0 || p.Quests.StartedRaidEventId != 0 ? BattleRoomState.InBattle : BattleRoomState.None,
            raidEventId = p.Quests.StartedRaidEventId,
        }))));
        routes.AddComplete(APIConstants.SKIP_QUEST, call => Skip(store, call));
        routes.AddComplete(APIConstants.AREA_LIST, call => AreaList(store, call));
        routes.AddComplete(APIConstants.START_RAID_BATTLE, call => StartRaid(store, call));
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

    private static ApiResponse<object> Start(PlayerStore store, AreaCall call)
    {
        var request = call.Read<StartQuestApiRequest>();
        if (DemoCatalog.Find<QuestMB>(request.questId) is not { } quest) return call.Refuse("Quest", "No such quest.");
        if (DemoCatalog.Find<ZoneMB>(request.zoneId) is not { } zone) return call.Refuse("Quest", "No such zone.");
        if (!ZoneOpening.IsOpen(zone, call.Now)) return call.Refuse("Quest", "This zone is not open now.");
        return store.Update(call.Player, p =>
        {
            p.Quests.StartedQuestId = quest.id;
            p.Quests.StartedZoneId = request.zoneId;
            p.Quests.BattleOutcome = BattleOutcome.Unknown;
            return call.Ok(new StartQuestApiResponse { canStart = true, scenarioDetailList = ScenarioOf(quest.scenarioId) });
        });
    }

    private static ApiResponse<object> End(PlayerStore store, AreaCall call)
    {
        var request = call.Read<EndQuestApiRequest>();
        return store.Update(call.Player, p =>
        {
            if (p.Quests.StartedQuestId == 0 || p.Quests.StartedQuestId != request.questId) return call.Refuse("Quest", "This quest was not started.");
            var quest = DemoCatalog.Find<QuestMB>(request.questId)!;
            if (request.isSkip && SpendSkipTickets(p, quest, p.Quests.StartedZoneId) is { } why) return call.Refuse("Quest", why);
            p.Quests.StartedQuestId = 0;
            var granted = new GrantedRewards();
            var loot = Grant(p, quest, store.Random, granted);
            var clears = Clear(p, quest.id);
            SandboxStatus.Refresh(p);
            return call.Ok(WireDefaults.Fill(new EndQuestApiResponse
            {
                lootItemList = loot,
                equipmentItemList = granted.EquipmentItems,
                presentBoxList = granted.SentToPresentBox,
                afterReinforcementPoint = p.Record.userReinforcementPoint,
                rank = AddXp(p),
                currency = granted.Currency ?? new CurrencyInfo(),
                clearCount = clears,
                newIdList = granted.NewEquipmentIds,
                receivableMissionCountInfo = new ReceivableMissionCountInfo(),
                materialItemList = granted.Materials,
                premiumAvatarList = granted.PremiumAvatars,
                premiumRPVoiceTypeList = granted.PremiumVoices,
                userFishingStamina = p.Record.fishingStamina,
                userTitleList = granted.Titles,
                userQuestTicketList = granted.QuestTickets,
                userStatusLeafList = granted.StatusLeaves,
            }));
        });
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

    private static ApiResponse<object> Skip(PlayerStore store, AreaCall call)
    {
        var request = call.Read<SkipQuestApiRequest>();
        if (DemoCatalog.Find<QuestMB>(request.questId) is not { } quest) return call.Refuse("Quest", "No such quest.");
        if (request.skipCount < 1) return call.Refuse("Quest", "Skip at least once.");
        return store.Update(call.Player, p =>
        {
            if (!(p.Record.userChapterProgressList?.Any(c => c.questId == quest.id && c.isCleared > 0) ?? false))
                return call.Refuse("Quest", "Clear the quest once before skipping it.");
            var ticket = p.Record.questSkipTicket ??= new UserQuestSkipTicketInfo();
            if (request.costType == QuestSkipCostType.QuestSkipTicket)
            {
                if (ticket.count < request.skipCount) return call.Refuse("Quest", "Not enough skip tickets.");
                ticket.count -= request.skipCount;
            }
            else if (!Holdings.TrySpendCurrency(p, Math.Max(quest.skipCost, 1) * request.skipCount, quest.canUsePaidCurrencyOnlyToSkip))
                return call.Refuse("Quest", "Not enough currency.");
            var granted = new GrantedRewards();
            var results = new List<SkipQuestResultInfo>();
            for (var i = 1; i <= request.skipCount; i++)
                results.Add(new SkipQuestResultInfo { count = i, result = new EndQuestResultInfo { lootItemList = Grant(p, quest, store.Random, granted), rank = AddXp(p), clearCount = Clear(p, quest.id), monsterDropPoint = new UserReinforcementPointInfo(), userTrainingBySubjugationInfoList = new() } });
            SandboxStatus.Refresh(p);
            return call.Ok(WireDefaults.Fill(new SkipQuestApiResponse
            {
                skipResultList = results,
                presentBoxList = granted.SentToPresentBox,
                receivableMissionCountInfo = new ReceivableMissionCountInfo(),
                afterReinforcementPoint = p.Record.userReinforcementPoint,
                equipmentItemList = granted.EquipmentItems,
                currency = granted.Currency ?? new CurrencyInfo(),
                newIdList = granted.NewEquipmentIds,
                materialItemList = granted.Materials,
                premiumAvatarList = granted.PremiumAvatars,
                premiumRPVoiceTypeList = granted.PremiumVoices,
                userTitleList = granted.Titles,
                userQuestTicketList = granted.QuestTickets,
                userStatusLeafList = granted.StatusLeaves,
                userFishingStamina = p.Record.fishingStamina,
                userQuestSkipTicket = granted.QuestSkipTicket,
            }));
        });
    }

    private static ApiResponse<object> ScoreAttackStatus(PlayerStore store, AreaCall call)
    {
        var questId = call.Read<GetScoreAttackStatusApiRequest>().questId;
        if (DemoCatalog.Find<QuestMB>(questId) is null) return call.Refuse("Score attack", "No such quest.");
        var score = store.Read(call.Player, p => p.Record.scoreAttackInfoList?.FirstOrDefault(s => s.questId == questId)?.score ?? 0);
        return call.Ok(WireDefaults.Fill(new GetScoreAttackStatusApiResponse { myRanking = score > 0 ? 1 : 0, myScore = score }));
    }

    private static ApiResponse<object> AreaList(PlayerStore store, AreaCall call)
    {
        var areas = DemoCatalog.All<AreaMB>().Select(a => a.id).OrderBy(id => id).ToList();
        var current = areas.FirstOrDefault();
        return call.Ok(new GetAreaListApiResponse { currentId = current, newId = 0, currentOpenedId = current, clearIdList = new List<long>() });
    }

    private static ApiResponse<object> StartRaid(PlayerStore store, AreaCall call)
    {
        var request = call.Read<StartRaidBattleApiRequest>();
        if (DemoCatalog.Find<RaidEventMB>(request.raidEventId) is null) return call.Refuse("Raid", "No such raid.");
        if (string.IsNullOrEmpty(request.roomName)) return call.Refuse("Raid", "No battle room.");
        return store.Update(call.Player, p =>
        {
            p.Quests.StartedRaidEventId = request.raidEventId;
            p.Quests.BattleOutcome = BattleOutcome.Unknown;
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
            progress.maxClearedMonsterLevel = Math.Max(progress.maxClearedMonsterLevel, progress.monsterLevel);
            var cleared = progress.monsterLevel;
            progress.monsterLevel = Math.Min(raid.maxRaidLevel, progress.monsterLevel + 1);
            SandboxStatus.Refresh(p);
            return call.Ok(WireDefaults.Fill(new EndRaidBattleApiResponse
            {
                afterReinforcementPoint = p.Record.userReinforcementPoint,
                rank = AddXp(p),
                // A raid hands out no currency of its own: nothing to add.
                currency = new CurrencyInfo(),
                clearLevel = cleared,
                receivableMissionCountInfo = new ReceivableMissionCountInfo(),
                raidStockInfo = p.Record.raidStockInfo,
                raidProgressInfo = progress,
            }));
        });
    }

    private static ApiResponse<object> ResetRaid(PlayerStore store, AreaCall call)
    {
        var request = call.Read<ResetRaidLevelApiRequest>();
        if (DemoCatalog.Find<RaidEventMB>(request.raidEventId) is not { } raid) return call.Refuse("Raid", "No such raid.");
        if (request.resetLevel < raid.minRaidLevel || request.resetLevel > raid.maxRaidLevel) return call.Refuse("Raid", "That level is out of range.");
        return store.Update(call.Player, p =>
        {
            var progress = Progress(p, raid);
            progress.monsterLevel = request.resetLevel;
            return call.Ok(WireDefaults.Fill(new ResetRaidLevelApiResponse { raidProgressInfo = progress }));
        });
    }

    private static UserRaidProgressInfo Progress(StoredPlayer p, RaidEventMB raid)
    {
        var list = p.Record.raidProgressInfos ??= new List<UserRaidProgressInfo>();
        var progress = list.FirstOrDefault(r => r.raidEventId == raid.id);
        if (progress is null) list.Add(progress = new UserRaidProgressInfo { raidEventId = raid.id, monsterLevel = Math.Max(raid.minRaidLevel, 1), othersClearLevels = new List<int>() });
        return progress;
    }

    private static List<LootItemInfo> Grant(StoredPlayer p, QuestMB quest, SandboxRandom random, GrantedRewards granted)
    {
        var loot = new List<LootItemInfo>();
        foreach (var reward in quest.rewardList ?? new List<QuestRewardMI>())
        {
            RewardGrant.Apply(p, reward.type, reward.itemId, reward.itemCount, reward.itemLevel, reward.itemSize, granted);
            loot.Add(new LootItemInfo { type = reward.type, itemId = reward.itemId, itemLevel = reward.itemLevel, itemCount = reward.itemCount, itemSize = reward.itemSize });
        }
        foreach (var drop in BattleDrops.Draw(quest.battleId, random))
        {
            RewardGrant.Apply(p, drop.type, drop.itemId, drop.itemCount, drop.itemLevel, drop.itemSize, granted);
            loot.Add(new LootItemInfo { type = drop.type, itemId = drop.itemId, itemLevel = drop.itemLevel, itemCount = drop.itemCount, itemSize = drop.itemSize });
        }
        return loot;
    }

    private static int Clear(StoredPlayer p, long questId)
    {
        var chapters = p.Record.userChapterProgressList ??= new List<UserChapterProgressInfo>();
        var entry = chapters.FirstOrDefault(c => c.questId == questId);
        if (entry is null) chapters.Add(entry = new UserChapterProgressInfo { questId = questId });
        if (entry.isCleared < byte.MaxValue) entry.isCleared++;
        return entry.isCleared;
    }

    private static QuestRankInfo AddXp(StoredPlayer p)
    {
        var rank = p.Record.rank ??= new RankInfo { level = 1 };
        rank.xp += ClearXp;
        return new QuestRankInfo { level = rank.level, xp = rank.xp, acquiredXp = ClearXp };
    }

    private static List<ScenarioDetailMI> ScenarioOf(long scenarioId) =>
        Scenarios.Value.TryGetValue(scenarioId, out var rows) ? rows.ToList() : new List<ScenarioDetailMI>();
}
