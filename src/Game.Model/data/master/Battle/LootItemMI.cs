namespace Kelvo.Darv.Master.Data;

/// <summary>One possible drop of an enemy.</summary>
public class LootItemMI
{
    public RewardType type { get; set; }
    public long itemId { get; set; }
    public int itemLevel { get; set; }
    public int itemCount { get; set; }
    public MaterialSize itemSize { get; set; }

    /// <summary>Relative drop weight.</summary>
    public int chanceWeight { get; set; }
}
