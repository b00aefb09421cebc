using Kelvo.Darv.Master;

namespace Talvorn.Net;

/// <summary>The wave the battle is in, of how many, with its intro, background and music.</summary>
public sealed class BattleWaveInfo
{
    public BattleWaveInfo(int currentWave, int waveCount, BattleIntroType introType, string? bgPath, string? bgmPath)
    {
        this.currentWave = currentWave;
        this.waveCount = waveCount;
        this.introType = introType;
        this.bgPath = bgPath;
        this.bgmPath = bgmPath;
    }

    public int currentWave { get; set; }
    public int waveCount { get; set; }
    public BattleIntroType introType { get; set; }
    public string? bgPath { get; set; }
    public string? bgmPath { get; set; }
}
