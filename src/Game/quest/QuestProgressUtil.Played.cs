using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

public static partial class QuestProgressUtil
{
    /// <summary>The zone whose quest groups hold the group; -1 when none does.</summary>
    public static long GetZoneId(long questGroupId) => QuestMasterIndex.ZoneOf(questGroupId)?.id ?? -1;

    /// <summary>Whether the quest's entry of the group, for the event term current now, is complete.</summary>
    public static bool CheckCompleteTargetQuest(long questGroupId, long questId)
    {
        var progress = ApplicationContext.UserData.UserProgressDataList;
        if (!progress.TryGetValue(questGroupId, out var list)) throw new InvalidOperationException("存在しないQuestGroupIdです。");
        var term = GetCurrentQuestEventTermId(questId);
        var entry = list.Find(e => e.QuestId == questId && e.QuestEventTermId == term) ?? throw new InvalidOperationException("存在しないクエストです。");
        return entry.Type == ProgressType.Complete;
    }

    /// <summary>
    /// Applies a played quest to the local progress: its clear count and, unless it was complete already, its
    /// state (a win completes a story quest, clears or completes an event quest and opens what follows; a loss
    /// turns a new quest open). The list of clear news is always empty.
    /// </summary>
    public static List<QuestClearNewsMB>? UpdateChapterProgress(long questGroupId, long questId, bool isWin, int clearCount)
    {
        var zone = QuestMasterIndex.ZoneOf(questGroupId);
        var isStory = zone is null || zone.type is ZoneType.Chapter or ZoneType.None;
        var progress = ApplicationContext.UserData.UserProgressDataList;
        if (!progress.TryGetValue(questGroupId, out var list)) throw new InvalidOperationException("クエストデータが存在しておりません。");
        var entry = list.Find(e => e.QuestId == questId && CheckQuestProgressDataIsInTerm(e));
        if (entry is null)
        {
            ZerynLogger.LogWarning("No progress entry in term for quest " + questId + " of group " + questGroupId);
            return null;
        }
        entry.ClearCount = clearCount;
        if (entry.Type == ProgressType.Complete) return null;
        var news = new List<QuestClearNewsMB>();
        if (isWin)
        {
            UpdateNewOpenQuestData(progress, questId);
            entry.Type = isStory || IsQuestComplete(questId, clearCount) ? ProgressType.Complete : ProgressType.Cleared;
        }
        else if (entry.Type == ProgressType.New)
        {
            entry.Type = ProgressType.Open;
        }
        return news;
    }
}
