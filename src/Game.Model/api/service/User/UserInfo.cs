using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class UserInfo
{
    public UserInfo() { }

    /// <summary>A player record of the client's own making (a tool's stand-in player).</summary>
    public UserInfo(long id, string? name)
    {
        this.id = id;
        this.name = name;
    }

    /// <summary>User id.</summary>
    [DataMember] public long id { get; internal set; }
    [DataMember] public string? name { get; internal set; }
    /// <summary>The id shown to players.</summary>
    [DataMember] public string? playerId { get; internal set; }
    public byte deviceType { get; internal set; }
    [DataMember] public DateTime registerTime { get; internal set; }
    public DateTime lastAccess { get; internal set; }
}
