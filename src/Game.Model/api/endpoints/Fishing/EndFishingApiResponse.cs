/*
 * Closes a fishing round by returning the stamina, the fish, the rank and the fishing coin
 * together, so the caller can update them from one answer.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Fishing;

[DataContract]
public class EndFishingApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public UserFishingStaminaInfo? fishingStamina;
    [DataMember, RequiredField] public UserFishExtendedInfo? fish;
    [DataMember, RequiredField] public UserFishingRankInfo? fishingRank;
    [DataMember, RequiredField] public MaterialItemInfo? fishingCoin;
    /// <summary>
    /// Optional, unlike the fields above, so null must be handled.
    /// </summary>
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
