/*
 * Returns a ranking as two lists of the same entry type; either may be null, so test both.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Rankinig;

namespace Kelvo.Darv.Api.EndPoints.Ranking;

[DataContract]
public class GetRankingListApiResponse : DarvApiResponse
{
    [DataMember] public List<RankingInfo>? topList;
    /// <summary>The entries around the user's own place.</summary>
    [DataMember] public List<RankingInfo>? aroundUserList;
}
