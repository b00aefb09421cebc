using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Chat;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class CheckChatWhenOfflineApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<ChatOfflineInfo>? offlineChatList;
    /// <summary>Pending requests to join the player's groups.</summary>
    [DataMember] public int joiningRequestCount;
    /// <summary>Pending group invitations to the player.</summary>
    [DataMember] public int invitationRequestCount;
}
