using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Fishing;

[DataContract]
public class UserFishingStaminaInfo
{
    /// <summary>Unix seconds of the last update of `current`.</summary>
    [DataMember] public int timestamp;
    /// <summary>Stamina at that moment.</summary>
    [DataMember] public int current;
}
