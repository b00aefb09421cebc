using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

// Time-limited events: how long until one ends or starts, said as the banners say it, and the special-event badge.
public static partial class QuestProgressUtil
{
    /// <summary>
    /// Seconds from now to the end of the opening when the event is open, to its start otherwise (negative once
    /// that moment has passed); 0, logged, without times.
    /// </summary>
    public static double GetEventRemainingTime(OpeningConditionTimesMI? times, TimeSpanPairMI? window, long userConditionId)
    {
        if (times is null)
        {
            ZerynLogger.LogError(NoOpeningTimes, "");
            return 0d;
        }
        var condition = userConditionId != 0 ? MasterRecord.TryGetMasterOf<UserConditionMB>()?.Get(userConditionId) : null;
        var target = CheckOpeningEvent(times, window, condition)
            ? OpeningConditionUtil.GetEndTimeByUserCondition(OpeningConditionUtil.GetEndDate(times, window), condition)
            : OpeningConditionUtil.GetStartTimeByUserCondition(OpeningConditionUtil.GetStartDate(times, window), condition);
        return OpeningConditionUtil.GetRemainingTime(target);
    }

    /// <summary>
    /// "3 days until end" while open, "5 hours until start" before: whole days above a day, hours above an hour,
    /// else minutes (0 within the last minute); empty without times.
    /// </summary>
    public static string GetEventTimeInfoText(OpeningConditionTimesMI? times, TimeSpanPairMI? window, long userConditionId)
    {
        if (times is null)
        {
            ZerynLogger.LogError(NoOpeningTimes, "");
            return "";
        }
        var condition = userConditionId != 0 ? MasterRecord.TryGetMasterOf<UserConditionMB>()?.Get(userConditionId) : null;
        var open = CheckOpeningEvent(times, window, condition);
        var seconds = GetEventRemainingTime(times, window, userConditionId);
        var span = TimeSpan.FromSeconds(Math.Max(0d, seconds));
        var (number, key) = span > OpeningConditionUtil.SPAN_DAY ? ((int)span.TotalDays, "[DAY]")
            : span > OpeningConditionUtil.SPAN_HOUR ? ((int)span.TotalHours, "[HOUR]")
            : span > OpeningConditionUtil.SPAN_MINUTE ? ((int)span.TotalMinutes, "[MINUTE]")
            : (0, "[MINUTE]");
        return ApplicationContext.LocaledTextResource.GetString(key, number.ToString(CultureInfo.InvariantCulture)) + (open ? " until end" : " until start");
    }

    private const string NoOpeningTimes = "OpeningConditionTimesデータがありません";

    /// <summary>
    /// A special-event reward waits: a kept score-attack entry whose event pays its ranking rewards now (inside its
    /// display period, once the aggregation after its end has passed), or any collection-event count.
    /// </summary>
    public static bool CheckSpecialQuestRemunerationReceptible()
    {
        var user = ApplicationContext.UserData;
        var ranking = false;
        if (user.ScoreAttackInfoList is { Count: > 0 } scores)
        {
            var scoreAttacks = MasterRecord.TryGetMasterOf<ScoreAttackMB>();
            foreach (var score in scores)
            {
                if (score.isDeleted) continue;
                if (scoreAttacks?.Find(s => s.questId == score.questId) is not { } scoreAttack)
                {
                    ZerynLogger.LogWarning("ScoreAttackMB is Null", "");
                    continue;
                }
                if (QuestMasterIndex.GroupOf(score.questId) is not { } group)
                {
                    ZerynLogger.LogWarning("QuestGroupMB is Null", "");
                    continue;
                }
                if (MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(GetZoneId(group.id)) is not { } zone)
                {
                    ZerynLogger.LogWarning("ZoneMB is Null", "");
                    continue;
                }
                if (!Kelvo.Darv.Master.Extention.ScoreAttackUtil.IsInRankingRewardPeriod(zone, scoreAttack)) continue;
                ranking = true;
                break;
            }
        }
        return ranking || user.collectionEventCountList is { Count: > 0 };
    }

    /// <summary>Whether an open event zone holds a score-attack quest.</summary>
    public static bool CheckSpecialQuestZoneOpen()
    {
        var groups = MasterRecord.TryGetMasterOf<QuestGroupMB>();
        var quests = MasterRecord.TryGetMasterOf<QuestMB>();
        foreach (var zone in GetOpenZoneMBList(ZoneType.Event))
        {
            if (zone.questGroupIdList is not { } groupIds) continue;
            foreach (var groupId in groupIds)
            {
                if (groups?.Get(groupId)?.questIdList is not { } questIds) continue;
                foreach (var questId in questIds)
                    if (quests?.Get(questId) is { questCategory: QuestCategory.ScoreAttack }) return true;
            }
        }
        return false;
    }

    /// <summary>Whether any daily event is open now; an event without opening times counts as closed.</summary>
    public static bool CheckOpeningEvent()
    {
        if (MasterRecord.TryGetMasterOf<ZoneMB>() is not { } zones) return false;
        foreach (var zone in zones.GetAll())
        {
            if (zone.zoneEvent is not { eventType: ZoneEventType.Daily, openingConditionTimes: { } times }) continue;
            if (WindowOpen(times)) return true;
        }
        return false;
    }

    /// <summary>True for no condition, else whether it is open now.</summary>
    public static bool CheckOpeningEvent(OpeningConditionMI? openingCondition) =>
        openingCondition is null || OpeningConditionUtil.IsOpened(openingCondition);

    // With moment windows, open when one of them is; without, when the date and weekday window is. No user condition.
    private static bool WindowOpen(OpeningConditionTimesMI times) => times.hasMomentCondition
        ? times.momentConditionList?.Exists(pair => OpeningConditionUtil.IsOpened(times, pair, null)) == true
        : OpeningConditionUtil.IsOpened(times, null, null);
}
