using System.Runtime.Serialization;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.Mission;

[DataContract]
public class ReceivableMissionProgressInfo
{
    [DataMember] public MissionCategoryType category;
    [DataMember] public bool hasPastRewards;
    [DataMember] public bool hasAnyMissions;
    [DataMember] public bool isEveryMissionCompleted;
    [DataMember] public int requiredCount;
    [DataMember] public int progress;
}
