/*
 * Answers an equipment update with the stored equipment, the base stats and the battle power that
 * go with it.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Mission;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class UpdateEquipmentApiResponse : DarvApiResponse
{
    /// <summary>The equipment state as stored.</summary>
    [DataMember, RequiredField] public UserEquipmentInfo? equipment;
    [DataMember, RequiredField] public BaseStatInfo? baseStat;
    [DataMember] public int battlePower;
    /// <summary>
    /// Not marked RequiredField, unlike the equipment and base stats, so check for null before use.
    /// </summary>
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
