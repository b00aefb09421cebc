using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>The name shown over a zone character.</summary>
[MasterEntry("master/zoneNpcObjectDisplay", IsClientTarget = true, IsServerTarget = true)]
public class ZoneNpcObjectDisplayMB : MasterBookBase
{
    public string? characterName { get; set; }
    public PointSP? characterNamePosition { get; set; }
}
