using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class ChangeEquipmentStockApiRequest : DarvApiRequest
{
    /// <summary>User equipment item ids to turn into equipment stock.</summary>
    [DataMember, Required, MinLength(1), MaxLength(10)] public List<long>? idList;
}
