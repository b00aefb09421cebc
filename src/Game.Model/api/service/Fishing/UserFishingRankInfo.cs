using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Fishing;

[DataContract]
public class UserFishingRankInfo
{
    [DataMember] public int rank;
    [DataMember] public int exp;
}
