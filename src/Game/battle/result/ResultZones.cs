using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>What the result screens ask of a zone: its type and whether it is open now.</summary>
public static class ResultZones
{
    /// <summary>The type of the zone holding the group (the quest progress model's answer).</summary>
    public static ZoneType GetZoneType(long questGroupId) => QuestProgressUtil.GetZoneType(questGroupId);

    /// <summary>Whether the zone is among the open zones of its type now (an event zone past its term is not).</summary>
    public static bool IsOpenedZone(long zoneId)
    {
        if (MasterRecord.TryGetMasterOf<ZoneMB>()?.Get(zoneId) is not { } zone) return false;
        var type = zone.type is ZoneType.Event or ZoneType.Ticket ? zone.type : ZoneType.Chapter;
        return QuestProgressUtil.GetOpenZoneMBList(type).Exists(z => z.id == zoneId);
    }
}
