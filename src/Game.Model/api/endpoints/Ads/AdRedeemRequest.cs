/*
 * Redeems a watched advert by its placement and the rewardToken that GetAdAvailableResponse gave;
 * ids left unset stay 0.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Ads;

[DataContract]
public class AdRedeemRequest : DarvApiRequest
{
    [DataMember] public string? placementName;
    [DataMember] public string? rewardToken;
    [DataMember] public long questId;
    [DataMember] public long boxDetailId;
    [DataMember] public long fishingDifficultyId;
}
