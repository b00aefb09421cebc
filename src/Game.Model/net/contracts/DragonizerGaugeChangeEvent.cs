using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>The local player's skill-enhancement gauge changed.</summary>
public sealed class DragonizerGaugeChangeEvent : PhotonEventContract
{
    public DragonizerGaugeChangeEvent(Hashtable data)
    {
        dragonized = WireRead.Value<bool>(data, 0);
        gauge = WireRead.Count(data, 24);
    }

    public override byte EventCode => (byte)BattleEventCode.DragonizerGaugeChangeEvent;

    /// <summary>The enhancement was just used.</summary>
    public bool dragonized { get; set; }

    public int gauge { get; set; }
}
