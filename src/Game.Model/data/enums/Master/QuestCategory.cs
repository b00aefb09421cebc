namespace Kelvo.Darv.Master;

/// <summary>Quest category. The numbers are wire and file values.</summary>
public enum QuestCategory : byte
{
    None = 0,
    /// <summary>Battle quest.</summary>
    Battle = 1,
    /// <summary>Story scenario.</summary>
    Scenario = 2,
    /// <summary>Score attack.</summary>
    ScoreAttack = 3,
    /// <summary>Raid battle.</summary>
    Raid = 4,
}
