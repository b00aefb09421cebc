namespace Talvorn;

/// <summary>
/// The clock of counters that refill over time (search points, fishing stamina) against the server's
/// Unix-seconds stamps. It reads the server's clock, so setting the device clock forward gains nothing
/// and a device clock that is behind loses nothing.
/// </summary>
public static class RecoveryClock
{
    /// <summary>The server's time; the device's UTC clock only until the first answer has set it.</summary>
    public static DateTime Now()
    {
        var server = AnswerClock.CurrentTime;
        // Before any answer the server clock still counts up from the minimum date.
        return server < DateTime.UnixEpoch ? DateTime.UtcNow : server;
    }

    /// <summary>Whole seconds from a Unix-seconds stamp to a moment; never negative.</summary>
    public static long ElapsedSince(int unixSeconds, DateTime nowUtc)
    {
        var now = (long)Math.Floor((nowUtc - DateTime.UnixEpoch).TotalSeconds);
        return Math.Max(0, now - unixSeconds);
    }
}
