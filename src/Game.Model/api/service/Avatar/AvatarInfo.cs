/*
 * Describes a player's full look: gender, voice, weapons, clothing, accessories and face, mostly
 * as ids. It is read from an answer or built by casting an AvatarThumbnailInfo, which leaves some
 * members at their defaults.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.Avatar;

[DataContract]
public class AvatarInfo
{
    [DataMember] public long userId;
    [DataMember] public string? userName;
    [DataMember] public GenderType gender;
    /// <summary>Role-play voice type.</summary>
    [DataMember] public long voiceTypeId;
    /// <summary>The player's weapons.</summary>
    [DataMember] public List<long>? weaponIdList;
    /// <summary>The weapon shown.</summary>
    [DataMember] public long weaponId;
    [DataMember] public long headAccessoryId;
    [DataMember] public long upperBodyId;
    [DataMember] public long lowerBodyId;
    [DataMember] public long upperAccessoryId;
    [DataMember] public long lowerAccessoryId;
    [DataMember] public long skinColorId;
    [DataMember] public long hairId;
    [DataMember] public long hairColorId;
    /// <summary>
    /// Separate from hairId, which keeps its value while the flag is set.
    /// </summary>
    [DataMember] public bool isHairDisabled;
    [DataMember] public long eyeId;
    [DataMember] public long eyeColorId;
    [DataMember] public long earId;
    [DataMember] public long mouthId;
    [DataMember] public long eyebrowId;
    /// <summary>
    /// A new member is picked up by Clone on its own, but the cast from AvatarThumbnailInfo needs
    /// it added by hand.
    /// </summary>
    [DataMember] public long makeupId;

    /// <summary>A shallow copy: the name and the weapon list are shared with this record.</summary>
    public AvatarInfo Clone() => (AvatarInfo)MemberwiseClone();
}
