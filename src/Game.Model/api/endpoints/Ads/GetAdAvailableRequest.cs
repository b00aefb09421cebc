/*
 * Asks whether a placement has an advert to show, with the same three context ids as
 * AdRedeemRequest; unset ones stay 0.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Ads;

[DataContract]
public class GetAdAvailableRequest : DarvApiRequest
{
    /// <summary>The advert placement of the calling screen.</summary>
    [DataMember] public string? placementName;
    [DataMember] public long questId;
    [DataMember] public long boxDetailId;
    [DataMember] public long fishingDifficultyId;
}
