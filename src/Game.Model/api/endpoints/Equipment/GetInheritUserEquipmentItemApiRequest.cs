/*
 * Asks for the skill histories to choose from before an inheritance, given the base item and a
 * slot named by both type and number.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class GetInheritUserEquipmentItemApiRequest : DarvApiRequest
{
    [DataMember, Required] public SlotType slotType;
    [DataMember, Required] public ushort slotNo;
    [DataMember, Required] public long baseUserEquipmentItemId;
}
