namespace Kelvo.Date;

/// <summary>Seconds since 1970 to and from the device's local wall-clock time (kept in a value marked UTC).</summary>
public static class DateUtil
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The epoch shifted by the UTC offset in force when the class was first used.</summary>
    public static readonly DateTime LocalEpoch = Epoch + TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);

    public static DateTime FromEpochSeconds(int seconds) => LocalEpoch.AddSeconds(seconds);

    public static int SecondsFromEpoch(DateTime date) => (int)Math.Floor((date - LocalEpoch).TotalSeconds);
}
