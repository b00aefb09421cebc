using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Chat;

namespace Kelvo.Darv.Api.EndPoints.Chat;

[DataContract]
public class CheckChatWhenOfflineApiRequest : DarvApiRequest
{
    /// <summary>The last message received in each group and secret chat.</summary>
    [DataMember] public List<ChatReadInfo>? readChatList;
}
