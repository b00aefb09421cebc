/*
 * Returns the player's own rank and score beside the top users and the border lines; both lists
 * may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Quest;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class GetScoreAttackStatusApiResponse : DarvApiResponse
{
    [DataMember] public int myRanking;
    [DataMember] public int myScore;
    [DataMember] public List<ScoreAttackRankingUserInfo>? topRankingUserList;
    [DataMember] public List<RankingBorderLineInfo>? borderLineList;
}
