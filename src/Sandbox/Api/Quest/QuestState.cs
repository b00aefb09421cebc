namespace Talvorn.Sandbox.Api.Quest;

/// <summary>The quest and raid a player is in the middle of; 0 when none.</summary>
public sealed class QuestState
{
    public long StartedQuestId { get; set; }
    public long StartedZoneId { get; set; }
    public long StartedRaidEventId { get; set; }

    /// <summary>Sessions the player has opened, and the one in which the started quest began.</summary>
    public int SessionCount { get; set; }
    public int StartedInSession { get; set; }

    /// <summary>The started quest's tickets were spent by its start.</summary>
    public bool TicketsSpentAtStart { get; set; }

    /// <summary>How the battle room saw the started battle end; reset by each start.</summary>
    public BattleOutcome BattleOutcome { get; set; }

    /// <summary>Score attacks (by record id) whose ranking rewards went to the present box.</summary>
    public List<long> RankingRewardsDelivered { get; set; } = new();

    /// <summary>Target materials gained in each collection event's term, by event id.</summary>
    public Dictionary<long, long> CollectionCounts { get; set; } = new();

    /// <summary>Collection goals paid out, as event id x 1,000,000 + goal count.</summary>
    public List<long> CollectionGoalsPaid { get; set; } = new();

    /// <summary>Battle loops (10 a second) the room's battle lasted; 0 when no room reported it.</summary>
    public long BattleLoops { get; set; }

    /// <summary>The raid levels the player had cleared when the started raid began; null when none began.</summary>
    public List<int>? RaidLevelsClearedAtStart { get; set; }

    /// <summary>The other players the room saw in the battle.</summary>
    public List<long> BattleMates { get; set; } = new();

    /// <summary>The seeds of the last won battle, offered once again by the doubling advert; none once redeemed.</summary>
    public long DoubleSeedsQuestId { get; set; }
    public int DoubleSeedsWeapon { get; set; }
    public int DoubleSeedsArmor { get; set; }
    public int DoubleSeedsAccessory { get; set; }

    /// <summary>The next quest end asks the player for a store review (a test control or the start options); once.</summary>
    public bool AppReviewDue { get; set; }

    /// <summary>The opened areas the world map has announced as new, each once.</summary>
    public List<long> AnnouncedAreaIds { get; set; } = new();
}

/// <summary>Unknown when no sandbox battle room reported the battle (a quest ended through the API alone).</summary>
public enum BattleOutcome
{
    Unknown = 0,
    Won = 1,
    Lost = 2,
}
