namespace Talvorn.Tutorial.Battle;

/// <summary>Selects a wave of the tutorial battle's fixed data.</summary>
public enum WaveCount
{
    Wave1 = 0,
    Wave2 = 1,
}
