/*
 * Answers the daily-pay mission request with the missions, the presents received and a display
 * string, all marked RequiredField, while the progress info may be absent.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Mission;

[DataContract]
public class GetDailyPayMissionListApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<MissionInfo>? missionList;
    [DataMember, RequiredField] public List<PresentBoxInfo>? receivedPresentList;
    [DataMember] public ReceivableMissionProgressInfo? dailyPayMissionProgressInfo;
    [DataMember, RequiredField] public string? display;
}
