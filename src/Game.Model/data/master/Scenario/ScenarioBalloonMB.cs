/*
 * One table row that gives a balloon style its asset path.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A speech-balloon style.</summary>
[MasterEntry("master/scenarioBalloon", IsClientTarget = true)]
public class ScenarioBalloonMB : MasterBookBase
{
    public string? assetPath { get; set; }
}
