/*
 * Pairs one selectable reward with the highest number of purchases allowed for it.
 */
using Kelvo.Darv.Master.Data;

namespace Kelvo.Darv.Service.ItemPack;

public class SelectiveItemPackInfo
{
    public RewardItemMI? rewardItem;
    public int maxPurchaseCount;
}
