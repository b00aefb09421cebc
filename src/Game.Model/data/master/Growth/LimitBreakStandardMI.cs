namespace Kelvo.Darv.Master.Data;

/// <summary>The limit-break percent one material of a rarity adds to an item of a rarity.</summary>
public class LimitBreakStandardMI
{
    public RarityType baseRarity { get; set; }
    public RarityType consumedRarity { get; set; }
    public float percent { get; set; }
}
