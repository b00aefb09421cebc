namespace Talvorn.Net.RoomClient;

/// <summary>The first element of every frame between a room client and the service.</summary>
public enum RoomFrameKind : byte
{
    Request = 1,
    Response = 2,
    Event = 3,
    Ping = 4,
    Pong = 5,
    /// <summary>Second half of a room request: enter the room the master server granted.</summary>
    EnterRoom = 6,
}
