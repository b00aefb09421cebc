/*
 * Returns the log of a group chat as a message list marked as required.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Chat;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class GroupChatLogApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<MQChatMessage>? logList;
}
