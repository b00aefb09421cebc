/*
 * Answers one request to join a group with the chosen status.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Group;

[DataContract]
public class ReplyGroupJoiningApiRequest : DarvApiRequest
{
    /// <summary>The id of the UserGroupApplyInfo answered.</summary>
    [DataMember] public long groupProcessId;
    /// <summary>
    /// The same enum that a reply to an invitation uses.
    /// </summary>
    [DataMember] public GroupProcessStatus status;
}
