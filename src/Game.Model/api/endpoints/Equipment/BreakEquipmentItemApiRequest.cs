using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class BreakEquipmentItemApiRequest : DarvApiRequest
{
    /// <summary>User equipment item ids to sell.</summary>
    [DataMember, MaxLength(100)] public List<long>? idList;
    /// <summary>Equipment stock sold along.</summary>
    [DataMember] public List<UserEquipmentStockInfo>? consumedEquipmentStockList;
}
