/*
 * Returns the message id of a voice line sent to zone chat.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class ZoneChatVoiceApiResponse : DarvApiResponse
{
    [DataMember] public long messageId;
}
