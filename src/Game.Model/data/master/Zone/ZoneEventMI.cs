namespace Kelvo.Darv.Master.Data;

/// <summary>The event of an event zone.</summary>
public class ZoneEventMI
{
    public string? bannerImagePath { get; set; }
    public ZoneEventType eventType { get; set; }
    public OpeningConditionTimesMI? openingConditionTimes { get; set; }
    public string? title { get; set; }
}
