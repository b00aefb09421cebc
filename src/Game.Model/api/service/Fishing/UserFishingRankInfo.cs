using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Fishing;

[DataContract]
public class UserFishingRankInfo
{
    public UserFishingRankInfo() { }

    /// <summary>A rank of the client's own making (the first one once fishing opens).</summary>
    public UserFishingRankInfo(int rank, int exp)
    {
        this.rank = rank;
        this.exp = exp;
    }

    [DataMember] public int rank { get; internal set; }
    [DataMember] public int exp { get; internal set; }
}
