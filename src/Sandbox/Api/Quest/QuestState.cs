namespace Talvorn.Sandbox.Api.Quest;

/// <summary>The quest and raid a player is in the middle of; 0 when none.</summary>
public sealed class QuestState
{
    public long StartedQuestId { get; set; }
    public long StartedZoneId { get; set; }
    public long StartedRaidEventId { get; set; }
}
