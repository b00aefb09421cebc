/*
 * Answers a follow call with a single flag for the follow state.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Friend;

[DataContract]
public class FollowUserApiResponse : DarvApiResponse
{
    [DataMember] public bool isFollowing;
}
