/*
 * Asks to reinforce the skill of one equipment item, spending separate counts of small, medium and
 * large materials.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Skill;

[DataContract]
public class ReinforceSkillApiRequest : DarvApiRequest
{
    /// <summary>The user's equipment item.</summary>
    [DataMember] public long id;
    /// <summary>Small skill materials spent.</summary>
    [DataMember] public int smallCount;
    [DataMember] public int mediumCount;
    [DataMember] public int largeCount;
}
