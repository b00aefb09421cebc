using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>The local player's wait after a cast.</summary>
public sealed class AfterCastDelayEvent : PhotonEventContract
{
    public AfterCastDelayEvent(Hashtable data)
    {
        coolDown = WireRead.Count(data, 0);
        endLoopCount = WireRead.Count(data, BattleParameterCode.LoopCounter);
    }

    public override byte EventCode => (byte)BattleEventCode.AfterCastDelayEvent;

    public int coolDown { get; set; }

    /// <summary>Loop at which the wait ends; key 22 here is not the event's own loop.</summary>
    public int endLoopCount { get; set; }
}
