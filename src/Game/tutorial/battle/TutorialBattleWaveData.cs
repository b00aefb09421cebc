/*
 * Turns a WaveCount value into the fixed settings of that wave, all worked out in the constructor
 * and read-only afterwards. Both waves share one background, one music track and one intro; only
 * the wave number differs.
 */
using Kelvo.Darv.Master;

namespace Talvorn.Tutorial.Battle;

/// <summary>One wave of the tutorial battle: its number of two, background, music and intro.</summary>
public sealed class TutorialBattleWaveData
{
    public const int MAX_WAVE_COUNT = 2;
    public const string BG_PATH = "Bg/Battle/BGR_101043_n1";
    public const string BGM_PATH = "Sound/BGM/Battle/BGM_000003_NormalBattle";

    public TutorialBattleWaveData(WaveCount wave)
    {
        switch (wave)
        {
            case WaveCount.Wave1:
            case WaveCount.Wave2:
                WaveCountInfo = new TutorialWaveCountInfo { CurrentWaveCount = wave == WaveCount.Wave1 ? 1 : 2, MaxWaveCount = MAX_WAVE_COUNT };
                WaveAssetPathInfo = new TutorialWaveAssetPathInfo { BGPath = BG_PATH, BGMPath = BGM_PATH };
                BattleIntroType = BattleIntroType.Normal;
                break;
            // An unknown wave gives 0 of 2 and no intro, and leaves WaveAssetPathInfo null, so
            // readers must check it before using the paths.
            default:
                WaveCountInfo = new TutorialWaveCountInfo { CurrentWaveCount = 0, MaxWaveCount = MAX_WAVE_COUNT };
                BattleIntroType = BattleIntroType.None;
                break;
        }
    }

    public TutorialWaveCountInfo WaveCountInfo { get; }

    /// <summary>None for an unknown wave.</summary>
    public TutorialWaveAssetPathInfo? WaveAssetPathInfo { get; }

    public BattleIntroType BattleIntroType { get; }
}
