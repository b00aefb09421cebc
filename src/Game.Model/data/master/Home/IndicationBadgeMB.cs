namespace Kelvo.Darv.Master.Data;

/// <summary>A new-item badge, shown from startDate and before endDate while its count is above 0.</summary>
[MasterEntry("master/indicationBadge", IsClientTarget = true)]
public class IndicationBadgeMB : MasterBookBase
{
    public IndicationBadgeType type { get; set; }
    public DateTime startDate { get; set; }
    public DateTime endDate { get; set; }
    public int displayCount { get; set; }
}
