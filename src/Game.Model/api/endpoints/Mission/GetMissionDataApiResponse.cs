/*
 * Returns missions in three separate lists, one plain and two of StepableMissionInfo, so a reader
 * handles regular and event missions apart.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;

namespace Kelvo.Darv.Api.EndPoints.Mission;

[DataContract]
public class GetMissionDataApiResponse : DarvApiResponse
{
    // A list left out counts as empty.
    [DataMember] public List<MissionInfo>? missionList;
    [DataMember] public List<StepableMissionInfo>? regularMissionList;
    [DataMember] public List<StepableMissionInfo>? eventMissionList;
}
