/*
 * Ties a goal count to its rewards and to a stored cleared flag, which is not computed here.
 */
using Kelvo.Darv.Master.Data;

namespace Kelvo.Darv.Service.Quest;

public class CollectionEventGoalInfo
{
    public int goalCount { get; set; }
    public List<RewardItemMI>? rewardItemList { get; set; }
    public bool isCleared { get; set; }
}
