/*
 * Describes one day's reward in a login bonus series; the entry carries its own day number,
 * comparable with RichLoginBonusInfo.todayCount.
 */
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.LoginBonus;

public class RichLoginBonusDistributionInfo
{
    /// <summary>The day of the series.</summary>
    public int dayCount;
    public RewardType type;
    public long itemId;
    public int itemCount;
    public int itemLevel;
    public MaterialSize itemSize;
}
