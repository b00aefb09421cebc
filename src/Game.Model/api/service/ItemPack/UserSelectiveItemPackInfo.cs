/*
 * Counts purchases of one chosen reward, identified by reward type and item id together.
 */
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.ItemPack;

public class UserSelectiveItemPackInfo
{
    public RewardType rewardType;
    public long itemId;
    public int purchaseCount;
}
