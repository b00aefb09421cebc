/*
 * Returns friend lists in one named slot per kind. No slot is marked RequiredField, so check each
 * for null before use.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Friend;

namespace Kelvo.Darv.Api.EndPoints.Friend;

[DataContract]
public class GetFriendListApiResponse : DarvApiResponse
{
    [DataMember] public GetFriendResponseInfo? sameZone;
    [DataMember] public GetFriendResponseInfo? follow;
    [DataMember] public GetFriendResponseInfo? follower;
    [DataMember] public GetFriendResponseInfo? recommendation;
}
