/*
 * Carries the reduced look that a thumbnail needs, and casts to a new AvatarInfo where the full
 * record is expected. The cast copies member by member, so a field added here is lost unless it is
 * added there too. After it voiceTypeId, weaponId, lowerBodyId and lowerAccessoryId are 0 and
 * weaponIdList is null. Casting a null thumbnail throws.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.Avatar;

[DataContract]
public class AvatarThumbnailInfo
{
    [DataMember] public long userId;
    [DataMember] public string? userName;
    [DataMember] public GenderType gender;
    [DataMember] public long headAccessoryId;
    [DataMember] public long upperBodyId;
    [DataMember] public long upperAccessoryId;
    [DataMember] public long skinColorId;
    [DataMember] public long hairId;
    [DataMember] public long hairColorId;
    [DataMember] public long eyeColorId;
    [DataMember] public long eyeId;
    [DataMember] public long earId;
    [DataMember] public long mouthId;
    [DataMember] public long eyebrowId;
    [DataMember] public long makeupId;
    /// <summary>
    /// Copied along with hairId, so the full look keeps both the hair and the flag that turns it
    /// off.
    /// </summary>
    [DataMember] public bool isHairDisabled;

    /// <summary>The full look with what a thumbnail carries; voice, weapons, lower body and lower accessory stay empty.</summary>
    public static explicit operator AvatarInfo(AvatarThumbnailInfo thumbnail) => new()
    {
        userId = thumbnail.userId,
        userName = thumbnail.userName,
        gender = thumbnail.gender,
        headAccessoryId = thumbnail.headAccessoryId,
        upperBodyId = thumbnail.upperBodyId,
        upperAccessoryId = thumbnail.upperAccessoryId,
        skinColorId = thumbnail.skinColorId,
        hairId = thumbnail.hairId,
        hairColorId = thumbnail.hairColorId,
        eyeColorId = thumbnail.eyeColorId,
        eyeId = thumbnail.eyeId,
        earId = thumbnail.earId,
        mouthId = thumbnail.mouthId,
        eyebrowId = thumbnail.eyebrowId,
        makeupId = thumbnail.makeupId,
        isHairDisabled = thumbnail.isHairDisabled,
    };
}
