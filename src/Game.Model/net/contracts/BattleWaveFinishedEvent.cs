using Kelvo.Darv.Master;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>The current wave is cleared; carries the next wave's monsters, intro, background and music.</summary>
public sealed class BattleWaveFinishedEvent : PhotonEventContract
{
    public BattleWaveFinishedEvent(Hashtable data)
    {
        monsterData = WireRead.Ref<Hashtable>(data, BattleParameterCode.MonsterInitializeData) ?? new Hashtable();
        battleIntroType = WireRead.Enum<BattleIntroType>(WireRead.Value<byte>(data, BattleParameterCode.BattleIntroType), BattleParameterCode.BattleIntroType);
        BG = WireRead.Ref<string>(data, BattleParameterCode.BGPath);
        BGM = WireRead.Ref<string>(data, BattleParameterCode.BGMPath);
        loopCounter = WireRead.Count(data, BattleParameterCode.LoopCounter);
        finishedWave = WireRead.Count(data, 0);
    }

    public override byte EventCode => (byte)BattleEventCode.WaveFinishedEvent;

    /// <summary>Battle character id (byte) to the monster's data array; empty when the event carries none.</summary>
    public Hashtable monsterData { get; set; }

    public BattleIntroType battleIntroType { get; set; }
    public string? BG { get; set; }
    public string? BGM { get; set; }
    public int loopCounter { get; set; }
    public int finishedWave { get; set; }
}
