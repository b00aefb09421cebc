using System.Globalization;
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
        IReadOnlyList<UserEventProgressInfo>? eventProgressInfos)
    {
        var dataList = new Dictionary<long, List<QuestProgressData>>();
        foreach (var chapter in chapterProgressInfos ?? [])
        {
            if (chapter is null) continue;
            var cleared = chapter.isCleared != 0;
            UpdateProgressDataList(dataList, chapter.questId, cleared, cleared, cleared ? 1 : 0, 0);
            UpdatePrevProgress(dataList, chapter.questId);
        }
        foreach (var ev in eventProgressInfos ?? [])
        {
            if (ev is null) continue;
            UpdateProgressDataList(dataList, ev.questId, ev.clearCount >= 1, IsQuestComplete(ev.questId, ev.clearCount), ev.clearCount, ev.questEventTermId);
        }

        // Successors of what is cleared open; lists added while opening are not visited again.
        foreach (var (_, entries) in dataList.ToList())
            foreach (var entry in entries.ToList())
                if (entry.Type is ProgressType.Cleared or ProgressType.Complete)
                    UpdateNewOpenQuestData(dataList, entry.QuestId);

        foreach (var quest in QuestMasterIndex.SuccessorsOf(0))
        {
            var group = GroupOf(quest.id);
            if (group is null) continue;
            foreach (var entry in ListOf(dataList, group))
                if (entry.QuestId == quest.id && entry.Type == ProgressType.None)
                {
                    entry.Type = ProgressType.New;
                    entry.ClearCount = 0;
                }
        }
        return dataList;
    }

    /// <summary>Sets the count and state of one entry, adding the entry when the group's list lacks it.</summary>
    public static void UpdateProgressDataList(Dictionary<long, List<QuestProgressData>> dataList, long questId, bool isCleared, bool isComplete,
        int clearCount, long questEventTermId)
    {
        var group = GroupOf(questId);
        if (group is null) return;
        var list = ListOf(dataList, group);
        var entry = list.Find(e => e.QuestId == questId && e.QuestEventTermId == questEventTermId);
        if (entry is null)
        {
            ZerynLogger.LogWarning(string.Format(CultureInfo.InvariantCulture,
                "更新しようとしたQuestProgressDataが見つかりませんでした。questId:{0} termId:{1}", questId, questEventTermId), "UpdateProgressDataList");
            entry = new QuestProgressData
            {
                QuestGroupId = group.id, QuestId = questId, MB = MasterRecord.GetMasterOf<QuestMB>().Get(questId), QuestEventTermId = questEventTermId,
            };
            list.Add(entry);
        }
        entry.ClearCount = clearCount;
        entry.Type = isComplete ? ProgressType.Complete : isCleared ? ProgressType.Cleared : ProgressType.Open;
    }

    /// <summary>Marks every predecessor of a chapter quest Complete.</summary>
    public static void UpdatePrevProgress(Dictionary<long, List<QuestProgressData>> dataList, long questId)
    {
        var quests = MasterRecord.GetMasterOf<QuestMB>();
        var prev = quests.Get(questId)?.prevQuestId ?? 0;
        // Bounded by the table size, so a cycle in broken master data cannot loop for ever.
        for (var guard = quests.Count; prev > 0 && guard >= 0; guard--)
        {
            var group = GroupOf(prev);
            if (group is null) return;
            var target = prev;
            var entry = ListOf(dataList, group).Find(e => e.QuestId == target);
            if (entry is null) return;
            entry.ClearCount = 1;
            entry.Type = ProgressType.Complete;
            var mb = quests.Get(prev);
            if (mb is null) return;
            prev = mb.prevQuestId;
        }
    }

    /// <summary>A group's fresh list: one entry per quest and per event term holding it, then one outside terms.</summary>
    public static List<QuestProgressData> CreateTargetGroupProgressData(QuestGroupMB targetGroupMB)
    {
        ArgumentNullException.ThrowIfNull(targetGroupMB);
        var quests = MasterRecord.GetMasterOf<QuestMB>();
        var list = new List<QuestProgressData>();
        foreach (var questId in targetGroupMB.questIdList ?? new List<long>())
        {
            var quest = quests.Get(questId);
            if (quest is null) continue;
            foreach (var term in QuestMasterIndex.TermsOf(questId))
                list.Add(new QuestProgressData { QuestGroupId = targetGroupMB.id, QuestId = questId, Type = ProgressType.None, MB = quest, QuestEventTermId = term.id });
            list.Add(new QuestProgressData { QuestGroupId = targetGroupMB.id, QuestId = questId, Type = ProgressType.None, MB = quest, QuestEventTermId = 0 });
        }
        return list;
    }

    /// <summary>Opens the successors of a cleared quest; gives the entries it turned New.</summary>
    public static List<QuestProgressData> UpdateNewOpenQuestData(Dictionary<long, List<QuestProgressData>> dataList, long questId)
    {
        var opened = new List<QuestProgressData>();
        foreach (var quest in QuestMasterIndex.SuccessorsOf(questId))
        {
            var group = GroupOf(quest.id);
            if (group is null) continue;
            foreach (var entry in ListOf(dataList, group))
            {
                if (entry.QuestId != quest.id || entry.Type != ProgressType.None) continue;
                entry.ClearCount = 0;
                entry.Type = ProgressType.New;
                opened.Add(entry);
            }
        }
        return opened;
    }

    /// <summary>True when the quest was cleared and no reward of it waits for a higher clear count.</summary>
    public static bool IsQuestComplete(long questId, int clearCount)
    {
        var quest = MasterRecord.GetMasterOf<QuestMB>().Get(questId);
        // A quest never cleared is not complete, even without rewards.
        if (quest is null || clearCount < 1) return false;
        return quest.rewardList?.TrueForAll(r => r.clearCount <= clearCount) ?? true;
    }

    /// <summary>The first event term in its period now that holds the quest; 0 outside every term.</summary>
    public static long GetCurrentQuestEventTermId(long questId)
    {
        var now = APIConnection.CurrentTime;
        var terms = QuestMasterIndex.TermsOf(questId);
        for (var i = 0; i < terms.Count; i++)
            if (terms[i].startDate <= now && now <= terms[i].endDate) return terms[i].id;
        return 0;
    }

    public static bool CheckQuestProgressDataIsInTerm(QuestProgressData data) =>
        data.QuestEventTermId == GetCurrentQuestEventTermId(data.QuestId);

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

    private static QuestGroupMB? GroupOf(long questId) => QuestMasterIndex.GroupOf(questId);

    private static List<QuestProgressData> ListOf(Dictionary<long, List<QuestProgressData>> dataList, QuestGroupMB group)
    {
        if (!dataList.TryGetValue(group.id, out var list))
        {
            list = CreateTargetGroupProgressData(group);
            dataList.Add(group.id, list);
        }
        return list;
    }
}
