/*
 * Forwards static time reads to the current host's clock, looked up anew on each access, so values
 * follow whichever host is current.
 */
namespace Talvorn.Engine.Core;

/// <summary>The running host's clock, for game code.</summary>
public static class Time
{
    /// <summary>
    /// Stands in when no host is current, so reads need no null check.
    /// </summary>
    private static readonly GameClock Idle = new();

    private static GameClock Clock => GameHost.Current?.Clock ?? Idle;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Seconds of game time between two FixedUpdate calls.</summary>
    public static float FixedDeltaTime => GameClock.FixedDeltaTime;

    public static double TimeSinceStart => Clock.Time;
    public static double UnscaledTime => Clock.UnscaledTime;
    public static double RealtimeSinceStartup => Clock.RealtimeSinceStartup;
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        // With no current host this sets the idle clock's scale, which a host's own clock does not
        // pick up later.
        set => Clock.TimeScale = value;
    }
}
