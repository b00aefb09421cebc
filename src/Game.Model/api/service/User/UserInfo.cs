using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class UserInfo
{
    /// <summary>User id.</summary>
    [DataMember] public long id;
    [DataMember] public string? name;
    /// <summary>The id shown to players.</summary>
    [DataMember] public string? playerId;
    public byte deviceType;
    [DataMember] public DateTime registerTime;
    public DateTime lastAccess;
}
