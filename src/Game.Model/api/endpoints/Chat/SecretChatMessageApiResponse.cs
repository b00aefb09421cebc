/*
 * Returns the id of the message sent to a secret chat.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class SecretChatMessageApiResponse : DarvApiResponse
{
    [DataMember] public long messageId;
}
