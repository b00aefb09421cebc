using Talvorn.Engine.Core;

namespace Talvorn;

/// <summary>
/// The server's time: the last successful answer's <c>endTime</c> plus the real time elapsed since, so changing
/// the device clock does not move it. The answers set it; the calculators and the cached counters read it.
/// </summary>
public static class AnswerClock
{
    private static DateTime _currentTime = DateTime.MinValue;
    private static double _lastRealtime;

    /// <summary>The server's time now; it counts up from the minimum date until the first answer sets it.</summary>
    public static DateTime CurrentTime
    {
        get => _currentTime.AddSeconds(Math.Max(0, Time.RealtimeSinceStartup - _lastRealtime));
        set
        {
            _currentTime = value;
            _lastRealtime = Time.RealtimeSinceStartup;
        }
    }

    /// <summary>Back to no answer yet: the clock counts up from the minimum date again.</summary>
    public static void Reset()
    {
        _currentTime = DateTime.MinValue;
        _lastRealtime = 0;
    }
}
