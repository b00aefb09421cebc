/*
 * Carries only the loop, read as a count under key 22; BattleNetRouter builds it for code 22, a
 * number unrelated to that key.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>The party has arrived at the next wave.</summary>
public sealed class BattleGoToNextWaveEvent : PhotonEventContract
{
    public BattleGoToNextWaveEvent(Hashtable data)
    {
        loopCounter = WireRead.Count(data, BattleParameterCode.LoopCounter);
    }

    public override byte EventCode => (byte)BattleEventCode.GoToNextWave;

    public int loopCounter { get; set; }
}
