using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Avatar;

[DataContract]
public class UserPremiumAvatarPartInfo
{
    /// <summary>A premium avatar part the player owns.</summary>
    [DataMember] public long avatarPartId { get; internal set; }
}
