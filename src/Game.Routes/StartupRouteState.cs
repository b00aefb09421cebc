namespace Talvorn;

public enum StartupRouteState
{
    /// <summary>Going through the start-up towards the zone.</summary>
    Starting,

    /// <summary>Arrived; the route's open has run and its screen is awaited.</summary>
    Opening,

    /// <summary>The route's screen is up.</summary>
    Shown,

    /// <summary>The start-up or the route stalled; <see cref="StartupRouteDriver.Failure"/> says where.</summary>
    Failed,
}
