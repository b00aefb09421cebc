namespace Kelvo.Darv.Master.Data;

/// <summary>A reward item that can be received from a given day on.</summary>
public class ReservationRewardItemMI : IRewardItemMI
{
    /// <summary>The day from which the item can be received.</summary>
    public int days { get; set; }

    public RewardType type { get; set; }
    public long itemId { get; set; }
    public int itemCount { get; set; }
    public int itemLevel { get; set; }
    public MaterialSize itemSize { get; set; }
}
