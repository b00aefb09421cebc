/*
 * Asks for the fishing expert-point ranking, adding no members to DarvApiRequest.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Ranking;

[DataContract]
public class GetFishingExpertPointRankingApiRequest : DarvApiRequest
{
}
