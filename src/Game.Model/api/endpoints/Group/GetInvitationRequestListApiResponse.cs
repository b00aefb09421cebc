/*
 * Lists the invitations addressed to the user, in the same entry type as the joining requests.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Group;

namespace Kelvo.Darv.Api.EndPoints.Group;

[DataContract]
public class GetInvitationRequestListApiResponse : DarvApiResponse
{
    /// <summary>Invitations to the user.</summary>
    [DataMember, RequiredField] public List<UserGroupApplyInfo>? invitation;
}
