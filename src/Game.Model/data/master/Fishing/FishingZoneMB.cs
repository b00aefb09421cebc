/*
 * Ties a zoneId to its unlocking fishing rank; loaded records keep file order, whatever
 * displayOrder says.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A fishing spot.</summary>
[MasterEntry("master/fishingZone", IsClientTarget = true, IsServerTarget = true)]
public class FishingZoneMB : MasterBookBase
{
    public long zoneId { get; set; }
    public int unlockFishingRank { get; set; }
    public int displayOrder { get; set; }
}
