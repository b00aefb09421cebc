using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn;

public partial class UserData
{
    private Dictionary<long, List<QuestProgressData>> _questProgress;

    public UserData() => UserProgressDataList = new ReadOnlyListMap<long, QuestProgressData>(_questProgress = new());

    /// <summary>Quest group id to the progress of its quests; rebuilt when the cache is brought up to date.</summary>
    public ReadOnlyListMap<long, QuestProgressData> UserProgressDataList { get; private set; }

    /// <summary>The quest progress map as the entries write it.</summary>
    internal Dictionary<long, List<QuestProgressData>> QuestProgress
    {
        get => _questProgress;
        set
        {
            _questProgress = value;
            UserProgressDataList = new ReadOnlyListMap<long, QuestProgressData>(value);
        }
    }

    /// <summary>
    /// The quest progress map rebuilt from the chapters' and events' progress (a copy of the map and its lists); the old
    /// map is emptied in place, so a screen still holding it sees it empty.
    /// </summary>
    public void TakeQuestProgress(Dictionary<long, List<QuestProgressData>>? progress)
    {
        QuestProgress.Clear();
        QuestProgress = progress?.ToDictionary(p => p.Key, p => new List<QuestProgressData>(p.Value ?? [])) ?? new Dictionary<long, List<QuestProgressData>>();
        Announce(CachedField.QuestProgress);
    }

    /// <summary>
    /// A played quest recorded in the progress map: its clear count and, unless it was complete already, its
    /// state (a win completes a story quest, clears or completes an event quest and opens what follows; a loss
    /// turns a new quest open). A group without progress is a programming error; a quest without an entry in
    /// the current term is logged and left. The list of clear news is always empty.
    /// </summary>
    public List<QuestClearNewsMB>? QuestPlayRecorded(long questGroupId, long questId, bool isWin, int clearCount)
    {
        var zone = QuestMasterIndex.ZoneOf(questGroupId);
        var isStory = zone is null || zone.type is ZoneType.Chapter or ZoneType.None;
        if (!QuestProgress.TryGetValue(questGroupId, out var list)) throw new InvalidOperationException("クエストデータが存在しておりません。");
        var entry = list.Find(e => e.QuestId == questId && QuestProgressMap.CheckQuestProgressDataIsInTerm(e));
        if (entry is null)
        {
            ZerynLogger.LogWarning("No progress entry in term for quest " + questId + " of group " + questGroupId);
            return null;
        }
        entry.ClearCount = clearCount;
        if (entry.Type == ProgressType.Complete)
        {
            Announce(CachedField.QuestProgress);
            return null;
        }
        var news = new List<QuestClearNewsMB>();
        if (isWin)
        {
            QuestProgressMap.UpdateNewOpenQuestData(QuestProgress, questId);
            entry.Type = isStory || QuestProgressMap.IsQuestComplete(questId, clearCount) ? ProgressType.Complete : ProgressType.Cleared;
        }
        else if (entry.Type == ProgressType.New)
        {
            entry.Type = ProgressType.Open;
        }
        Announce(CachedField.QuestProgress);
        return news;
    }
}
