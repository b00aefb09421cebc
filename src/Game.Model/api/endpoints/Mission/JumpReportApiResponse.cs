/*
 * Answers a jump report with the receivable mission counts, which may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;

namespace Kelvo.Darv.Api.EndPoints.Mission;

[DataContract]
public class JumpReportApiResponse : DarvApiResponse
{
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
