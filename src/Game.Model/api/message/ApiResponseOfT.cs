using System.Runtime.Serialization;

namespace Kelvo.Api.Message;

[DataContract]
public class ApiResponse<T> : ApiResponse
{
    /// <summary>Only meaningful when the status is OK.</summary>
    [DataMember] public T? result;
}
