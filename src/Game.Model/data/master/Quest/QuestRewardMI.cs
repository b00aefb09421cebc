namespace Kelvo.Darv.Master.Data;

/// <summary>A quest reward; rewards are grouped and ordered by the clear that grants them.</summary>
public class QuestRewardMI
{
    /// <summary>The clear at which this reward is granted.</summary>
    public int clearCount { get; set; }

    public RewardType type { get; set; }
    public long itemId { get; set; }
    public int itemLevel { get; set; }
    public int itemCount { get; set; }
    public MaterialSize itemSize { get; set; }
}
