namespace Kelvo.Darv.Master.Data;

/// <summary>When content is open: a date window, one daily window and a weekday mask, each applying only when its flag is set.</summary>
public class OpeningConditionMI
{
    public bool hasDateCondition { get; set; }
    public DateTime startDate { get; set; }
    public DateTime endDate { get; set; }
    public bool hasMomentCondition { get; set; }
    public TimeSpan startMoment { get; set; }
    public TimeSpan endMoment { get; set; }
    public bool hasDayCondition { get; set; }

    /// <summary>The weekday mask.</summary>
    public int openingDays { get; set; }
}
