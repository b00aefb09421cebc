/*
 * Reads only the id of the thinking user from key 0, which must be positive.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZoneThinkingEvent : PhotonEventContract
{
    public ZoneThinkingEvent(Hashtable data)
    {
        userId = WireRead.UserId(data, 0);
    }

    public override byte EventCode => 35;

    public long userId { get; set; }
}
