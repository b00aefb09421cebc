/*
 * Returns the reinforcement points after equipment is sold, which are marked as required, and a
 * receivable mission count that may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class BreakEquipmentItemApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public UserReinforcementPointInfo? reinforcementPoint;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
