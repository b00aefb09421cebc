using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Avatar;

[DataContract]
public class UserPremiumRPVoiceTypeInfo
{
    /// <summary>A premium role-play voice type the player owns; an `RPVoiceTypeMB` id.</summary>
    [DataMember] public long rPVoiceTypeId { get; internal set; }
}
