using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Friend;

[DataContract]
public class SearchFriendApiRequest : DarvApiRequest
{
    /// <summary>The public player id typed by the user.</summary>
    [DataMember] public string? playerId;
}
