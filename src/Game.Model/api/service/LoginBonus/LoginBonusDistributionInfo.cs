/*
 * Describes one login bonus reward, used for the single days of the daily and special bonuses.
 */
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.LoginBonus;

public class LoginBonusDistributionInfo
{
    public RewardType type;
    public long itemId;
    public int itemLevel;
    public int itemCount;
    public MaterialSize itemSize;
}
