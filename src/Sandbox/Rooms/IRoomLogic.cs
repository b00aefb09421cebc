using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Rooms;

/// <summary>The game running inside one room: what the room does with its members' operations.</summary>
public interface IRoomLogic
{
    /// <summary>Refuses the entry with a return code, or null to let the member in.</summary>
    short? CheckEntry(RoomSession session) => null;

    void OnEnter(RoomSession session);
    void OnLeave(RoomSession session);

    /// <summary>The answer to a custom operation, or null when the operation has none.</summary>
    RoomFrame? OnOperation(RoomSession session, byte code, Dictionary<byte, object?> parameters);

    void OnTick(double now);

    /// <summary>Keeps the room past its empty lifetime while true (members away who will come back).</summary>
    bool HoldsRoomWhileEmpty => false;
}
