/*
 * Names the base item of a limit break and the material to consume, either as single items or as
 * stock.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Api.Validate;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;

namespace Kelvo.Darv.Api.EndPoints.LimitBreak;

[DataContract]
public class ExecuteLimitBreakApiRequest : DarvApiRequest
{
    [DataMember, RequiredNumber] public long baseId;
    /// <summary>User equipment item ids consumed as material.</summary>
    [DataMember, MaxLength(5)] public List<long>? consumedIdList;
    /// <summary>
    /// Kept apart from consumedIdList, so the limit of five entries there does not cover this list.
    /// </summary>
    [DataMember] public List<UserEquipmentStockInfo>? consumedEquipmentStockList;
}
