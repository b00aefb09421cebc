namespace Talvorn;

/// <summary>How often, and when last, one purchase recommendation was shown.</summary>
public sealed class PurchaseRecommendViewInfo
{
    public DateTime latestViewDate;
    public int viewNum;
}
