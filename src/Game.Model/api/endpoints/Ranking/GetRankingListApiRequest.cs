/*
 * Asks for one ranking, chosen by its category, with no paging values.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Enums.Share;

namespace Kelvo.Darv.Api.EndPoints.Ranking;

[DataContract]
public class GetRankingListApiRequest : DarvApiRequest
{
    [DataMember] public RankingCategoryType category;
}
