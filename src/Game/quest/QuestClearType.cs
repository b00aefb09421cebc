namespace Talvorn;

/// <summary>How far a quest group is cleared; the numbers match the finished difficulty.</summary>
public enum QuestClearType : byte
{
    NotClear = 0,
    NormalClear = 1,
    HardClear = 2,
    Complete = 3,
}
