/*
 * Answers one group invitation with the chosen status.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Group;

[DataContract]
public class ReplyGroupInvitationApiRequest : DarvApiRequest
{
    /// <summary>
    /// Identifies the invitation being answered, not the group.
    /// </summary>
    [DataMember] public long groupProcessId;
    [DataMember] public GroupProcessStatus status;
}
