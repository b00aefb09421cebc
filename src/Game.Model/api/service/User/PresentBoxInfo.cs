/*
 * Carries one present box entry; userId and isDeleted have no DataMember mark, so a data contract
 * serializer skips them and they hold their defaults after reading.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class PresentBoxInfo
{
    [DataMember] public long id;
    public long userId;
    [DataMember] public RewardType type;
    [DataMember] public string? display;
    [DataMember] public long itemId;
    [DataMember] public int itemLevel;
    [DataMember] public int itemCount;
    [DataMember] public MaterialSize itemSize;
    /// <summary>Absent: no limit.</summary>
    [DataMember] public DateTime? receiveDateLimit;
    public byte isDeleted;
}
