namespace Kelvo.Darv.Master;

/// <summary>Quest difficulty. The numbers are wire and file values.</summary>
public enum QuestDifficulty : byte
{
    None = 0,
    Normal = 1,
    Hard = 2,
    Expert = 3,
}
