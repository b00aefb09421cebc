/*
 * Names the equipment item beside slot and skill, unlike UserCombinedPassiveSkillInfo, which is
 * nested in its item.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Equipment;

[DataContract]
public class UserCombinedPassiveSkillHistoryInfo
{
    [DataMember] public long userEquipmentItemId;
    [DataMember] public ushort slotNo;
    [DataMember] public long skillId;
}
