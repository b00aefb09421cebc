using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class UserEquipmentBoxInfo
{
    public long id { get; internal set; }
    public long userId { get; internal set; }
    /// <summary>How many equipment items the player may own.</summary>
    [DataMember] public int maxPossesionCount { get; internal set; }
}
