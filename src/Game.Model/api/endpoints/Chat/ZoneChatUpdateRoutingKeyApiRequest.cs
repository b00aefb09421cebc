using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class ZoneChatUpdateRoutingKeyApiRequest : DarvApiRequest
{
    /// <summary>The realtime room just entered.</summary>
    [DataMember] public string? roomName;
    /// <summary>A zone room, not a battle room.</summary>
    [DataMember] public bool isZone;
}
