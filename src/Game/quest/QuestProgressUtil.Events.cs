using System.Globalization;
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
            ZerynLogger.LogError("OpeningConditionTimesMIがnullです。");
            return 0d;
        }
        var condition = userConditionId != 0 ? MasterRecord.TryGetMasterOf<UserConditionMB>()?.Get(userConditionId) : null;
        var target = CheckOpeningEvent(times, window, condition)
            ? OpeningConditionUtil.GetEndTimeByUserCondition(OpeningConditionUtil.GetEndTime(times, window), condition)
            : OpeningConditionUtil.GetStartTimeByUserCondition(OpeningConditionUtil.GetStartDate(times, window), condition);
        return OpeningConditionUtil.GetRemainingTime(target);
    }

    /// <summary>
    /// "3 days until end" while open, "5 hours until start" before: whole days above a day, hours above an hour,
    /// else minutes (0 within the last minute); empty without times.
    /// </summary>
    public static string GetEventTimeInfoText(OpeningConditionTimesMI? times, TimeSpanPairMI? window, long userConditionId)
    {
        if (times is null) return "";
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

    /// <summary>
    /// A special-event reward waits: a kept score-attack entry whose event's term has ended (its ranking is being
    /// rewarded), or any collection-event count.
    /// </summary>
    public static bool CheckSpecialQuestRemunerationReceptible()
    {
        var user = ApplicationContext.UserData;
        if (user.collectionEventCountList is { Count: > 0 }) return true;
        if (user.ScoreAttackInfoList is not { } scores) return false;
        var now = APIConnection.CurrentTime;
        foreach (var score in scores)
        {
            if (score.isDeleted || QuestMasterIndex.GroupOf(score.questId) is not { } group) continue;
            if (QuestMasterIndex.ZoneOf(group.id)?.zoneEvent?.openingConditionTimes is { hasDateCondition: true } times && times.endDate <= now) return true;
        }
        return false;
    }
}
