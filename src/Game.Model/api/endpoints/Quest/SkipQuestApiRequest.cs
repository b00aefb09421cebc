/*
 * Asks to skip a quest skipCount times, paying with the chosen cost type; the ids locate the quest
 * as in EndQuestApiRequest.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Enums.Share;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class SkipQuestApiRequest : DarvApiRequest
{
    [DataMember] public long zoneId;
    [DataMember] public long questId;
    [DataMember] public long questGroupId;
    /// <summary>A quest-skip ticket or currency.</summary>
    [DataMember] public QuestSkipCostType costType;
    [DataMember] public int skipCount;
}
