/*
 * Reads a positive user id and a dictionary of changed looks keyed by byte; a missing dictionary
 * gives null, and its entries are not checked here.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZoneEquippedStateEvent : PhotonEventContract
{
    public ZoneEquippedStateEvent(Hashtable data)
    {
        userId = WireRead.UserId(data, 0);
        changedItems = WireRead.Ref<Dictionary<byte, object>>(data, 1);
    }

    public override byte EventCode => 20;

    public long userId { get; set; }
    public Dictionary<byte, object>? changedItems { get; set; }
}
