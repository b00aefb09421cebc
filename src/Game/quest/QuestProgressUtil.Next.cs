using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

// Where the story goes after a group, and which zones and chapters still deserve a NEW mark.
public static partial class QuestProgressUtil
{
    /// <summary>The first quest of the zone's story line: a group's starting quest, or an earlier one that leads to it.</summary>
    public static QuestMB? GetQuestForTargetZoneOpen(long zoneId)
    {
        var zone = MasterRecord.GetMasterOf<ZoneMB>().Get(zoneId);
        if (zone?.questGroupIdList is not { } groupIds) return null;
        var groups = MasterRecord.GetMasterOf<QuestGroupMB>();
        var quests = MasterRecord.GetMasterOf<QuestMB>();
        QuestMB? pick = null;
        foreach (var groupId in groupIds)
        {
            if (groups.Get(groupId)?.questIdList is not { } questIds) continue;
            foreach (var questId in questIds)
            {
                if (quests.Get(questId) is not { } quest || questIds.Contains(quest.prevQuestId)) continue;
                if (pick is null || pick.prevQuestId == quest.id) pick = quest;
            }
        }
        return pick;
    }

    /// <summary>The story group's Normal entry with the highest quest id (the first on a tie); none outside chapters.</summary>
    public static QuestProgressData? GetCurrentZoneLastMainQuestprogress(long questGroupId)
    {
        if (GetZoneType(questGroupId) != ZoneType.Chapter || MasterRecord.TryGetMasterOf<QuestGroupMB>()?.Get(questGroupId) is null) return null;
        if (!Progress.TryGetValue(questGroupId, out var list)) return null;
        QuestProgressData? last = null;
        foreach (var entry in list)
            if (entry.MB?.difficulty == QuestDifficulty.Normal && (last is null || entry.QuestId > last.QuestId)) last = entry;
        return last;
    }

    /// <summary>The zone the group's story continues in: the zone of the Normal quest after its last Normal quest; 0 when none.</summary>
    public static long GetNextZoneId(long questGroupId)
    {
        if (GetCurrentZoneLastMainQuestprogress(questGroupId) is not { } last) return 0;
        var next = QuestMasterIndex.SuccessorsOf(last.QuestId).Find(q => q.difficulty == QuestDifficulty.Normal);
        if (next is null || QuestMasterIndex.GroupOf(next.id) is not { } group) return 0;
        return QuestMasterIndex.ZoneOf(group.id)?.id ?? 0;
    }

    /// <summary>Whether the group's last Normal quest is cleared and opens an area.</summary>
    public static bool CheckZoneMoveTypeNextArea(long questGroupId)
    {
        if (GetCurrentZoneLastMainQuestprogress(questGroupId) is not { ClearCount: >= 1 } last) return false;
        return MasterRecord.TryGetMasterOf<AreaMB>()?.Find(a => a.prevQuestId == last.QuestId) is not null;
    }

    /// <summary>Whether the group is a main chapter with anything cleared.</summary>
    public static bool CheckMainChapterNormalClear(long questGroupId, ZoneType zoneType)
    {
        if (MasterRecord.TryGetMasterOf<QuestGroupMB>()?.Get(questGroupId) is null) return false;
        if (zoneType == ZoneType.None) zoneType = GetZoneType(questGroupId);
        return IsMainChapter(questGroupId) && GetTargetGroupQuestClearType(questGroupId, zoneType) != QuestClearType.NotClear;
    }

    /// <summary>Whether the group is in the highest zone of the last unveiled area and is cleared there.</summary>
    public static bool CheckChapterEndGroupAndClear(long questGroupId)
    {
        if (MasterRecord.TryGetMasterOf<AreaMB>() is not { } areas) return false;
        AreaMB? lastArea = null;
        foreach (var area in areas.GetAll())
            if (!area.isVeiled && (lastArea is null || area.groupId > lastArea.groupId)) lastArea = area;
        if (lastArea?.zoneIds is not { } zoneIds) return false;
        var zoneId = zoneIds.Count == 0 ? 0 : zoneIds.Max();
        var zone = MasterRecord.GetMasterOf<ZoneMB>().Get(zoneId);
        if (zone is null || zone.type != ZoneType.Chapter || zone.questGroupIdList?.Contains(questGroupId) != true) return false;
        return CheckMainChapterNormalClear(questGroupId, zone.type);
    }

    /// <summary>NEW when some group of the zone with progress has only unplayed in-term quests.</summary>
    public static bool GetDisplayableNewMarkTargetZone(long zoneId) =>
        MasterRecord.GetMasterOf<ZoneMB>().Get(zoneId) is { } zone && GetDisplayableNewMarkTargetZone(zone);

    /// <summary>Whether some open chapter zone other than the given one was never visited; false before any visit is stored.</summary>
    public static bool GetDisplayableNewMarkAnyZone(long notCheckZoneId)
    {
        if (PlayerPrefsUtil.GetHaveGoneZoneIdList() is not { } visited) return false;
        foreach (var zone in GetOpenZoneMBList(ZoneType.Chapter))
            if (zone.id != notCheckZoneId && !visited.Contains(zone.id)) return true;
        return false;
    }

    /// <summary>The first open area, after the very first, none of whose zones was visited.</summary>
    public static AreaMB? CheckNewAreaMB()
    {
        if (PlayerPrefsUtil.GetHaveGoneZoneIdList() is not { } visited) return null;
        foreach (var area in GetOpenChapterList())
            if (area.prevQuestId > 0 && area.zoneIds?.Exists(visited.Contains) != true) return area;
        return null;
    }

    /// <summary>Whether the zone was never entered; false before any visit is stored.</summary>
    public static bool GetIsFirstTransferZone(long zoneId) =>
        PlayerPrefsUtil.GetHaveGoneZoneIdList() is { } visited && !visited.Contains(zoneId);

    /// <summary>The areas with at least one open chapter zone, in table order.</summary>
    public static List<AreaMB> GetOpenChapterList()
    {
        var result = new List<AreaMB>();
        if (MasterRecord.TryGetMasterOf<AreaMB>() is not { } areas) return result;
        var open = GetOpenZoneMBList(ZoneType.Chapter);
        foreach (var area in areas.GetAll())
            if (area.zoneIds is { } ids && open.Exists(z => ids.Contains(z.id))) result.Add(area);
        return result;
    }
}
