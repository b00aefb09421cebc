namespace Talvorn.Sandbox.Api.Quest;

/// <summary>The quest and raid a player is in the middle of; 0 when none.</summary>
public sealed class QuestState
{
    public long StartedQuestId { get; set; }
    public long StartedZoneId { get; set; }
    public long StartedRaidEventId { get; set; }

    /// <summary>How the battle room saw the started battle end; reset by each start.</summary>
    public BattleOutcome BattleOutcome { get; set; }
}

/// <summary>Unknown when no sandbox battle room reported the battle (a quest ended through the API alone).</summary>
public enum BattleOutcome
{
    Unknown = 0,
    Won = 1,
    Lost = 2,
}
