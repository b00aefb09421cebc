using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>An area of the world map, grouping zones into a chapter.</summary>
[MasterEntry("master/area", IsClientTarget = true, IsServerTarget = true)]
public class AreaMB : MasterBookBase
{
    public string? title { get; set; }
    public string? imagePath { get; set; }

    /// <summary>The area's place on the map.</summary>
    public PointSP? position { get; set; }

    /// <summary>The chapter group the area belongs to.</summary>
    public int groupId { get; set; }

    public List<long>? zoneIds { get; set; }

    /// <summary>The quest whose clearing opens the area.</summary>
    public long prevQuestId { get; set; }

    public bool isVeiled { get; set; }
}
