namespace Talvorn.Net.RoomClient;

/// <summary>Where a room client is on its way between the master server and a room.</summary>
public enum ClientState
{
    PeerCreated,
    ConnectingToMasterServer,
    Authenticating,
    ConnectedToMasterServer,
    ConnectingToGameServer,
    Joining,
    Joined,
    Leaving,
    Disconnecting,
    Disconnected,
}
