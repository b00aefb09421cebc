using System.Runtime.Serialization;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.Mission;

[DataContract]
public class ReceivableMissionCountInfo
{
    [DataMember] public MissionCategoryType category { get; internal set; }
    [DataMember] public int normalMissionCount { get; internal set; }
    /// <summary>Rewards waiting to be received, carried by many responses of other areas.</summary>
    [DataMember] public int panelMissionCount { get; internal set; }
}
