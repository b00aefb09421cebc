namespace Kelvo.Darv.Master.Data;

/// <summary>One grade of a training.</summary>
public class TrainingGradeMI
{
    public int grade { get; set; }
    public RewardItemMI? rewardItem { get; set; }

    /// <summary>The status bonus the grade grants.</summary>
    public RewardStatusMI? rewardStatus { get; set; }

    /// <summary>Premium currency to raise the grade.</summary>
    public int currencyCost { get; set; }
}
