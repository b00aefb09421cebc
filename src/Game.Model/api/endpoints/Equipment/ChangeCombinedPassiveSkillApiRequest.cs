using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class ChangeCombinedPassiveSkillApiRequest : DarvApiRequest
{
    [DataMember, Required] public long userEquipmentItemId;
    [DataMember, Required] public ushort slotNo;
    /// <summary>The skill from the slot's history to switch to.</summary>
    [DataMember, Required] public long passiveSkillId;
}
