namespace Kelvo.Darv.Master.Data;

/// <summary>Who may start a quest. Each condition applies only when its flag is set.</summary>
public class ChallengeConditionMI
{
    public bool hasBattlePowerCondition { get; set; }

    /// <summary>The user's battle power must be at least this.</summary>
    public int battlePower { get; set; }

    public bool hasBattlePowerLimiterCondition { get; set; }

    /// <summary>The battle-power restriction of the quest, shown with its details.</summary>
    public int battleBowerLimiter { get; set; }

    public bool hasJobCondition { get; set; }

    /// <summary>The user's current job must be one of these.</summary>
    public List<long>? jobIdList { get; set; }

    public bool hasPlayerRankCondition { get; set; }

    /// <summary>The user's rank level must be at least this.</summary>
    public int playerRank { get; set; }

    public bool hasClearCountCondition { get; set; }
    public ClearCountType clearCountType { get; set; }
    public int clearCount { get; set; }

    /// <summary>The quest costs talismans (quest tickets).</summary>
    public bool isTicketQuest { get; set; }

    /// <summary>Talismans spent per start.</summary>
    public int useTicketCount { get; set; }
}
