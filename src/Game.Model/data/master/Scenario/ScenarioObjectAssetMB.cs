namespace Kelvo.Darv.Master.Data;

/// <summary>A character or object usable on stage.</summary>
[MasterEntry("master/scenarioObjectAsset", IsClientTarget = true, IsServerTarget = true)]
public class ScenarioObjectAssetMB : MasterBookBase
{
    public string? description { get; set; }
    public string? assetPath { get; set; }
}
