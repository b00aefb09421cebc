namespace Talvorn.Net.RoomClient;

/// <summary>Transport asked for by the game. Both run over the service's stream socket here.</summary>
public enum ConnectionProtocol : byte
{
    Udp = 0,
    Tcp = 1,
}
