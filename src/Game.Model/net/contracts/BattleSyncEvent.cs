/*
 * Carries only the loop from key 22. BattleNetRouter returns it before its logging step, so it
 * leaves no log line there.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>The service's current loop, sent periodically.</summary>
public sealed class BattleSyncEvent : PhotonEventContract
{
    public BattleSyncEvent(Hashtable data)
    {
        loopCounter = WireRead.Count(data, BattleParameterCode.LoopCounter);
    }

    public override byte EventCode => (byte)BattleEventCode.SyncEvent;

    public int loopCounter { get; set; }
}
