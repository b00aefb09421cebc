/*
 * Holds what an inherit call for combined passive skills answers with; the three records are
 * independent, and each stays null when the answer omits it.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class InheritCombinedPassiveSkillApiResponse : DarvApiResponse
{
    [DataMember] public UserEquipmentItemInfo? baseUserEquipmentItemInfo;
    [DataMember] public UserEquipmentItemInfo? targetUserEquipmentItemInfo;
    [DataMember] public MaterialItemInfo? materialItemInfo;
}
