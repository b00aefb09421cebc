/*
 * Acknowledges a raid battle's start, adding no members to DarvApiResponse.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Raid;

[DataContract]
public class StartRaidBattleApiResponse : DarvApiResponse
{
}
