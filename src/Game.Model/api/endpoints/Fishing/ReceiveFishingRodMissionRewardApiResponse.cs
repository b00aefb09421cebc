/*
 * Answers a claim of fishing rod mission rewards with the previous mission, the missions received
 * and a present count.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Mission;

namespace Kelvo.Darv.Api.EndPoints.Fishing;

[DataContract]
public class ReceiveFishingRodMissionRewardApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public FishingRodMissionInfo? prevMissionInfo;
    /// <summary>
    /// A list, so one answer can report several missions.
    /// </summary>
    [DataMember, RequiredField] public List<FishingRodMissionInfo>? receivedMissionList;
    [DataMember] public int presentCount;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
