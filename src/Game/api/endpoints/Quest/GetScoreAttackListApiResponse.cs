/*
 * Holds the score attack and collection event lists of one answer, each null when omitted, which
 * differs from an empty list.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class GetScoreAttackListApiResponse : DarvApiResponse
{
    [DataMember] public List<ScoreAttackRankingInfo>? scoreAttackList;
    [DataMember] public List<PresentBoxInfo>? rankingRewardPresentList;
    [DataMember] public List<ScoreAttackInfo>? scoreAttackInfoList;
    [DataMember] public List<CollectionEventInfo>? collectionEventList;
    /// <summary>
    /// Counts are a list apart from the events; nothing here ties the two by position.
    /// </summary>
    [DataMember] public List<CollectionEventCountInfo>? collectionEventCountList;
}
