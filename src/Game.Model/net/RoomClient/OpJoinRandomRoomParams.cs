namespace Talvorn.Net.RoomClient;

/// <summary>A join-random-room request: the first room of the lobby whose properties match.</summary>
public sealed class OpJoinRandomRoomParams
{
    public Hashtable? ExpectedCustomRoomProperties { get; set; }

    /// <summary>0 is any.</summary>
    public byte ExpectedMaxPlayers { get; set; }

    public MatchmakingMode MatchingType { get; set; }
    public TypedLobby? TypedLobby { get; set; }
    public string? SqlLobbyFilter { get; set; }
    public string[]? ExpectedUsers { get; set; }
    public Dictionary<byte, object?>? CustomParameters { get; set; }
}
