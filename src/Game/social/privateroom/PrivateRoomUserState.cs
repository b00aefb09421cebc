using Talvorn.Net;

/// <summary>One member of a private room: whether ready, and whether in the room's zone or away in a battle.</summary>
public sealed class PrivateRoomUserState
{
    public long userId;
    public bool isReady;
    public GameType gameType;
}
