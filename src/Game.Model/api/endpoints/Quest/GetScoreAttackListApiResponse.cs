/*
 * Returns score attack rankings and their infos, ranking reward presents and collection events in
 * one answer, so a single call covers both event kinds. The collection event counts are the one
 * list not marked RequiredField.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class GetScoreAttackListApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<ScoreAttackRankingInfo>? scoreAttackList;
    [DataMember, RequiredField] public List<PresentBoxInfo>? rankingRewardPresentList;
    [DataMember, RequiredField] public List<ScoreAttackInfo>? scoreAttackInfoList;
    [DataMember, RequiredField] public List<CollectionEventInfo>? collectionEventList;
    [DataMember] public List<CollectionEventCountInfo>? collectionEventCountList;
}
