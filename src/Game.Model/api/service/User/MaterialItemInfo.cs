using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class MaterialItemInfo
{
    [DataMember] public long itemId;
    [DataMember] public int itemCount;
}
