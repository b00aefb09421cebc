/*
 * Asks for the members of one group, by id.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Group;

[DataContract]
public class GetGroupMemberListApiRequest : DarvApiRequest
{
    [DataMember] public long groupId;
}
