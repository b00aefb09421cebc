/*
 * Reads the user ids from key 0; a missing array gives null, which differs from an empty one.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class PrivateRoomServerAutoAdjustFixedEvent : PhotonEventContract
{
    public PrivateRoomServerAutoAdjustFixedEvent(Hashtable data)
    {
        FixedUserIds = WireRead.Ref<long[]>(data, 0);
    }

    public override byte EventCode => 46;

    public long[]? FixedUserIds { get; set; }
}
