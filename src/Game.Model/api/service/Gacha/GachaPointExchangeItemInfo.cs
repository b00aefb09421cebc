using Kelvo.Darv.Master.Data;

namespace Kelvo.Darv.Service.Gacha;

public class GachaPointExchangeItemInfo
{
    public string? description;
    public RewardItemMI? rewardItem;
    /// <summary>Points one exchange costs.</summary>
    public int requiredPoints;
    /// <summary>How often it can be taken.</summary>
    public int limit;
}
