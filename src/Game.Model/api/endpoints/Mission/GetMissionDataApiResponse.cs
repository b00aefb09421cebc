using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;

namespace Kelvo.Darv.Api.EndPoints.Mission;

[DataContract]
public class GetMissionDataApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<MissionInfo>? missionList;
    [DataMember, RequiredField] public List<StepableMissionInfo>? regularMissionList;
    [DataMember, RequiredField] public List<StepableMissionInfo>? eventMissionList;
}
