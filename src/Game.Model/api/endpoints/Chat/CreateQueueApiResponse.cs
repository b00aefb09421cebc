using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class CreateQueueApiResponse : DarvApiResponse, ICheckedAnswer
{
    [DataMember] public string? hostName;
    [DataMember] public int port;
    /// <summary>The client's own queue on the broker.</summary>
    [DataMember] public string? queueName;

    /// <summary>The broker's host a host name or address, its port a port, the queue a name the broker takes.</summary>
    public string? FindFault() =>
        hostName is null || System.Uri.CheckHostName(hostName) == System.UriHostNameType.Unknown ? nameof(hostName) + " is not a host"
        : port is <= 0 or > 65535 ? nameof(port) + " is not a port"
        : !Talvorn.ApiAnswerCheck.IsQueueName(queueName) ? nameof(queueName) + " is not a queue name"
        : null;
}
