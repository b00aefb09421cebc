using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.LoginBonus;

public class RichLoginBonusInfo
{
    public string? bannerPath;
    public RichLoginBonusArrangementType arrangementType;
    public string? title;
    /// <summary>How the title is drawn.</summary>
    public LoginBonusTextColorInfo? titleTextColor;
    /// <summary>Today's day in the series.</summary>
    public int todayCount;
    /// <summary>The rewards by day.</summary>
    public List<RichLoginBonusDistributionInfo>? distributionList;
    public DateTime endDate;
    public string? message;
}
