/*
 * Reads the leaving user's id from key 0; a missing or non-positive id throws.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZonePlayerLeftEventContract : PhotonEventDataContract
{
    public ZonePlayerLeftEventContract(Hashtable data) : base(data)
    {
    }

    public long UserId { get; set; }

    protected override void MapData(Hashtable data) => UserId = WireRead.UserId(data, 0);
}
