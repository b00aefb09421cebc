namespace Talvorn;

/// <summary>Where the battle scene stands between its start-up and its end.</summary>
public enum BattleState
{
    None = 0,
    InitializeStart = 1,
    Battle = 2,
    CurrentWaveEnded = 3,
    LoadingForNextWave = 4,
    BattleFinished = 5,
}
