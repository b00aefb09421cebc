/*
 * Pairs a stat type with its amount; TrainingGradeMI carries it as rewardStatus.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A status bonus.</summary>
public class RewardStatusMI
{
    public EffectStatType statusType { get; set; }
    public double value { get; set; }
}
