namespace Kelvo.Darv.Master.Data;

/// <summary>A mission and its steps.</summary>
[MasterEntry("master/mission", IsClientTarget = true, IsServerTarget = true)]
public class MissionMB : MasterBookBase, ITransferableWithPeriod
{
    public MissionCategoryType category { get; set; }
    public MissionType type { get; set; }
    public MissionAchievementType achievementType { get; set; }
    public int displayOrder { get; set; }
    public List<MissionStepMI>? missionSteps { get; set; }

    /// <summary>The records the count is limited to, as the achievement type says.</summary>
    public List<long>? targetIds { get; set; }

    public bool isSecret { get; set; }

    /// <summary>Reaching a step opens a celebration dialog.</summary>
    public bool toCelebrate { get; set; }

    public DateTime startDate { get; set; }
    public DateTime endDate { get; set; }
    public TransferSpotType transferSpotType { get; set; }
    public long transitionId { get; set; }
    public bool hasDayCondition { get; set; }

    /// <summary>A weekday mask.</summary>
    public int openingDays { get; set; }

    public bool hasPlayerGroupNoCondition { get; set; }
    public int playerGroupNo { get; set; }
    public int requiredRankLevel { get; set; }
    public long userConditionId { get; set; }

    /// <summary>Marks the mission as completed.</summary>
    public bool IsComplete;

    /// <summary>
    /// The steps reached since the reward was last received: those whose count is above
    /// <paramref name="lastReceivedProgress"/> and at most <paramref name="progress"/>, in list order.
    /// </summary>
    public IEnumerable<MissionStepMI> GetReceivableMissionStep(int progress, int lastReceivedProgress)
    {
        if (missionSteps is null) yield break;
        foreach (var step in missionSteps)
        {
            if (step.requireCount > lastReceivedProgress && step.requireCount <= progress)
                yield return step;
        }
    }
}
