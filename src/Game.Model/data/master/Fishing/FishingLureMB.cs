/*
 * Plain record of a lure: its name, its picture and the fishing rank that unlocks it.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A lure.</summary>
[MasterEntry("master/fishingLure", IsClientTarget = true, IsServerTarget = true)]
public class FishingLureMB : MasterBookBase
{
    public string? name { get; set; }
    public string? imagePath { get; set; }
    public int unlockFishingRank { get; set; }
}
