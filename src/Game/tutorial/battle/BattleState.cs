namespace Talvorn.Tutorial.Battle;

/// <summary>The tutorial battle's course: set-up, fighting, between the waves, the victory.</summary>
public enum BattleState
{
    None = 0,
    InitializeStart = 1,
    Battle = 2,
    WaveEnd = 3,
    Ready = 4,
    Finish = 5,
}
