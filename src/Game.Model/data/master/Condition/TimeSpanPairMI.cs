namespace Kelvo.Darv.Master.Data;

/// <summary>A window of the day.</summary>
public class TimeSpanPairMI
{
    public TimeSpan startMoment { get; set; }
    public TimeSpan endMoment { get; set; }

    /// <summary>Whether the time of day lies within the window, both ends included.</summary>
    public bool InPeriod(TimeSpan now) => startMoment <= now && now <= endMoment;
}
