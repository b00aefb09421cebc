using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class GetCombinedPassiveSkillHistoryApiResponse : DarvApiResponse
{
    /// <summary>Every skill id the slot has ever been given.</summary>
    [DataMember] public List<long>? passiveSkillIdList;
}
