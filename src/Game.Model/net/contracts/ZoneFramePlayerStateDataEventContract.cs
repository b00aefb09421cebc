/*
 * Turns one snapshot table into a dictionary of movement states, with the frame number and time
 * stamp read first because each state copies them.
 */
using System.Numerics;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>A position snapshot as movement samples per user.</summary>
public sealed class ZoneFramePlayerStateDataEventContract : PhotonEventDataContract
{
    public Dictionary<long, MovementState> playersMovement = new();

    public ZoneFramePlayerStateDataEventContract(Hashtable data) : base(data)
    {
    }

    public int FrameId { get; set; }
    public long TimeStamp { get; set; }

    protected override void MapData(Hashtable data)
    {
        FrameId = WireRead.Value<int>(data, 0);
        TimeStamp = WireRead.TimeStamp(data, 1);
        // The key is cast to byte like the keys WireRead uses, since a bare 2 would be an int; a
        // missing value and a wrong type both throw.
        var users = data[(byte)2] as Hashtable ?? throw new InvalidCastException("Payload key 2 is not a table.");
        playersMovement = new Dictionary<long, MovementState>();
        foreach (var (key, value) in users)
        {
            var userId = WireRead.UserIdKey(key, 2);
            var xy = value as object[] ?? throw new InvalidCastException($"Movement of user {userId} is not an array.");
            var state = MovementState.CreateInstance();
            state.timestamp = TimeStamp;
            // An array of fewer than two elements throws, so one bad user stops the mapping of the
            // whole snapshot.
            state.position = new Vector2(WireRead.CoordinateAt(xy, 0), WireRead.CoordinateAt(xy, 1));
            state.updateNumber = FrameId;
            playersMovement[userId] = state;
        }
    }
}
