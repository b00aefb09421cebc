namespace Talvorn;

/// <summary>The mark over a quest giver in the zone.</summary>
public enum SymbolQuestMarkType : byte
{
    None = 0,
    Appear = 1,
    NormalClear = 2,
    HardClear = 3,
    Complete = 4,
    Hide = 5,
    ShortScenario = 6,
    Effect = 7,
}
