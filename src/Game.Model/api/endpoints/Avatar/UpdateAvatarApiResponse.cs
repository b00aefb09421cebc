/*
 * Answers an avatar update with a receivable mission count, which may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;

namespace Kelvo.Darv.Api.EndPoints.Avatar;

[DataContract]
public class UpdateAvatarApiResponse : DarvApiResponse
{
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
