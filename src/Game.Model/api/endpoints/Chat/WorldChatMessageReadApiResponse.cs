/*
 * Returns world chat messages with a stamp, which goes back as oldCreated in the tab's next
 * WorldChatMessageReadApiRequest.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class WorldChatMessageReadApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<WorldChatData>? messages;
    /// <summary>The stamp to send next time.</summary>
    [DataMember] public int newCreated;
}
