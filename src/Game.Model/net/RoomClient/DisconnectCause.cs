namespace Talvorn.Net.RoomClient;

public enum DisconnectCause
{
    None,
    DisconnectByClient,
    DisconnectByServer,
    ExceptionOnConnect,
    Exception,
    InvalidAuthentication,
    /// <summary>The service stayed silent, or an awaited answer did not come in time.</summary>
    ClientTimeout,
}
