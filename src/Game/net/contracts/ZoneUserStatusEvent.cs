/*
 * Reads event 10: the time stamp and update number are required with exact types, whereas the
 * coordinates table may be missing and is then null.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZoneUserStatusEvent : PhotonEventContract
{
    public ZoneUserStatusEvent(Hashtable data)
    {
        timeStamp = WireRead.Value<long>(data, 1);
        updateNumber = WireRead.Value<int>(data, 0);
        userCoordinates = WireRead.Ref<Hashtable>(data, 2);
    }

    public override byte EventCode => 10;

    public long timeStamp { get; set; }
    public int updateNumber { get; set; }
    public Hashtable? userCoordinates { get; set; }
}
