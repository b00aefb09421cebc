/*
 * Reports the end of a raid battle by its event id.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Raid;

[DataContract]
public class EndRaidBattleApiRequest : DarvApiRequest
{
    [DataMember] public long raidEventId;
}
