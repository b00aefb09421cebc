/*
 * Returns both items of an inheritance, base and target, along with the material item's info, so
 * that the three can be refreshed without a further request.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class InheritCombinedPassiveSkillApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public UserEquipmentItemInfo? baseUserEquipmentItemInfo;
    [DataMember, RequiredField] public UserEquipmentItemInfo? targetUserEquipmentItemInfo;
    [DataMember, RequiredField] public MaterialItemInfo? materialItemInfo;
}
