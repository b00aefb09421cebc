namespace Kelvo.Darv.Master.Data;

/// <summary>A daily bonus of a zone for one group of players.</summary>
[MasterEntry("master/zoneBonusRate", IsClientTarget = true, IsServerTarget = true)]
public class ZoneBonusRateMB : MasterBookBase
{
    public long zoneId { get; set; }

    /// <summary>Users are split into groups numbered 0 to 4.</summary>
    public int playerGroupNo { get; set; }

    /// <summary>Sunday 0 to Saturday 6, not the weekday mask of the opening conditions.</summary>
    public int openingDay { get; set; }

    public double bonusRate { get; set; }
}
