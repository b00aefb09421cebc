using Kelvo.Api.Message;
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Api.Zone;

namespace Talvorn.Sandbox.Api.Quest;

/// <summary>
/// Starting a quest. Sandbox rules: an unknown quest or zone, or a zone that does not offer the group holding
/// the quest (by its list or by a quest giver standing in it), is an error; the start is refused (canStart false) while the quest is not open to the player
/// (its predecessor in the same group uncleared, or its zone's window closed), while a battle-power, job or
/// rank condition fails, or while the player holds too few of the zone's tickets. A granted ticket quest
/// spends its tickets once, on that start; ending that run as a skip spends none again. Quests of event and ticket zones count their clears in the event list,
/// under the event term current at the clear (0 outside terms).
/// </summary>
public static partial class QuestArea
{
    private static ApiResponse<object> Start(PlayerStore store, AreaCall call)
    {
        var request = call.Read<StartQuestApiRequest>();
        if (DemoCatalog.Find<QuestMB>(request.questId) is not { } quest) return call.Refuse("Quest", "No such quest.");
        if (DemoCatalog.Find<ZoneMB>(request.zoneId) is not { } zone) return call.Refuse("Quest", "No such zone.");
        if (!Offers(zone, request.questGroupId) || DemoCatalog.Find<QuestGroupMB>(request.questGroupId)?.questIdList?.Contains(quest.id) != true)
            return call.Refuse("Quest", "This zone does not offer the quest.");
        return store.Update(call.Player, p =>
        {
            if (!ZoneOpening.IsOpen(zone, call.Now) || !IsOpenTo(p, quest, request.questGroupId) || !MeetsConditions(p, quest) || !SpendStartTickets(p, quest, zone))
                return call.Ok(new StartQuestApiResponse { canStart = false, scenarioDetailList = new List<ScenarioDetailMI>() });
            p.Quests.TicketsSpentAtStart = quest.challengeCondition is { isTicketQuest: true, useTicketCount: > 0 };
            p.Quests.StartedQuestId = quest.id;
            p.Quests.StartedZoneId = request.zoneId;
            p.Quests.StartedInSession = p.Quests.SessionCount;
            p.Quests.BattleOutcome = BattleOutcome.Unknown;
            p.Quests.BattleLoops = 0;
            p.Quests.BattleMates = new List<long>();
            return call.Ok(new StartQuestApiResponse { canStart = true, scenarioDetailList = ScenarioOf(quest.scenarioId) });
        });
    }

    /// <summary>A zone offers the groups it lists and those of the quest givers standing in it (a quest board for another zone's group).</summary>
    internal static bool Offers(ZoneMB zone, long questGroupId)
    {
        if (zone.questGroupIdList?.Contains(questGroupId) == true) return true;
        foreach (var npcId in zone.zoneNpcObjectIdList ?? new List<long>())
            if (DemoCatalog.Find<ZoneNpcObjectMB>(npcId)?.questGroupId == questGroupId && questGroupId != 0) return true;
        return false;
    }

    /// <summary>
    /// A quest whose predecessor is in its own group is open once the predecessor was cleared; a story line
    /// from another group does not hold a quest back here.
    /// </summary>
    internal static bool IsOpenTo(StoredPlayer p, QuestMB quest, long questGroupId) =>
        quest.prevQuestId == 0 || DemoCatalog.Find<QuestGroupMB>(questGroupId)?.questIdList?.Contains(quest.prevQuestId) != true
                               || ClearsOf(p, quest.prevQuestId) > 0;

    /// <summary>How often the player cleared the quest, in the chapter list or in any event term.</summary>
    internal static int ClearsOf(StoredPlayer p, long questId)
    {
        var chapter = p.Record.userChapterProgressList?.FirstOrDefault(c => c.questId == questId)?.isCleared ?? 0;
        var events = p.Record.userEventProgressList?.Where(e => e.questId == questId).Sum(e => e.clearCount) ?? 0;
        return Math.Max(chapter, events);
    }

    private static bool MeetsConditions(StoredPlayer p, QuestMB quest)
    {
        if (quest.challengeCondition is not { } c) return true;
        if (c.hasBattlePowerCondition && p.Record.battlePower < c.battlePower) return false;
        if (c.hasJobCondition && c.jobIdList?.Contains(p.Record.userEquipment?.jobId ?? 0) != true) return false;
        return !c.hasPlayerRankCondition || (p.Record.rank?.level ?? 0) >= c.playerRank;
    }

    // A ticket quest spends its tickets on the start; without enough nothing is spent.
    private static bool SpendStartTickets(StoredPlayer p, QuestMB quest, ZoneMB zone)
    {
        if (quest.challengeCondition is not { isTicketQuest: true } c || c.useTicketCount <= 0) return true;
        var ticket = p.Record.userQuestTicketList?.FirstOrDefault(t => t.ticketId == zone.questTicketId);
        if (ticket is null || ticket.count < c.useTicketCount) return false;
        ticket.count -= c.useTicketCount;
        return true;
    }

    /// <summary>Counts a clear: event and ticket zones in the event list under the current term, others in the chapter list.</summary>
    private static int Clear(StoredPlayer p, long questId, long zoneId, DateTime now)
    {
        var zone = DemoCatalog.Find<ZoneMB>(zoneId);
        if (zone?.type is not (ZoneType.Event or ZoneType.Ticket)) return Clear(p, questId);
        var term = DemoCatalog.All<QuestEventTermMB>().FirstOrDefault(t => t.startDate <= now && now <= t.endDate && t.questList?.Contains(questId) == true)?.id ?? 0;
        var events = p.Record.userEventProgressList ??= new List<UserEventProgressInfo>();
        var entry = events.FirstOrDefault(e => e.questId == questId && e.questEventTermId == term);
        if (entry is null) events.Add(entry = new UserEventProgressInfo { questId = questId, questEventTermId = term });
        entry.clearCount++;
        return entry.clearCount;
    }
}
