using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Quest;

/// <summary>When a piece of content is open, as the server sends it.</summary>
[DataContract]
public class OpeningConditionInfo
{
    [DataMember] public bool hasDateCondition;
    [DataMember] public DateTime startDate;
    [DataMember] public DateTime endDate;
    [DataMember] public bool hasMomentCondition;
    [DataMember] public TimeSpan startMoment;
    [DataMember] public TimeSpan endMoment;
    [DataMember] public bool hasDayCondition;

    /// <summary>Weekday mask.</summary>
    [DataMember] public int openingDays;
}
