/*
 * Keeps the table under key 0 as it came, without checking its entries; a missing table gives
 * null.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZoneUserInitializeEvent : PhotonEventContract
{
    public ZoneUserInitializeEvent(Hashtable data)
    {
        userCoordinates = WireRead.Ref<Hashtable>(data, 0);
    }

    public override byte EventCode => 8;

    public Hashtable? userCoordinates { get; set; }
}
