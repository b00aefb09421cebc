using System.Runtime.CompilerServices;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// First-match look-ups over the loaded quest tables, indexed once per loaded table: the group listing a
/// quest, the zone listing a group, the quests following a quest and the event terms holding a quest. Every
/// answer is the one a scan in table order would give. A reload makes new tables and so new indexes.
/// </summary>
public static class QuestMasterIndex
{
    private static readonly ConditionalWeakTable<CachedRecords<QuestGroupMB>, Dictionary<long, QuestGroupMB>> GroupsByQuest = new();
    private static readonly ConditionalWeakTable<CachedRecords<ZoneMB>, Dictionary<long, ZoneMB>> ZonesByGroup = new();
    private static readonly ConditionalWeakTable<CachedRecords<QuestMB>, Dictionary<long, List<QuestMB>>> Successors = new();
    private static readonly ConditionalWeakTable<CachedRecords<QuestEventTermMB>, Dictionary<long, List<QuestEventTermMB>>> TermsByQuest = new();
    private static readonly List<QuestMB> NoQuests = new();
    private static readonly List<QuestEventTermMB> NoTerms = new();

    /// <summary>The first group (table order) whose quest list holds the quest.</summary>
    public static QuestGroupMB? GroupOf(long questId)
    {
        if (MasterRecord.TryGetMasterOf<QuestGroupMB>() is not { } groups) return null;
        var map = GroupsByQuest.GetValue(groups, static table =>
        {
            var byQuest = new Dictionary<long, QuestGroupMB>();
            foreach (var group in table.GetAll())
                if (group.questIdList is { } ids)
                    foreach (var id in ids) byQuest.TryAdd(id, group);
            return byQuest;
        });
        return map.TryGetValue(questId, out var found) ? found : null;
    }

    /// <summary>The first zone (table order) whose group list holds the group.</summary>
    public static ZoneMB? ZoneOf(long questGroupId)
    {
        if (MasterRecord.TryGetMasterOf<ZoneMB>() is not { } zones) return null;
        var map = ZonesByGroup.GetValue(zones, static table =>
        {
            var byGroup = new Dictionary<long, ZoneMB>();
            foreach (var zone in table.GetAll())
                if (zone.questGroupIdList is { } ids)
                    foreach (var id in ids) byGroup.TryAdd(id, zone);
            return byGroup;
        });
        return map.TryGetValue(questGroupId, out var found) ? found : null;
    }

    /// <summary>The quests whose predecessor is the quest, in table order.</summary>
    public static List<QuestMB> SuccessorsOf(long questId)
    {
        if (MasterRecord.TryGetMasterOf<QuestMB>() is not { } quests) return NoQuests;
        var map = Successors.GetValue(quests, static table =>
        {
            var byPrev = new Dictionary<long, List<QuestMB>>();
            foreach (var quest in table.GetAll())
            {
                if (!byPrev.TryGetValue(quest.prevQuestId, out var list)) byPrev.Add(quest.prevQuestId, list = new List<QuestMB>());
                list.Add(quest);
            }
            return byPrev;
        });
        return map.TryGetValue(questId, out var found) ? found : NoQuests;
    }

    /// <summary>The event terms whose quest list holds the quest, in table order.</summary>
    public static List<QuestEventTermMB> TermsOf(long questId)
    {
        if (MasterRecord.TryGetMasterOf<QuestEventTermMB>() is not { } terms) return NoTerms;
        var map = TermsByQuest.GetValue(terms, static table =>
        {
            var byQuest = new Dictionary<long, List<QuestEventTermMB>>();
            foreach (var term in table.GetAll())
            {
                if (term.questList is not { } ids) continue;
                foreach (var id in ids)
                {
                    if (!byQuest.TryGetValue(id, out var list)) byQuest.Add(id, list = new List<QuestEventTermMB>());
                    if (list.Count == 0 || !ReferenceEquals(list[^1], term)) list.Add(term);
                }
            }
            return byQuest;
        });
        return map.TryGetValue(questId, out var found) ? found : NoTerms;
    }
}
