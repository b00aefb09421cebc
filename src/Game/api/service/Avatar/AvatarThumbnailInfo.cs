/*
 * Describes a user's avatar from the upper body up, as part and colour ids beside the user's name
 * and gender; it has no lower-body member.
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
    /// Kept apart from hairId, so the id alone does not tell whether hair is shown.
    /// </summary>
    [DataMember] public bool isHairDisabled;
}
