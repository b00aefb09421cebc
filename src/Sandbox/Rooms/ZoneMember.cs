namespace Talvorn.Sandbox.Rooms;

/// <summary>One user in a zone room: where the avatar stands and what it wears.</summary>
internal sealed class ZoneMember
{
    public ZoneMember(RoomSession session, RoomUserProfile profile)
    {
        Session = session;
        Profile = profile;
    }

    public RoomSession Session { get; }
    public RoomUserProfile Profile { get; set; }
    public long UserId => Session.UserId;
    public float X { get; set; }
    public float Y { get; set; }

    /// <summary>Zone time of the last position taken (join or movement send).</summary>
    public double LastMoveAt { get; set; }

    /// <summary>The others have been told of this user (after its first user-list request).</summary>
    public bool Announced { get; set; }

    public bool MovedSinceSnapshot { get; set; }
    public bool Banned { get; set; }
}
