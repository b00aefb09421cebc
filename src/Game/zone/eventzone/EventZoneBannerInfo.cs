using Kelvo.Darv.Master.Data;

namespace Assets.Engineer.Scripts.Data;

/// <summary>One banner of the event-zone window: a zone, the time-of-day window it stands for, and whether it is open.</summary>
public sealed class EventZoneBannerInfo
{
    public ZoneMB ZoneMB { get; set; } = null!;

    /// <summary>Whole minutes until the event ends (open) or starts (closed), truncated toward zero.</summary>
    public double RemainingTime { get; set; }

    /// <summary>The window of the day; none when the event has no moment conditions.</summary>
    public TimeSpanPairMI? TimeSpan { get; set; }

    public bool IsOpen { get; set; }
}
