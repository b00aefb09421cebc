/*
 * Answers the setting of an account mail with a receivable mission count, which may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;

namespace Kelvo.Darv.Api.EndPoints.Account;

[DataContract]
public class SetAccountMailApiResponse : DarvApiResponse
{
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
