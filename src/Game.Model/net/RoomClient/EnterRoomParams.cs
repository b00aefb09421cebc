namespace Talvorn.Net.RoomClient;

/// <summary>A create-room or join-room request.</summary>
public sealed class EnterRoomParams
{
    /// <summary>Null lets the service name a created room.</summary>
    public string? RoomName { get; set; }

    public RoomOptions? RoomOptions { get; set; }
    public TypedLobby? Lobby { get; set; }
    public string[]? ExpectedUsers { get; set; }

    /// <summary>The game's own parameters, sent beside the service's.</summary>
    public Dictionary<byte, object?>? CustomParameters { get; set; }
}
