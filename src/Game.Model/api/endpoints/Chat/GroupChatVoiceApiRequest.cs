/*
 * Posts a voice line to a group chat, sending the line's id in place of text.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class GroupChatVoiceApiRequest : DarvApiRequest
{
    [DataMember] public long groupId;
    /// <summary>The voice line.</summary>
    [DataMember] public long rpVoiceSoundId;
}
