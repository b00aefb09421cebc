namespace Kelvo.Darv.Master.Data;

/// <summary>A kind of roulette segment.</summary>
[MasterEntry("master/fishingRouletteArea", IsClientTarget = true)]
public class FishingRouletteAreaMB : MasterBookBase
{
    /// <summary>The chance that a stop on it catches the fish.</summary>
    public float successRate { get; set; }

    public string? color { get; set; }
    public string? display { get; set; }
}
