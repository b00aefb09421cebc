using System.Numerics;

namespace Talvorn.Sandbox.Rooms;

/// <summary>A demo walker in a zone room: a user of the demo population the room moves by itself.</summary>
internal sealed class ZoneWalker
{
    public ZoneWalker(long userId, RoomUserProfile profile, Vector2 position, long leaveAtTick)
    {
        UserId = userId;
        Profile = profile;
        Position = position;
        LeaveAtTick = leaveAtTick;
    }

    public long UserId { get; }
    public RoomUserProfile Profile { get; set; }
    public Vector2 Position { get; set; }

    /// <summary>Where the walker is going while <see cref="Speed"/> is above 0.</summary>
    public Vector2 Target { get; set; }

    /// <summary>World units per second; 0 while it rests.</summary>
    public float Speed { get; set; }

    /// <summary>Ticks of rest left before the next thing it does.</summary>
    public int RestTicks { get; set; }

    public long LeaveAtTick { get; set; }
    public bool MovedSinceSnapshot { get; set; }
}
