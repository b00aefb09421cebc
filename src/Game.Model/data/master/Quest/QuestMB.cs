namespace Kelvo.Darv.Master.Data;

/// <summary>A quest; quests form chains through prevQuestId.</summary>
[MasterEntry("master/quest", IsClientTarget = true, IsServerTarget = true, IsBattleHashTarget = true)]
public class QuestMB : MasterBookBase
{
    public string? title { get; set; }

    /// <summary>Description text.</summary>
    public string? display { get; set; }

    /// <summary>The quest that comes before this one.</summary>
    public long prevQuestId { get; set; }

    /// <summary>The battle fought in the quest.</summary>
    public long battleId { get; set; }

    public QuestCategory questCategory { get; set; }

    /// <summary>The story scenario played by the quest.</summary>
    public long scenarioId { get; set; }

    public QuestDifficulty difficulty { get; set; }

    /// <summary>Time limit in tenths of a second; 0 or less means none.</summary>
    public int timeLimit { get; set; }

    /// <summary>First wave number the time limit applies to.</summary>
    public int waveNumTimeLimitStarts { get; set; }

    /// <summary>Last wave number the time limit applies to; above 0, later waves hide the timer.</summary>
    public int waveNumTimeLimitEnds { get; set; }

    public ChallengeConditionMI? challengeCondition { get; set; }
    public List<QuestRewardMI>? rewardList { get; set; }

    /// <summary>Clears needed before the quest may be skipped.</summary>
    public int validClearCountToSkip { get; set; }

    /// <summary>Quest-skip tickets spent per skip; 0 means the quest cannot be skipped.</summary>
    public int skipCost { get; set; }

    /// <summary>Premium currency may stand in for missing tickets.</summary>
    public bool canUseCurrencyToSkip { get; set; }

    /// <summary>Only paid premium currency may stand in for them.</summary>
    public bool canUsePaidCurrencyOnlyToSkip { get; set; }

    /// <summary>The UserConditionMB that limits when the quest is shown.</summary>
    public long userConditionId { get; set; }
}
