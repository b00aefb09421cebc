/*
 * Decodes the loop and a nested wave table, and builds a BattleWaveInfo from its counts, intro
 * type, background and music.
 */
using Kelvo.Darv.Master;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>The answer to the wave-data request (operation 11).</summary>
public sealed class BattleWaveDataResponseContract : PhotonResponseDataContract
{
    public BattleWaveDataResponseContract(Dictionary<byte, object?> parameters) : base(parameters)
    {
    }

    public BattleWaveInfo? WaveInfo { get; set; }
    public long LoopCounter { get; set; }

    protected override void MappingData(Dictionary<byte, object?> p)
    {
        LoopCounter = WireRead.Param<long>(p, BattleParameterCode.LoopCounter);
        // A missing entry and one that is not a Hashtable both end in the same exception.
        var waves = (p.TryGetValue(BattleParameterCode.WaveInfoData, out var t) ? t as Hashtable : null)
            ?? throw new InvalidCastException("Wave table missing.");
        var count = WireRead.Ref<int[]>(waves, BattleParameterCode.WaveCountInfoData) ?? throw new InvalidCastException("Wave count missing.");
        // The array must hold both numbers: [2, 5] gives current wave 2 of 5 waves, while [2]
        // throws. Elements past the second are ignored.
        if (count.Length < 2) throw new InvalidCastException("Wave count needs the current wave and the number of waves.");
        var intro = WireRead.Enum<BattleIntroType>(WireRead.Value<byte>(waves, BattleParameterCode.BattleIntroType), BattleParameterCode.BattleIntroType);
        // Background and music may be null; they are passed on as they are.
        var bg = WireRead.Ref<string>(waves, BattleParameterCode.BGPath);
        var bgm = WireRead.Ref<string>(waves, BattleParameterCode.BGMPath);
        WaveInfo = new BattleWaveInfo(count[0], count[1], intro, bg, bgm);
    }
}
