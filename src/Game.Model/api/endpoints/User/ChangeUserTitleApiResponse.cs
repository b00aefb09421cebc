/*
 * Answers a title change with at most a mission count, which may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;

namespace Kelvo.Darv.Api.EndPoints.User;

[DataContract]
public class ChangeUserTitleApiResponse : DarvApiResponse
{
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
