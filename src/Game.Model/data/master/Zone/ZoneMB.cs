using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>A zone: a place where avatars meet and from which quests start.</summary>
[MasterEntry("master/zone", IsClientTarget = true, IsServerTarget = true, IsBattleHashTarget = true)]
public class ZoneMB : MasterBookBase
{
    public string? bannerImagePath { get; set; }
    public string? bgmPath { get; set; }
    public string? imagePath { get; set; }
    public string? iconPath { get; set; }
    public string? name { get; set; }

    /// <summary>Sort order in zone lists.</summary>
    public int priority { get; set; }

    /// <summary>The QuestTicketMB of the zone's ticket quests; 32 bits, unlike the other ids.</summary>
    public int questTicketId { get; set; }

    /// <summary>Players per battle in the zone's quests; 1 is a solo battle.</summary>
    public int maxPlayer { get; set; }

    public List<long>? questGroupIdList { get; set; }

    /// <summary>Where avatars appear on entering the zone.</summary>
    public PointSP? recallPoint { get; set; }

    public SizeSP? size { get; set; }
    public ZoneZoomRangeMI? zoomRange { get; set; }

    /// <summary>Present for event zones.</summary>
    public ZoneEventMI? zoneEvent { get; set; }

    public ZoneType type { get; set; }
    public long userConditionId { get; set; }

    /// <summary>A scenario quest that starts by itself when the zone is entered.</summary>
    public long autoScenarioQuestId { get; set; }

    public List<ZoneSearchSpotChanceMI>? zoneSearchSpotIdList { get; set; }
    public int zoneSearchSpotCount { get; set; }
    public int zoneSearchSpotMaxCount { get; set; }
    public List<PointSP>? zoneSearchSpotPositionList { get; set; }
    public List<long>? zoneExchangeItemIds { get; set; }
    public List<long>? zoneNpcObjectIdList { get; set; }
}
