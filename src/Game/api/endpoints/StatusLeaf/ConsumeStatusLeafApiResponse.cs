/*
 * Holds what consuming status leaves answers with: results, leaf records and a stat sum, each null
 * when omitted.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.StatusLeaf;

namespace Kelvo.Darv.Api.EndPoints.StatusLeaf;

[DataContract]
public class ConsumeStatusLeafApiResponse : DarvApiResponse
{
    [DataMember] public List<ConsumeStatusLeafResult>? consumeStatusLeafResults;
    [DataMember] public List<UserStatusLeafInfo>? userStatusLeafInfoList;
    /// <summary>
    /// One record for the sum, not one for each result.
    /// </summary>
    [DataMember] public BaseStatInfo? baseStatSum;
}
