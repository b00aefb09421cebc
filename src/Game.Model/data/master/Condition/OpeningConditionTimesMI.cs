namespace Kelvo.Darv.Master.Data;

/// <summary>When content is open, with several daily windows.</summary>
public class OpeningConditionTimesMI
{
    public bool hasDateCondition { get; set; }
    public DateTime startDate { get; set; }
    public DateTime endDate { get; set; }
    public bool hasMomentCondition { get; set; }
    public List<TimeSpanPairMI>? momentConditionList { get; set; }
    public bool hasDayCondition { get; set; }

    /// <summary>The weekday mask.</summary>
    public int openingDays { get; set; }
}
