/*
 * Holds the figures of one fishing rank; look it up by matching on rank, since Get takes the id.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>One fishing rank.</summary>
[MasterEntry("master/fishingRankMap", IsClientTarget = true, IsServerTarget = true)]
public class FishingRankMapMB : MasterBookBase
{
    public int rank { get; set; }
    public int expertPoint { get; set; }
    public int maxStamina { get; set; }
    public int requiredExpToNextRank { get; set; }
}
