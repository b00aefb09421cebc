using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Rooms;

/// <summary>One connected peer. Touched only on the service's loop.</summary>
public sealed class RoomSession
{
    internal RoomSession(int id, RoomFrameConnection connection)
    {
        Id = id;
        Connection = connection;
    }

    public int Id { get; }
    internal RoomFrameConnection Connection { get; }

    /// <summary>The user the session token proved; 0 until authenticated.</summary>
    public long UserId { get; internal set; }

    public bool IsAuthenticated => UserId != 0;
    public ServiceRoom? Room { get; internal set; }

    /// <summary>The room the master granted and the session has not entered yet.</summary>
    internal string? GrantedRoom { get; set; }

    internal byte GrantedOperation { get; set; }
    public byte JobId { get; internal set; }
    public int ActorNumber { get; internal set; }

    public void Send(in RoomFrame frame) => Connection.Send(frame);
}
