namespace Kelvo.Darv.Enums.Share;

/// <summary>What pays for skipping a quest (no value 0). The numbers are wire and file values.</summary>
public enum QuestSkipCostType : byte
{
    /// <summary>A quest-skip ticket.</summary>
    QuestSkipTicket = 1,
    /// <summary>Premium currency.</summary>
    Currency = 2,
}
