/*
 * Passes combined skills between a base item and a target item; a single slotNo goes with both
 * item ids, and several skills can be listed in one request.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class InheritCombinedPassiveSkillApiRequest : DarvApiRequest
{
    [DataMember, Required] public long baseUserEquipmentItemId;
    [DataMember, Required] public long targetUserEquipmentItemId;
    [DataMember, Required] public ushort slotNo;
    /// <summary>The skills to pass on.</summary>
    [DataMember, Required] public List<long>? passiveSkillIdList;
}
