/*
 * Reports the end of a quest, located by zone, group and quest ids, with a skip flag.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class EndQuestApiRequest : DarvApiRequest
{
    [DataMember] public long zoneId;
    [DataMember] public long questGroupId;
    [DataMember] public long questId;
    [DataMember] public bool isSkip;
}
