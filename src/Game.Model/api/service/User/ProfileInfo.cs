/*
 * Carries a profile's voice type and introduction, both serialized, through internal setters.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class ProfileInfo
{
    [DataMember] public long voiceTypeId { get; internal set; }
    [DataMember] public string? introduction { get; internal set; }
}
