/*
 * Gathers the player's fishing state in one answer: rank, rod, coin, expert points and ranking
 * position, with mission counts as an optional extra.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Fishing;

[DataContract]
public class GetFishingInfoApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public UserFishingRankInfo? fishingRank;
    [DataMember, RequiredField] public UserFishingRodInfo? fishingRod;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
    [DataMember, RequiredField] public MaterialItemInfo? fishingCoin;
    [DataMember] public int totalExpertPoint;
    /// <summary>
    /// A plain int, so a position absent from the answer reads as 0.
    /// </summary>
    [DataMember] public int expertPointRankingPosition;
}
