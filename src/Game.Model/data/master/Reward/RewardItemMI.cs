namespace Kelvo.Darv.Master.Data;

/// <summary>A reward item of master tables and server records.</summary>
public class RewardItemMI : IRewardItemMI
{
    /// <summary>Kind of item.</summary>
    public RewardType type { get; set; }

    /// <summary>The item's master id.</summary>
    public long itemId { get; set; }

    /// <summary>How many are given.</summary>
    public int itemCount { get; set; }

    /// <summary>The item's level when received.</summary>
    public int itemLevel { get; set; }

    /// <summary>Size of a material.</summary>
    public MaterialSize itemSize { get; set; }
}
