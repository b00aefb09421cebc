namespace Kelvo.Darv.Master.Data;

/// <summary>A banner of the home screen.</summary>
[MasterEntry("master/myPageBanner", IsClientTarget = true)]
public class MyPageBannerMB : MasterBookBase, ITransferableWithPeriod
{
    public TransferSpotType transferSpotType { get; set; }
    public long transitionId { get; set; }
    public long priority { get; set; }
    public DateTime startDate { get; set; }
    public DateTime endDate { get; set; }
    public long userConditionId { get; set; }

    /// <summary>Once tapped the banner is not shown again.</summary>
    public bool showOnlyOnce { get; set; }

    public string? bannerPath { get; set; }
    public bool hasDayCondition { get; set; }

    /// <summary>A weekday mask.</summary>
    public int openingDays { get; set; }

    public bool hasJobCondition { get; set; }
    public List<long>? jobIdList { get; set; }
}
