using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Ads;

[DataContract]
public class GetAdAvailableResponse : DarvApiResponse
{
    [DataMember] public bool isAvailable;
    /// <summary>Passed back when redeeming.</summary>
    [DataMember] public string? rewardToken;
    /// <summary>Why no advert is available.</summary>
    [DataMember] public string? reason;
    /// <summary>Currency granted for watching.</summary>
    [DataMember] public int seaCrystalRewards;
    [DataMember] public int skippingIntervalInSeconds;
}
