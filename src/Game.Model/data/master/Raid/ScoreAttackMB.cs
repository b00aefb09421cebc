namespace Kelvo.Darv.Master.Data;

/// <summary>A score-attack event on one quest.</summary>
[MasterEntry("master/scoreAttack", IsClientTarget = true, IsServerTarget = true)]
public class ScoreAttackMB : MasterBookBase
{
    public long questId { get; set; }

    /// <summary>A constant of the server's score formula.</summary>
    public int constX { get; set; }

    /// <summary>A constant of the server's score formula.</summary>
    public int constY { get; set; }

    /// <summary>Bonus per job, shown on the result screen.</summary>
    public List<JobNumPairMI>? jobBonusMap { get; set; }

    public List<ScoreAttackPointRewardMI>? pointReward { get; set; }
    public List<ScoreAttackRankingRewardMI>? rankingReward { get; set; }

    /// <summary>The reward for ranks beyond the last band.</summary>
    public List<RewardItemMI>? overflowRankingReward { get; set; }
}
