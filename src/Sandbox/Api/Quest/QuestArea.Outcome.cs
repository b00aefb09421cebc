using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Api.EndPoints.Raid;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Wire;

namespace Talvorn.Sandbox.Api.Quest;

/// <summary>
/// The end of a battle that the battle room saw lost or retired: the quest or raid is over, with no
/// rewards, no clear, no rank experience and no raid level gained; a ticket quest whose start spent its
/// tickets gets them back. Stories, skips and battles the room won (or never reported) end through the usual rules.
/// </summary>
public static partial class QuestArea
{
    private static ApiResponse<object>? EndLostBattle(PlayerStore store, AreaCall call)
    {
        var request = call.Read<EndQuestApiRequest>();
        if (request.isSkip || DemoCatalog.Find<QuestMB>(request.questId) is not { } quest || quest.questCategory == QuestCategory.Scenario) return null;
        return store.Update(call.Player, p =>
        {
            if (p.Quests.StartedQuestId != request.questId || p.Quests.BattleOutcome != BattleOutcome.Lost) return null;
            p.Quests.StartedQuestId = 0;
            RefundStartTickets(p, quest, p.Quests.StartedZoneId);
            CountJoinedBattle(p, call.Now);
            return call.Ok(WireDefaults.Fill(new EndQuestApiResponse
            {
                lootItemList = new List<LootItemInfo>(),
                afterReinforcementPoint = p.Record.userReinforcementPoint,
                rank = RankOf(p),
                // Currency in an end answer is what the battle granted: nothing, when lost.
                currency = new CurrencyInfo(),
                clearCount = ClearsOf(p, quest.id),
                receivableMissionCountInfo = Mission.MissionRules.CountInfo(p, call.Now),
                userFishingStamina = p.Record.fishingStamina,
                userQuestTicketList = TicketTotals(p),
            }));
        });
    }

    private static void RefundStartTickets(StoredPlayer p, QuestMB quest, long zoneId)
    {
        if (!p.Quests.TicketsSpentAtStart) return;
        p.Quests.TicketsSpentAtStart = false;
        var ticketId = DemoCatalog.Find<ZoneMB>(zoneId)?.questTicketId ?? 0;
        var list = p.Record.userQuestTicketList ??= new List<UserQuestTicketInfo>();
        var ticket = list.FirstOrDefault(t => t.ticketId == ticketId);
        if (ticket is null) list.Add(ticket = new UserQuestTicketInfo { ticketId = ticketId });
        ticket.count += quest.challengeCondition?.useTicketCount ?? 0;
    }

    private static ApiResponse<object>? EndLostRaid(PlayerStore store, AreaCall call)
    {
        var raidEventId = call.Read<EndRaidBattleApiRequest>().raidEventId;
        if (DemoCatalog.Find<RaidEventMB>(raidEventId) is not { } raid) return null;
        return store.Update(call.Player, p =>
        {
            if (p.Quests.StartedRaidEventId != raidEventId || p.Quests.BattleOutcome != BattleOutcome.Lost) return null;
            p.Quests.StartedRaidEventId = 0;
            CountJoinedBattle(p, call.Now);
            return call.Ok(WireDefaults.Fill(new EndRaidBattleApiResponse
            {
                afterReinforcementPoint = p.Record.userReinforcementPoint,
                rank = RankOf(p),
                // Currency in an end answer is what the battle granted: nothing, when lost.
                currency = new CurrencyInfo(),
                clearLevel = 0,
                receivableMissionCountInfo = Mission.MissionRules.CountInfo(p, call.Now),
                raidStockInfo = p.Record.raidStockInfo,
                raidProgressInfo = Progress(p, raid),
            }));
        });
    }

    private static QuestRankInfo RankOf(StoredPlayer p)
    {
        var rank = p.Record.rank ??= new RankInfo { level = 1 };
        return new QuestRankInfo { level = rank.level, xp = rank.xp, acquiredXp = 0 };
    }
}
