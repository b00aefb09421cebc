using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class MaterialItemInfo
{
    public MaterialItemInfo() { }

    /// <summary>A count of the client's own making (a merge's amounts); the cache's is written by the model.</summary>
    public MaterialItemInfo(long itemId, int itemCount)
    {
        this.itemId = itemId;
        this.itemCount = itemCount;
    }

    [DataMember] public long itemId { get; internal set; }
    [DataMember] public int itemCount { get; internal set; }
}
