using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

// Questions about one quest group's progress. Only entries of the terms current now count, unless said.
public static partial class QuestProgressUtil
{
    /// <summary>The type of the first zone holding the group; Chapter when none does.</summary>
    public static ZoneType GetZoneType(long questGroupId) => QuestMasterIndex.ZoneOf(questGroupId)?.type ?? ZoneType.Chapter;

    /// <summary>How far the group is cleared, by the rule of its zone's type.</summary>
    public static QuestClearType GetTargetGroupQuestClearType(long questGroupId, ZoneType zoneType) =>
        (QuestClearType)CompletedDifficulty(questGroupId, zoneType);

    /// <summary>The clear types of a zone's quest groups, lowest group id first, as the zone buttons show them.</summary>
    public static List<QuestClearType> GetZoneClearTypeList(ZoneMB zone)
    {
        var groups = new List<long>(zone.questGroupIdList ?? new List<long>());
        groups.Sort();
        return groups.ConvertAll(id => GetTargetGroupQuestClearType(id, zone.type));
    }

    /// <summary>The mark of the group's quest giver: Hide without progress, else one above the finished difficulty.</summary>
    public static SymbolQuestMarkType GetTargetSymbolQuestMarkType(long questGroupId)
    {
        if (!Progress.ContainsKey(questGroupId)) return SymbolQuestMarkType.Hide;
        return (SymbolQuestMarkType)((int)CompletedDifficulty(questGroupId, GetZoneType(questGroupId)) + 1);
    }

    /// <summary>The highest difficulty whose in-term quests are all complete (lower ones need not be).</summary>
    public static QuestDifficulty CheckCompleteDifficulty(long questGroupId)
    {
        if (!Progress.ContainsKey(questGroupId)) return QuestDifficulty.None;
        if (CheckCompleteTargetGroupDifficulty(questGroupId, ProgressType.Complete, QuestDifficulty.Expert)) return QuestDifficulty.Expert;
        if (CheckCompleteTargetGroupDifficulty(questGroupId, ProgressType.Complete, QuestDifficulty.Hard)) return QuestDifficulty.Hard;
        if (CheckCompleteTargetGroupDifficulty(questGroupId, ProgressType.Complete, QuestDifficulty.Normal)) return QuestDifficulty.Normal;
        return QuestDifficulty.None;
    }

    /// <summary>Event rule: Expert when every in-term entry is complete, Normal when every one is at least cleared.</summary>
    public static QuestDifficulty CheckEventCompleteDifficulty(long questGroupId) =>
        Progress.TryGetValue(questGroupId, out var list) ? AllClearedDifficulty(list, inTermOnly: true) : QuestDifficulty.None;

    /// <summary>Ticket rule: the event rule over every entry of the group, whatever its term.</summary>
    public static QuestDifficulty CheckTicketCompleteDifficulty(long questGroupId) =>
        Progress.TryGetValue(questGroupId, out var list) ? AllClearedDifficulty(list, inTermOnly: false) : QuestDifficulty.None;

    /// <summary>Whether the group has in-term quests of the difficulty and every one of them is in the state.</summary>
    public static bool CheckCompleteTargetGroupDifficulty(long questGroupId, ProgressType progressType, QuestDifficulty type)
    {
        if (!Progress.TryGetValue(questGroupId, out var list)) return false;
        var any = false;
        foreach (var entry in list)
        {
            if (entry.MB?.difficulty != type || !CheckQuestProgressDataIsInTerm(entry)) continue;
            if (entry.Type != progressType) return false;
            any = true;
        }
        return any;
    }

    /// <summary>A main chapter has Hard or Expert quests; a group without progress logs and is not one.</summary>
    public static bool IsMainChapter(long questGroupId)
    {
        try
        {
            if (!Progress.TryGetValue(questGroupId, out var list)) throw new KeyNotFoundException("QuestGroupId " + questGroupId + " has no progress.");
            return HighestDifficulty(list, inTermOnly: false) > QuestDifficulty.Normal;
        }
        catch (Exception e)
        {
            ZerynLogger.LogError("error : " + e.Message, "");
            return false;
        }
    }

    private static ReadOnlyListMap<long, QuestProgressData> Progress => ApplicationContext.UserData.UserProgressDataList;

    // Steps 1 and 2 of the clear type: the finished difficulty by the zone type's rule.
    private static QuestDifficulty CompletedDifficulty(long questGroupId, ZoneType zoneType)
    {
        if (zoneType == ZoneType.Ticket) return CheckTicketCompleteDifficulty(questGroupId);
        if (zoneType == ZoneType.Event) return CheckEventCompleteDifficulty(questGroupId);
        var completed = CheckCompleteDifficulty(questGroupId);
        if (!Progress.TryGetValue(questGroupId, out var list)) return QuestDifficulty.None;
        var highest = HighestDifficulty(list, inTermOnly: true);
        // A group whose highest present difficulty is complete counts as complete without Expert quests.
        return completed == highest && completed > QuestDifficulty.None ? QuestDifficulty.Expert : completed;
    }

    private static QuestDifficulty AllClearedDifficulty(IReadOnlyList<QuestProgressData> list, bool inTermOnly)
    {
        var any = false;
        var allComplete = true;
        var allCleared = true;
        foreach (var entry in list)
        {
            if (inTermOnly && !CheckQuestProgressDataIsInTerm(entry)) continue;
            any = true;
            if (entry.Type != ProgressType.Complete) allComplete = false;
            if (entry.Type is not (ProgressType.Cleared or ProgressType.Complete)) allCleared = false;
        }
        if (!any) return QuestDifficulty.None;
        return allComplete ? QuestDifficulty.Expert : allCleared ? QuestDifficulty.Normal : QuestDifficulty.None;
    }

    private static QuestDifficulty HighestDifficulty(IReadOnlyList<QuestProgressData> list, bool inTermOnly)
    {
        var highest = QuestDifficulty.None;
        foreach (var entry in list)
        {
            if (inTermOnly && !CheckQuestProgressDataIsInTerm(entry)) continue;
            var difficulty = entry.MB?.difficulty ?? QuestDifficulty.None;
            if (difficulty > highest) highest = difficulty;
        }
        return highest;
    }
}
