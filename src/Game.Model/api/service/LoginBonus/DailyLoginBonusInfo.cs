using Kelvo.Darv.Service.Present;

namespace Kelvo.Darv.Service.LoginBonus;

public class DailyLoginBonusInfo
{
    public string? bannerImagePath;
    /// <summary>Today's reward.</summary>
    public LoginBonusDistributionInfo? today;
    /// <summary>What the login handed out directly.</summary>
    public DistributionSetInfo? directDistributionInfo;
}
