using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class CreateQueueApiResponse : DarvApiResponse
{
    [DataMember] public string? hostName;
    [DataMember] public int port;
    /// <summary>The client's own queue on the broker.</summary>
    [DataMember] public string? queueName;
}
