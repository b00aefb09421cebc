/*
 * Reads a user id, which must be 1 or more, and a ready flag; if either is missing, construction
 * throws.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class PrivateZonePressedReadyEvent : PhotonEventContract
{
    public PrivateZonePressedReadyEvent(Hashtable data)
    {
        userId = WireRead.UserId(data, 0);
        isReady = WireRead.Value<bool>(data, 1);
    }

    public override byte EventCode => 41;

    public long userId { get; set; }
    public bool isReady { get; set; }
}
