/*
 * Sends a voice line by its id to another player's secret chat, addressed by user id.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class SecretChatVoiceApiRequest : DarvApiRequest
{
    [DataMember] public long userId;
    [DataMember] public long rpVoiceSoundId;
}
