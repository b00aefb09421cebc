/*
 * Returns the fishing expert-point ranking as the top entries and those around the user, both
 * lists marked RequiredField.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Fishing;

namespace Kelvo.Darv.Api.EndPoints.Ranking;

[DataContract]
public class GetFishingExpertPointRankingApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<FishingExpertPointRankingInfo>? topList;
    [DataMember, RequiredField] public List<FishingExpertPointRankingInfo>? aroundUserList;
}
