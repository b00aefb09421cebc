/*
 * Describes one loot reward, listed both per enemy and in the quest's end result.
 */
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.Quest;

public class LootItemInfo
{
    public RewardType type { get; set; }
    public long itemId { get; set; }
    public int itemLevel { get; set; }
    public int itemCount { get; set; }
    public MaterialSize itemSize { get; set; }
}
