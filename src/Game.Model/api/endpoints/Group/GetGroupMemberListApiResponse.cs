/*
 * Returns a group's members as FriendInfo, the type the friend lists also use.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Friend;

namespace Kelvo.Darv.Api.EndPoints.Group;

[DataContract]
public class GetGroupMemberListApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<FriendInfo>? memberList;
}
