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

    /// <summary>Records a played quest in the cached progress map (<see cref="UserData.QuestPlayRecorded"/>).</summary>
    public static List<QuestClearNewsMB>? UpdateChapterProgress(long questGroupId, long questId, bool isWin, int clearCount) =>
        ApplicationContext.UserData.QuestPlayRecorded(questGroupId, questId, isWin, clearCount);
}
