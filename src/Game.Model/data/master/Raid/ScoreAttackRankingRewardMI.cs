namespace Kelvo.Darv.Master.Data;

/// <summary>The rewards of a band of ranks.</summary>
public class ScoreAttackRankingRewardMI
{
    public int topRanking { get; set; }
    public int bottomRanking { get; set; }
    public List<RewardItemMI>? rewardItemList { get; set; }
}
