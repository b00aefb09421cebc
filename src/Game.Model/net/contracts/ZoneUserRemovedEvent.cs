/*
 * Reads the removed user's id from key 0; zero or a negative number throws.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZoneUserRemovedEvent : PhotonEventContract
{
    public ZoneUserRemovedEvent(Hashtable data)
    {
        userId = WireRead.UserId(data, 0);
    }

    public override byte EventCode => 13;

    public long userId { get; set; }
}
