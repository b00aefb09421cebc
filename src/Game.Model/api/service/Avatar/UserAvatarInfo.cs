using System.Runtime.Serialization;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.Avatar;

[DataContract]
public class UserAvatarInfo
{
    public long userId;
    [DataMember] public GenderType gender;
    /// <summary>Skin colour.</summary>
    [DataMember] public long skinColorId;
    /// <summary>Hair.</summary>
    [DataMember] public long hairId;
    /// <summary>Hair colour.</summary>
    [DataMember] public long hairColorId;
    /// <summary>Eye colour.</summary>
    [DataMember] public long eyeColorId;
    /// <summary>Eyes.</summary>
    [DataMember] public long eyeId;
    /// <summary>Ears.</summary>
    [DataMember] public long earId;
    /// <summary>Mouth.</summary>
    [DataMember] public long mouthId;
    /// <summary>Eyebrows.</summary>
    [DataMember] public long eyebrowId;
    /// <summary>Make-up.</summary>
    [DataMember] public long makeupId;
}
