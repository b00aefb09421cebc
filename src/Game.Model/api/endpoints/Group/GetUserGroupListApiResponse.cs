/*
 * Returns the user's groups with counts of joining and invitation requests, whose entries come
 * from separate list calls.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Group;

namespace Kelvo.Darv.Api.EndPoints.Group;

[DataContract]
public class GetUserGroupListApiResponse : DarvApiResponse
{
    [DataMember] public int joiningRequestCount;
    [DataMember] public int invitationRequestCount;
    [DataMember, RequiredField] public List<GroupInfo>? groupList;
}
