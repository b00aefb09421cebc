/*
 * Reports the outcome of a limit break: experience added, limit-break and skill counts, skill
 * failures, the base item's lock state and mission counts.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;

namespace Kelvo.Darv.Api.EndPoints.LimitBreak;

[DataContract]
public class ExecuteLimitBreakApiResponse : DarvApiResponse
{
    /// <summary>Limit-break experience added, in percent.</summary>
    [DataMember] public float percent;
    [DataMember] public int limitBreakCount;
    [DataMember] public int limitBreakSkillCount;
    [DataMember] public int limitBreakSkillFailCount;
    [DataMember] public bool isBaseItemLocked;
    /// <summary>
    /// Not marked RequiredField, so it may be null.
    /// </summary>
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
}
