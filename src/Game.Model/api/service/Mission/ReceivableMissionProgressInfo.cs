/*
 * Summarizes one mission category for serialization: past rewards, presence of missions,
 * completion, and progress beside the required count. The flags are stored, not derived from the
 * numbers, so whoever fills the record keeps them consistent.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.Mission;

[DataContract]
public class ReceivableMissionProgressInfo
{
    [DataMember] public MissionCategoryType category { get; internal set; }
    [DataMember] public bool hasPastRewards { get; internal set; }
    [DataMember] public bool hasAnyMissions { get; internal set; }
    [DataMember] public bool isEveryMissionCompleted { get; internal set; }
    [DataMember] public int requiredCount { get; internal set; }
    [DataMember] public int progress { get; internal set; }
}
