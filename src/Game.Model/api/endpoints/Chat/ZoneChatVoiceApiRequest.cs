/*
 * Posts a voice line to a room, described by the same gameType, id and isPrivateRoom as in
 * ZoneChatMessageApiRequest.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class ZoneChatVoiceApiRequest : DarvApiRequest
{
    [DataMember] public long rpVoiceSoundId;
    [DataMember] public byte gameType;
    [DataMember] public long id;
    [DataMember] public bool isPrivateRoom;
}
