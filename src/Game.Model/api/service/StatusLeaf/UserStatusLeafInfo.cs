using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.StatusLeaf;

[DataContract]
public class UserStatusLeafInfo
{
    [DataMember] public long leafId;
    [DataMember] public int usedCount;
    [DataMember] public int notUsedCount;
}
