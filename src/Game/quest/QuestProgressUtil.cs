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
public static class QuestProgressUtil
{
    /// <summary>A new map from the chapter and event progress records.</summary>
    public static Dictionary<long, List<QuestProgressData>> GetProgressDataList(List<UserChapterProgressInfo>? chapterProgressInfos,
        List<UserEventProgressInfo>? eventProgressInfos)
    {
        var dataList = new Dictionary<long, List<QuestProgressData>>();
        foreach (var chapter in chapterProgressInfos ?? new List<UserChapterProgressInfo>())
        {
            if (chapter is null) continue;
            var cleared = chapter.isCleared != 0;
            UpdateProgressDataList(dataList, chapter.questId, cleared, cleared, cleared ? 1 : 0, 0);
            UpdatePrevProgress(dataList, chapter.questId);
        }
        foreach (var ev in eventProgressInfos ?? new List<UserEventProgressInfo>())
        {
            if (ev is null) continue;
            UpdateProgressDataList(dataList, ev.questId, ev.clearCount >= 1, IsQuestComplete(ev.questId, ev.clearCount), ev.clearCount, ev.questEventTermId);
        }

        // Successors of what is cleared open; lists added while opening are not visited again.
        foreach (var (_, entries) in dataList.ToList())
            foreach (var entry in entries.ToList())
                if (entry.Type is ProgressType.Cleared or ProgressType.Complete)
                    UpdateNewOpenQuestData(dataList, entry.QuestId);

        var groups = MasterRecord.GetMasterOf<QuestGroupMB>();
        foreach (var quest in MasterRecord.GetMasterOf<QuestMB>().GetAll())
        {
            if (quest.prevQuestId != 0) continue;
            var group = groups.Find(g => g.questIdList?.Contains(quest.id) == true);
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
        var terms = MasterRecord.GetMasterOf<QuestEventTermMB>();
        var list = new List<QuestProgressData>();
        foreach (var questId in targetGroupMB.questIdList ?? new List<long>())
        {
            var quest = quests.Get(questId);
            if (quest is null) continue;
            var termIds = terms.FindAll(t => t.questList?.Contains(questId) == true).Select(t => t.id).ToList();
            termIds.Add(0);
            foreach (var termId in termIds)
                list.Add(new QuestProgressData { QuestGroupId = targetGroupMB.id, QuestId = questId, Type = ProgressType.None, MB = quest, QuestEventTermId = termId });
        }
        return list;
    }

    /// <summary>Opens the successors of a cleared quest; gives the entries it turned New.</summary>
    public static List<QuestProgressData> UpdateNewOpenQuestData(Dictionary<long, List<QuestProgressData>> dataList, long questId)
    {
        var opened = new List<QuestProgressData>();
        var successors = MasterRecord.GetMasterOf<QuestMB>().FindAll(q => q.prevQuestId == questId).DistinctBy(q => q.id);
        foreach (var quest in successors)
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

    /// <summary>True when no reward of the quest waits for a higher clear count.</summary>
    public static bool IsQuestComplete(long questId, int clearCount)
    {
        var quest = MasterRecord.GetMasterOf<QuestMB>().Get(questId);
        if (quest is null) return false;
        return quest.rewardList?.TrueForAll(r => r.clearCount <= clearCount) ?? true;
    }

    /// <summary>The first event term in its period now that holds the quest; 0 outside every term.</summary>
    public static long GetCurrentQuestEventTermId(long questId)
    {
        var now = APIConnection.CurrentTime;
        return MasterRecord.GetMasterOf<QuestEventTermMB>()
            .Find(t => t.startDate <= now && now <= t.endDate && t.questList?.Contains(questId) == true)?.id ?? 0;
    }

    public static bool CheckQuestProgressDataIsInTerm(QuestProgressData data) =>
        data.QuestEventTermId == GetCurrentQuestEventTermId(data.QuestId);

    /// <summary>Records every open chapter zone without anything new as visited.</summary>
    public static void UpdateHaveGoneZoneIdList()
    {
        foreach (var zone in GetOpenChapterZones())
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

    // The chapter zones that hold a group with an entry in the current terms, in the map's order. Zones
    // that are neither event nor ticket zones count as chapters; the master record itself is left alone.
    private static List<ZoneMB> GetOpenChapterZones()
    {
        var groups = MasterRecord.GetMasterOf<QuestGroupMB>();
        var zones = MasterRecord.GetMasterOf<ZoneMB>();
        var review = ApplicationContext.IsReviewMode;
        var result = new List<ZoneMB>();
        foreach (var (groupId, entries) in ApplicationContext.UserData.UserProgressDataList)
        {
            if (!entries.Exists(CheckQuestProgressDataIsInTerm) || groups.Get(groupId) is null) continue;
            var zone = zones.Find(z => z.questGroupIdList?.Contains(groupId) == true);
            if (zone is null || result.Exists(z => z.id == zone.id)) continue;
            if (zone.type is ZoneType.Event or ZoneType.Ticket) continue;
            if (review && !ConfigData.Instance.tutorialZoneIds.Contains(zone.id)) continue;
            result.Add(zone);
        }
        return result;
    }

    private static QuestGroupMB? GroupOf(long questId) =>
        MasterRecord.GetMasterOf<QuestGroupMB>().Find(g => g.questIdList?.Contains(questId) == true);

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
