/*
 * Carries a pair of wave counters, both zero until code elsewhere sets them.
 */
namespace Talvorn.Tutorial.Battle;

public sealed class TutorialWaveCountInfo
{
    public int CurrentWaveCount;
    public int MaxWaveCount;
}
