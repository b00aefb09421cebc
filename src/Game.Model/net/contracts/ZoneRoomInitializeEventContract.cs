/*
 * Builds a list of users from a table under key 0 that maps each user id to an array holding x and
 * y.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>The users of a zone room with their positions.</summary>
public sealed class ZoneRoomInitializeEventContract : PhotonEventDataContract
{
    public ZoneRoomInitializeEventContract(Hashtable data) : base(data)
    {
    }

    public List<ZonePlayerInitializeInfo> PlayerInitInfoList { get; set; } = new();

    protected override void MapData(Hashtable data)
    {
        PlayerInitInfoList = new List<ZonePlayerInitializeInfo>();
        // A missing table throws, whereas an empty one leaves an empty list.
        var users = data[(byte)0] as Hashtable ?? throw new InvalidCastException("Payload key 0 is not a table.");
        foreach (var (key, value) in users)
        {
            var userId = WireRead.UserIdKey(key, 0);
            var xy = value as object[] ?? throw new InvalidCastException($"Position of user {userId} is not an array.");
            // Elements after the first two are ignored; a shorter array or a coordinate that is
            // not a float throws.
            PlayerInitInfoList.Add(new ZonePlayerInitializeInfo { UserId = userId, X = WireRead.CoordinateAt(xy, 0), Y = WireRead.CoordinateAt(xy, 1) });
        }
    }
}
