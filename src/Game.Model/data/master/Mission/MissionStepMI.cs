namespace Kelvo.Darv.Master.Data;

/// <summary>One step of a mission.</summary>
public class MissionStepMI
{
    public string? title { get; set; }

    /// <summary>The count or level the step needs.</summary>
    public int requireCount { get; set; }

    public RewardItemMI? rewardItem { get; set; }
    public string? description { get; set; }
}
