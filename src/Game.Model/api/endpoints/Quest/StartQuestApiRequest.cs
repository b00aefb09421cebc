using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class StartQuestApiRequest : DarvApiRequest
{
    [DataMember] public long zoneId;
    [DataMember] public long questId;
    [DataMember] public long questGroupId;
    /// <summary>Only the end of a quest carries the flag.</summary>
    [DataMember] public bool isSkip;
}
