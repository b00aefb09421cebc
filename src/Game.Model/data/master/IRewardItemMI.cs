namespace Kelvo.Darv.Master.Data;

/// <summary>An item given as a reward.</summary>
public interface IRewardItemMI
{
    RewardType type { get; }

    long itemId { get; }

    int itemCount { get; }

    int itemLevel { get; }

    MaterialSize itemSize { get; }
}
