using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Rankinig;

namespace Kelvo.Darv.Api.EndPoints.Ranking;

[DataContract]
public class GetRankingListApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<RankingInfo>? topList;
    /// <summary>The entries around the user's own place.</summary>
    [DataMember, RequiredField] public List<RankingInfo>? aroundUserList;
}
