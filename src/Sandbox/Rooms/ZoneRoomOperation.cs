namespace Talvorn.Sandbox.Rooms;

/// <summary>One zone room operation as the room service answered it: the room, the sender, the code and the return code.</summary>
public sealed record ZoneRoomOperation(string Room, long UserId, byte Code, short ReturnCode);
