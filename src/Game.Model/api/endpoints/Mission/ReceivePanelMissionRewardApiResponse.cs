using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;

namespace Kelvo.Darv.Api.EndPoints.Mission;

/// <summary>
/// Pairs the panel as it was before with the panels received, both marked RequiredField, plus a
/// plain count of presents.
/// </summary>
[DataContract]
public class ReceivePanelMissionRewardApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public PanelMissionInfo? prevPanelMissionInfo;
    [DataMember, RequiredField] public List<PanelMissionInfo>? receivedPanelMissionInfoList;
    [DataMember] public int presentNum;
}
