/*
 * Keeps only the user id from key 0, which must be positive; changed looks are not read here.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZonePlayerEquippedStateEventContract : PhotonEventDataContract
{
    public ZonePlayerEquippedStateEventContract(Hashtable data) : base(data)
    {
    }

    public long UserId { get; set; }

    protected override void MapData(Hashtable data) => UserId = WireRead.UserId(data, 0);
}
