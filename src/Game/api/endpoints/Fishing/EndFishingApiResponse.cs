/*
 * Holds what ending a fishing session answers with, as separate records that each stay null when
 * the answer omits them.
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
    [DataMember] public UserFishingStaminaInfo? fishingStamina;
    [DataMember] public UserFishExtendedInfo? fish;
    [DataMember] public UserFishingRankInfo? fishingRank;
    /// <summary>
    /// The coin comes as an ordinary material item record, not a type of its own.
    /// </summary>
    [DataMember] public MaterialItemInfo? fishingCoin;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
