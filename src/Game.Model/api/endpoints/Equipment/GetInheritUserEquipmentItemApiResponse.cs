/*
 * Returns the skill histories for an inheritance in two lists, the base item's apart from those of
 * other items, so a screen need not sort them by owner; both are marked as required.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class GetInheritUserEquipmentItemApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<UserCombinedPassiveSkillHistoryInfo>? baseUserCombinedPassiveSkillHistoryList;
    /// <summary>The histories of the player's other items.</summary>
    [DataMember, RequiredField] public List<UserCombinedPassiveSkillHistoryInfo>? targetUserCombinedPassiveSkillHistoryList;
}
