namespace Talvorn.Net.RoomClient;

public enum LobbyType : byte
{
    Default = 0,
    SqlLobby = 2,
    AsyncRandomLobby = 3,
    /// <summary>Rooms of a private lobby are only found by name or by the game's own search.</summary>
    Private = 4,
}
