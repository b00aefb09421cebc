/*
 * Asks for the skill history of one item's slot, from which ChangeCombinedPassiveSkillApiRequest
 * can pick a skill to switch to.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class GetCombinedPassiveSkillHistoryApiRequest : DarvApiRequest
{
    [DataMember, Required] public long userEquipmentItemId;
    [DataMember, Required] public ushort slotNo;
}
