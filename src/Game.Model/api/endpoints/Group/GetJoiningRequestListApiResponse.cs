/*
 * Lists requests to join the user's groups, in the same entry type as the invitations.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Group;

namespace Kelvo.Darv.Api.EndPoints.Group;

[DataContract]
public class GetJoiningRequestListApiResponse : DarvApiResponse
{
    /// <summary>Requests to join the user's groups.</summary>
    [DataMember, RequiredField] public List<UserGroupApplyInfo>? joining;
}
