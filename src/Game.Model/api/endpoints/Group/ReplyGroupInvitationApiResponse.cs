/*
 * Answers an invitation reply with mission counts only, which may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;

namespace Kelvo.Darv.Api.EndPoints.Group;

[DataContract]
public class ReplyGroupInvitationApiResponse : DarvApiResponse
{
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
