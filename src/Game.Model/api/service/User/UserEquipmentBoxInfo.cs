using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class UserEquipmentBoxInfo
{
    public long id;
    public long userId;
    /// <summary>How many equipment items the player may own.</summary>
    [DataMember] public int maxPossesionCount;
}
