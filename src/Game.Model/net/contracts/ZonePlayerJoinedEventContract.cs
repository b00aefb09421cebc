/*
 * Reads a joining user's id and position from three separate keys; each coordinate must be a float
 * within WireRead.MaxCoordinate of zero, on either side.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class ZonePlayerJoinedEventContract : PhotonEventDataContract
{
    public ZonePlayerJoinedEventContract(Hashtable data) : base(data)
    {
    }

    public long UserId { get; set; }
    public float X { get; set; }
    public float Y { get; set; }

    protected override void MapData(Hashtable data)
    {
        UserId = WireRead.UserId(data, 0);
        X = WireRead.Coordinate(data, 1);
        Y = WireRead.Coordinate(data, 2);
    }
}
