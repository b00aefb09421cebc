namespace Kelvo.Darv.Master.Data;

/// <summary>The rewards for reaching a score.</summary>
public class ScoreAttackPointRewardMI
{
    /// <summary>Score needed.</summary>
    public int point { get; set; }

    public List<RewardItemMI>? rewardItemList { get; set; }
}
