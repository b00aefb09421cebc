using Kelvo.Darv.Api.EndPoints.Area;
using Kelvo.Darv.Master.Data;
using Talvorn.Sandbox.Api.Present;

namespace Talvorn.Sandbox.Api.Quest;

/// <summary>
/// The world map's state from the player's progress. Sandbox rules: an area is opened when it has no
/// opening quest or that quest is cleared; the most advanced opened area is the unveiled opened one with the
/// highest group; the current area holds the zone of the last started quest (the first area before any);
/// an area is cleared when every quest of its zones is; an area opened since the last answer is announced as
/// new once.
/// </summary>
public static class AreaProgress
{
    public static GetAreaListApiResponse Of(StoredPlayer p)
    {
        var areas = DemoCatalog.All<AreaMB>().OrderBy(a => a.groupId).ThenBy(a => a.id).ToList();
        var opened = areas.Where(a => a.prevQuestId == 0 || QuestArea.ClearsOf(p, a.prevQuestId) > 0).ToList();
        var mostAdvanced = opened.Where(a => !a.isVeiled).LastOrDefault() ?? areas.FirstOrDefault();
        var current = areas.FirstOrDefault(a => a.zoneIds?.Contains(p.Quests.StartedZoneId) == true) ?? areas.FirstOrDefault();
        var newArea = opened.FirstOrDefault(a => a.prevQuestId != 0 && !p.Quests.AnnouncedAreaIds.Contains(a.id));
        if (newArea is not null) p.Quests.AnnouncedAreaIds.Add(newArea.id);
        return new GetAreaListApiResponse
        {
            currentId = current?.id ?? 0,
            newId = newArea?.id ?? 0,
            currentOpenedId = mostAdvanced?.id ?? 0,
            clearIdList = opened.Where(a => IsCleared(p, a)).Select(a => a.id).ToList(),
        };
    }

    private static bool IsCleared(StoredPlayer p, AreaMB area)
    {
        var quests = (area.zoneIds ?? new List<long>())
            .Select(DemoCatalog.Find<ZoneMB>).OfType<ZoneMB>()
            .SelectMany(z => z.questGroupIdList ?? new List<long>())
            .Select(DemoCatalog.Find<QuestGroupMB>).OfType<QuestGroupMB>()
            .SelectMany(g => g.questIdList ?? new List<long>())
            .ToList();
        return quests.Count > 0 && quests.All(q => QuestArea.ClearsOf(p, q) > 0);
    }
}
