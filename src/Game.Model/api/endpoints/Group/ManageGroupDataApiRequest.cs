/*
 * Sends a group's comment and its activity, play style and member settings in one request.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Group;

[DataContract]
public class ManageGroupDataApiRequest : DarvApiRequest
{
    [DataMember] public long groupId;
    [DataMember] public string? comment;
    /// <summary>
    /// The enums are not nullable, so an unset one goes out as its zero value.
    /// </summary>
    [DataMember] public GroupActiveTime activeTime;
    [DataMember] public GroupPlayStance playStance;
    [DataMember] public GroupTargetMember targetMember;
}
