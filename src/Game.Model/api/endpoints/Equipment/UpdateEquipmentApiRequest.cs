using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class UpdateEquipmentApiRequest : DarvApiRequest
{
    /// <summary>The job to change to.</summary>
    [DataMember] public long jobId;
    /// <summary>The new equipment state.</summary>
    [DataMember, Required] public UserEquipmentInfo? equipment;
}
