/*
 * Carries the battle's remaining time as a count under key 24, which DragonizerGaugeChangeEvent
 * uses for its gauge.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class BattleRemainingTimeChangeEvent : PhotonEventContract
{
    public BattleRemainingTimeChangeEvent(Hashtable data)
    {
        remainingTime = WireRead.Count(data, 24);
    }

    public override byte EventCode => (byte)BattleEventCode.BattleRemainingTimeChangeEvent;

    public int remainingTime { get; set; }
}
