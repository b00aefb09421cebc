using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// The rules of the quest progress map (quest group id to the progress of the group's quests): built from the
/// server's progress lists, and a played quest's successors opened. Main thread only.
/// </summary>
public static class QuestProgressMap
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
            var group = QuestMasterIndex.GroupOf(quest.id);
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

    /// <summary>Opens the successors of a cleared quest; gives the entries it turned New.</summary>
    internal static List<QuestProgressData> UpdateNewOpenQuestData(Dictionary<long, List<QuestProgressData>> dataList, long questId)
    {
        var opened = new List<QuestProgressData>();
        foreach (var quest in QuestMasterIndex.SuccessorsOf(questId))
        {
            var group = QuestMasterIndex.GroupOf(quest.id);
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
        var now = AnswerClock.CurrentTime;
        var terms = QuestMasterIndex.TermsOf(questId);
        for (var i = 0; i < terms.Count; i++)
            if (terms[i].startDate <= now && now <= terms[i].endDate) return terms[i].id;
        return 0;
    }

    public static bool CheckQuestProgressDataIsInTerm(QuestProgressData data) =>
        data.QuestEventTermId == GetCurrentQuestEventTermId(data.QuestId);

    // Sets the count and state of one entry, adding the entry when the group's list lacks it.
    private static void UpdateProgressDataList(Dictionary<long, List<QuestProgressData>> dataList, long questId, bool isCleared, bool isComplete,
        int clearCount, long questEventTermId)
    {
        var group = QuestMasterIndex.GroupOf(questId);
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

    // Marks every predecessor of a chapter quest Complete.
    private static void UpdatePrevProgress(Dictionary<long, List<QuestProgressData>> dataList, long questId)
    {
        var quests = MasterRecord.GetMasterOf<QuestMB>();
        var prev = quests.Get(questId)?.prevQuestId ?? 0;
        // Bounded by the table size, so a cycle in broken master data cannot loop for ever.
        for (var guard = quests.Count; prev > 0 && guard >= 0; guard--)
        {
            var group = QuestMasterIndex.GroupOf(prev);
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

    // A group's fresh list: one entry per quest and per event term holding it, then one outside terms.
    private static List<QuestProgressData> CreateTargetGroupProgressData(QuestGroupMB targetGroupMB)
    {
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
