/*
 * Carries the filters of a group search: name, member count range and group settings.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Group;

[DataContract]
public class SearchGroupApiRequest : DarvApiRequest
{
    [DataMember] public string? name;
    [DataMember] public long maxMemberCounts;
    [DataMember] public long minMemberCounts;
    /// <summary>
    /// Not nullable, like the other enums here, so an unset filter goes out as its zero value.
    /// </summary>
    [DataMember] public GroupActiveTime activeTime;
    [DataMember] public GroupPlayStance playStance;
    [DataMember] public GroupTargetMember targetMember;
}
