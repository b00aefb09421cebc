using System.Runtime.Serialization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.AvatarDeck;
using Talvorn;

namespace Kelvo.Darv.Service.Avatar;

[DataContract]
public class UserAvatarInfo
{
    public long userId { get; internal set; }
    [DataMember] public GenderType gender { get; internal set; }
    /// <summary>Skin colour.</summary>
    [DataMember] public long skinColorId { get; internal set; }
    /// <summary>Hair.</summary>
    [DataMember] public long hairId { get; internal set; }
    /// <summary>Hair colour.</summary>
    [DataMember] public long hairColorId { get; internal set; }
    /// <summary>Eye colour.</summary>
    [DataMember] public long eyeColorId { get; internal set; }
    /// <summary>Eyes.</summary>
    [DataMember] public long eyeId { get; internal set; }
    /// <summary>Ears.</summary>
    [DataMember] public long earId { get; internal set; }
    /// <summary>Mouth.</summary>
    [DataMember] public long mouthId { get; internal set; }
    /// <summary>Eyebrows.</summary>
    [DataMember] public long eyebrowId { get; internal set; }
    /// <summary>Make-up.</summary>
    [DataMember] public long makeupId { get; internal set; }

    /// <summary>A copy with the part of the kind put in; a kind that is no part is logged and the copy left as it was.</summary>
    public UserAvatarInfo WithPart(AvatarType kind, long partId)
    {
        var copy = Copy();
        switch (kind)
        {
            case AvatarType.Hair: copy.hairId = partId; break;
            case AvatarType.Eye: copy.eyeId = partId; break;
            case AvatarType.Ear: copy.earId = partId; break;
            case AvatarType.Mouth: copy.mouthId = partId; break;
            case AvatarType.Eyebrow: copy.eyebrowId = partId; break;
            case AvatarType.MakeUp: copy.makeupId = partId; break;
            default: ZerynLogger.LogError("存在しないAvatarTypeのパーツを装備しようとしました。ID: " + partId); break;
        }
        return copy;
    }

    /// <summary>A copy with the colour of the kind put in; skin for any kind but eye and hair.</summary>
    public UserAvatarInfo WithColor(AvatarPartColorType kind, long colorId)
    {
        var copy = Copy();
        switch (kind)
        {
            case AvatarPartColorType.Eye: copy.eyeColorId = colorId; break;
            case AvatarPartColorType.Hair: copy.hairColorId = colorId; break;
            default: copy.skinColorId = colorId; break;
        }
        return copy;
    }

    /// <summary>A copy wearing the gender, parts and colours of <paramref name="looks"/>; its own player id stays.</summary>
    public UserAvatarInfo WithLooksOf(UserAvatarDeckInfo looks) => new()
    {
        userId = userId,
        gender = looks.gender, hairId = looks.hairId, hairColorId = looks.hairColorId, skinColorId = looks.skinColorId, makeupId = looks.makeupId,
        eyeId = looks.eyeId, eyeColorId = looks.eyeColorId, eyebrowId = looks.eyebrowId, earId = looks.earId, mouthId = looks.mouthId,
    };

    /// <summary>A copy wearing the gender, parts and colours of <paramref name="looks"/>; its own player id stays.</summary>
    public UserAvatarInfo WithLooksOf(UserAvatarInfo looks) => new()
    {
        userId = userId,
        gender = looks.gender, hairId = looks.hairId, hairColorId = looks.hairColorId, skinColorId = looks.skinColorId, makeupId = looks.makeupId,
        eyeId = looks.eyeId, eyeColorId = looks.eyeColorId, eyebrowId = looks.eyebrowId, earId = looks.earId, mouthId = looks.mouthId,
    };

    private UserAvatarInfo Copy() => (UserAvatarInfo)MemberwiseClone();
}
