/*
 * Answers the receipt of passport rewards with one nullable list, so check it before iterating.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Passport;

namespace Kelvo.Darv.Api.EndPoints.Passport;

[DataContract]
public class ReceivePassportRewardApiResponse : DarvApiResponse
{
    /// <summary>What the passports granted.</summary>
    [DataMember] public List<PassportRewardInfo>? passportRewardInfos;
}
