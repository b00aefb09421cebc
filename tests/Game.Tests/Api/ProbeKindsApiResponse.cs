using System.Runtime.Serialization;

namespace Kelvo.Darv.Api.EndPoints.Probe;

/// <summary>A result with one member of each kind the value rule judges, named as the records name them.</summary>
[DataContract]
public sealed class ProbeKindsApiResponse
{
    [DataMember] public long id;
    [DataMember] public long questId;
    [DataMember] public int itemCount;
    [DataMember] public int paid;
    [DataMember] public int progress;
    [DataMember] public int progressPercent;
    [DataMember] public Kelvo.Darv.Master.RewardType type;
    [DataMember] public int score;
    [DataMember] public string? body;
}
