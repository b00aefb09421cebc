/*
 * Answers the use of status leaves with the results, the user's leaves and the summed base stats,
 * each of them marked RequiredField.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.StatusLeaf;

namespace Kelvo.Darv.Api.EndPoints.StatusLeaf;

[DataContract]
public class ConsumeStatusLeafApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<ConsumeStatusLeafResult>? consumeStatusLeafResults;
    [DataMember, RequiredField] public List<UserStatusLeafInfo>? userStatusLeafInfoList;
    [DataMember, RequiredField] public BaseStatInfo? baseStatSum;
}
