/*
 * Describes one depth by its colours, text, stamina requirement and the fishing rank that unlocks
 * it; FishingRouletteMB points here through fishingDifficultyId.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A fishing depth.</summary>
[MasterEntry("master/fishingDifficulty", IsClientTarget = true, IsServerTarget = true)]
public class FishingDifficultyMB : MasterBookBase
{
    public string? upperColor { get; set; }
    public string? lowerColor { get; set; }
    public int level { get; set; }
    public string? display { get; set; }
    public int requiredStamina { get; set; }
    public int unlockFishingRank { get; set; }
    public int displayOrder { get; set; }
}
