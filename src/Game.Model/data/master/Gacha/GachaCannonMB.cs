/*
 * Gathers the texts, sound paths and material paths for showing a draw, with separate material and
 * button paths for the rare case; any path may be null.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>The presentation of a gacha draw.</summary>
[MasterEntry("master/gachaCannon", IsClientTarget = true, IsServerTarget = true)]
public class GachaCannonMB : MasterBookBase
{
    public string? name { get; set; }
    public string? description { get; set; }
    public string? materialPath { get; set; }
    public string? rareMaterialPath { get; set; }
    public string? shotSePath { get; set; }
    public string? idleSePath { get; set; }
    public string? gachaButtonPath { get; set; }
    public string? rareGachaButtonPath { get; set; }
}
