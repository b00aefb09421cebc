using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// The quest progress map (quest group id to the progress of the group's quests) built from the server's
/// progress lists, and the visited-zone bookkeeping. Main thread only.
/// </summary>
public static partial class QuestProgressUtil
{
    /// <summary>A new map from the chapter and event progress records.</summary>
    public static Dictionary<long, List<QuestProgressData>> GetProgressDataList(IReadOnlyList<UserChapterProgressInfo>? chapterProgressInfos,
        IReadOnlyList<UserEventProgressInfo>? eventProgressInfos) => QuestProgressMap.GetProgressDataList(chapterProgressInfos, eventProgressInfos);

    /// <summary>True when the quest was cleared and no reward of it waits for a higher clear count.</summary>
    public static bool IsQuestComplete(long questId, int clearCount) => QuestProgressMap.IsQuestComplete(questId, clearCount);

    /// <summary>The first event term in its period now that holds the quest; 0 outside every term.</summary>
    public static long GetCurrentQuestEventTermId(long questId) => QuestProgressMap.GetCurrentQuestEventTermId(questId);

    public static bool CheckQuestProgressDataIsInTerm(QuestProgressData data) => QuestProgressMap.CheckQuestProgressDataIsInTerm(data);

    /// <summary>Records every open chapter zone without anything new as visited.</summary>
    public static void UpdateHaveGoneZoneIdList()
    {
        foreach (var zone in GetOpenZoneMBList(ZoneType.Chapter))
            if (!GetDisplayableNewMarkTargetZone(zone))
                PlayerPrefsUtil.SetHaveGoneZoneId(zone.id);
    }

    /// <summary>A zone is marked new when one of its groups has only unplayed quests in the current terms.</summary>
    public static bool GetDisplayableNewMarkTargetZone(ZoneMB zone)
    {
        var progress = ApplicationContext.UserData.UserProgressDataList;
        foreach (var groupId in zone.questGroupIdList ?? new List<long>())
        {
            if (!progress.TryGetValue(groupId, out var entries)) continue;
            if (entries.Where(CheckQuestProgressDataIsInTerm).All(e => e.Type is ProgressType.None or ProgressType.New)) return true;
        }
        return false;
    }

    /// <summary>
    /// The open zones of a type: one zone per progress group with an entry in the current terms, in the
    /// progress map's order. Zones that are neither event nor ticket zones count as chapters (the master record
    /// itself is left alone); asking for Event gives ticket zones too; a Term event zone is listed only while its
    /// window is open on the server clock.
    /// </summary>
    public static List<ZoneMB> GetOpenZoneMBList(ZoneType type)
    {
        var result = new List<ZoneMB>();
        // Before the master data are loaded nothing is open.
        if (MasterRecord.TryGetMasterOf<QuestGroupMB>() is not { } groups || MasterRecord.TryGetMasterOf<ZoneMB>() is not { } zones) return result;
        var conditions = MasterRecord.TryGetMasterOf<UserConditionMB>();
        var review = ApplicationContext.IsReviewMode;
        var config = ConfigData.Instance;
        foreach (var (groupId, entries) in ApplicationContext.UserData.UserProgressDataList)
        {
            if (!entries.Exists(CheckQuestProgressDataIsInTerm) || groups.Get(groupId) is null) continue;
            var zone = QuestMasterIndex.ZoneOf(groupId);
            if (zone is null || result.Exists(z => z.id == zone.id)) continue;
            var zoneType = zone.type is ZoneType.Event or ZoneType.Ticket ? zone.type : ZoneType.Chapter;
            if (type == ZoneType.Event)
            {
                if (review && !config.reviewModeOpenEventZoneIds.Contains(zone.id)) continue;
                if (zoneType == ZoneType.Chapter) continue;
            }
            else
            {
                if (zoneType != type) continue;
                if (review && !config.tutorialZoneIds.Contains(zone.id)) continue;
            }
            if (zoneType == ZoneType.Event && zone.zoneEvent is { eventType: ZoneEventType.Term, openingConditionTimes: { } times })
            {
                var condition = zone.userConditionId != 0 ? conditions?.Get(zone.userConditionId) : null;
                if (!IsTermWindowOpen(times, condition)) continue;
            }
            result.Add(zone);
        }
        return result;
    }

    /// <summary>
    /// Whether the zone's event window is open now: a zone without an event is open, one whose event has no
    /// opening times is not. The user condition plays no part.
    /// </summary>
    public static bool IsOpenedZone(long zoneId)
    {
        if (MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(zoneId) is not { } zone) return false;
        if (zone.zoneEvent is not { } zoneEvent) return true;
        var times = zoneEvent.openingConditionTimes;
        if (!OpeningConditionUtil.IsOpened(times, null, null)) return false;
        return !times!.hasMomentCondition || times.momentConditionList?.Exists(pair => OpeningConditionUtil.IsOpened(times, pair, null)) == true;
    }

    /// <summary>The open chapter zones of an area, in their open order; none when the area has no record or no zone list.</summary>
    public static List<ZoneMB>? GetChapterOpenZoneList(long chapterId)
    {
        var area = MasterRecord.TryGetMasterOf<AreaMB>()?.Get(chapterId);
        if (area?.zoneIds is not { } ids) return null;
        return GetOpenZoneMBList(ZoneType.Chapter).FindAll(z => ids.Contains(z.id));
    }

    /// <summary>The area whose zone list holds the last visited zone, or 0.</summary>
    public static long GetCurrentChapter()
    {
        var lastZoneId = PlayerPrefsUtil.GetLastZoneId();
        return MasterRecord.TryGetMasterOf<AreaMB>()?.Find(a => a.zoneIds?.Contains(lastZoneId) == true)?.id ?? 0;
    }

    /// <summary>True for no condition, else whether it is open now (with the time-of-day pair and user condition when given).</summary>
    public static bool CheckOpeningEvent(OpeningConditionTimesMI? openingCondition, TimeSpanPairMI? timeSpan, UserConditionMB? conditionMB) =>
        openingCondition is null || OpeningConditionUtil.IsOpened(openingCondition, timeSpan, conditionMB);

    /// <summary>With moment windows, open when one of them is; without, when the date and weekday window is.</summary>
    public static bool IsTermWindowOpen(OpeningConditionTimesMI times, UserConditionMB? condition)
    {
        if (!times.hasMomentCondition) return CheckOpeningEvent(times, null, condition);
        return times.momentConditionList?.Exists(pair => CheckOpeningEvent(times, pair, condition)) == true;
    }
}
