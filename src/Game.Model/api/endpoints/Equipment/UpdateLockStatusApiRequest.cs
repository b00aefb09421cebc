using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Equipment;

[DataContract]
public class UpdateLockStatusApiRequest : DarvApiRequest
{
    /// <summary>User equipment item ids whose lock state is switched.</summary>
    [DataMember, Required] public List<long>? idList;
}
