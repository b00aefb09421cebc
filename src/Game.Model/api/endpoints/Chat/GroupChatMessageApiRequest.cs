/*
 * Posts a message to the group chat named by groupId, with a type saying what kind it is.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class GroupChatMessageApiRequest : DarvApiRequest
{
    [DataMember] public long groupId;
    [DataMember] public string? message;
    [DataMember] public ChatMessageType type;
}
