/*
 * Answers a player search with one FriendInfo rather than a list.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Friend;

namespace Kelvo.Darv.Api.EndPoints.Friend;

[DataContract]
public class SearchFriendApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public FriendInfo? info;
}
