namespace Kelvo.Darv.Master.Data;

/// <summary>An appeal object shown in the zone during an event.</summary>
[MasterEntry("master/eventAppeal", IsClientTarget = true)]
public class EventAppealMB : MasterBookBase, IStartEndDate
{
    public string? prefPath { get; set; }
    public DateTime startDate { get; set; }
    public DateTime endDate { get; set; }
}
