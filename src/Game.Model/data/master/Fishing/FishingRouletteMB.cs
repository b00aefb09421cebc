namespace Kelvo.Darv.Master.Data;

/// <summary>The catch roulette for one rod at one depth.</summary>
[MasterEntry("master/fishingRoulette", IsClientTarget = true)]
public class FishingRouletteMB : MasterBookBase
{
    public long fishingRodId { get; set; }
    public long fishingDifficultyId { get; set; }

    /// <summary>The wheel's segments in order.</summary>
    public List<RouletteAreaMI>? rouletteAreaList { get; set; }
}
