namespace Talvorn.Net;

public static class CustomOperationCode
{
    /// <summary>The battle room search.</summary>
    public const byte GetRoomListFromLobby = 100;
}
