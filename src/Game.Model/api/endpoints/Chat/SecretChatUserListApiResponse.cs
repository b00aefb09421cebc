using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Friend;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class SecretChatUserListApiResponse : DarvApiResponse
{
    /// <summary>The players the user has secret chats with.</summary>
    [DataMember, RequiredField] public List<FriendInfo>? user;
}
