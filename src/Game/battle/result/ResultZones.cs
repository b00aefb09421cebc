using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>What the result screens ask of a zone: its type and whether it is open now.</summary>
public static class ResultZones
{
    /// <summary>The type of the zone holding the group (the quest progress model's answer).</summary>
    public static ZoneType GetZoneType(long questGroupId) => QuestProgressUtil.GetZoneType(questGroupId);

    /// <summary>Whether the zone is open now (an event zone past its window is not).</summary>
    public static bool IsOpenedZone(long zoneId) => QuestProgressUtil.IsOpenedZone(zoneId);
}
