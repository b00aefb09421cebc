/*
 * Returns the equipment and base stats that follow a job change; both must be present.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Mission;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class ChangeJobApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public UserEquipmentInfo? equipment;
    [DataMember, RequiredField] public BaseStatInfo? baseStat;
    /// <summary>
    /// Unmarked and not nullable, so one left out reads as 0.
    /// </summary>
    [DataMember] public int battlePower;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
