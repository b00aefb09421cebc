using System.Runtime.Serialization;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.Mission;

[DataContract]
public class ReceivableMissionCountInfo
{
    [DataMember] public MissionCategoryType category;
    [DataMember] public int normalMissionCount;
    /// <summary>Rewards waiting to be received, carried by many responses of other areas.</summary>
    [DataMember] public int panelMissionCount;
}
