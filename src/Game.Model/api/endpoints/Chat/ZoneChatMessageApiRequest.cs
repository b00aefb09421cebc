using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class ZoneChatMessageApiRequest : DarvApiRequest
{
    [DataMember] public string? message;
    /// <summary>The GameType of the current room.</summary>
    [DataMember] public byte gameType;
    /// <summary>The room's zone id or quest id.</summary>
    [DataMember] public long id;
    [DataMember] public bool isPrivateRoom;
}
