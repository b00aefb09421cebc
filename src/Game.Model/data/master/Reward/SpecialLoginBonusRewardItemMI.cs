namespace Kelvo.Darv.Master.Data;

/// <summary>The reward of one login day of a special login bonus.</summary>
public class SpecialLoginBonusRewardItemMI
{
    /// <summary>The login day that grants it.</summary>
    public int loginCount { get; set; }

    public RewardItemMI? rewardItem { get; set; }
}
