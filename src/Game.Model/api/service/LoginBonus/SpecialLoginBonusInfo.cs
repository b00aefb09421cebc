/*
 * Holds a special login bonus as a three-day window of rewards, in which each day may be null.
 */
namespace Kelvo.Darv.Service.LoginBonus;

public class SpecialLoginBonusInfo
{
    public string? bannerImagePath;
    public string? name;
    public LoginBonusDistributionInfo? yesterday;
    public LoginBonusDistributionInfo? today;
    public LoginBonusDistributionInfo? tomorrow;
}
