namespace Kelvo.Darv.Master.Data;

/// <summary>Lines spoken by a zone character when tapped.</summary>
[MasterEntry("master/shortScenario", IsClientTarget = true, IsServerTarget = true)]
public class ShortScenarioMB : MasterBookBase
{
    public List<ShortScenarioDetailMI>? detailList { get; set; }
}
