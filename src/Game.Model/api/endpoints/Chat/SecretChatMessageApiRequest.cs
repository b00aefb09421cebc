/*
 * Sends a text message to one other player's secret chat, addressed by user id, not chat id.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class SecretChatMessageApiRequest : DarvApiRequest
{
    /// <summary>The other player.</summary>
    [DataMember] public long userId;
    [DataMember] public string? message;
}
