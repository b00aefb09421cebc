/*
 * Reads one flag from key 0; a missing key throws InvalidCastException and is not taken as false.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class PrivateRoomFixedStatusEventForMember : PhotonEventContract
{
    public PrivateRoomFixedStatusEventForMember(Hashtable data)
    {
        IsFixed = WireRead.Value<bool>(data, 0);
    }

    public override byte EventCode => 47;

    public bool IsFixed { get; set; }
}
