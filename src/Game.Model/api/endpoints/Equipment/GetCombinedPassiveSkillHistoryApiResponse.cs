using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class GetCombinedPassiveSkillHistoryApiResponse : DarvApiResponse
{
    /// <summary>Every skill id the slot has ever been given.</summary>
    [DataMember, RequiredField] public List<long>? passiveSkillIdList;
}
