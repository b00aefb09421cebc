/*
 * Sends an invitation, pairing the invited player with a group.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Group;

[DataContract]
public class ApplyGroupInvitationApiRequest : DarvApiRequest
{
    /// <summary>The invited player.</summary>
    [DataMember] public long userId;
    /// <summary>
    /// The group the player is invited to.
    /// </summary>
    [DataMember] public long groupId;
}
