/*
 * Reads an array of finite floats from key 0; a missing array gives null, without an error.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZoneUserCommandAckEvent : PhotonEventContract
{
    public ZoneUserCommandAckEvent(Hashtable data)
    {
        userAckInfo = WireRead.FiniteFloats(data, 0);
    }

    public override byte EventCode => 15;

    public float[]? userAckInfo { get; set; }
}
