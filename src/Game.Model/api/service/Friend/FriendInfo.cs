using System.Runtime.Serialization;
using Kelvo.Darv.Service.Avatar;

namespace Kelvo.Darv.Service.Friend;

[DataContract]
public class FriendInfo
{
    [DataMember] public long userId { get; set; }
    [DataMember] public long jobId { get; set; }
    [DataMember] public string? userName { get; set; }
    [DataMember] public int battlePower { get; set; }
    [DataMember] public int rankLevel { get; set; }
    [DataMember] public string? introduction { get; set; }
    /// <summary>The user follows this player.</summary>
    [DataMember] public bool isFollowing { get; set; }
    /// <summary>This player follows the user.</summary>
    [DataMember] public bool isFollowed { get; set; }
    [DataMember] public AvatarThumbnailInfo? thumbnail { get; set; }
    /// <summary>Whole days since the player's last access.</summary>
    [DataMember] public int accessDay { get; set; }
    /// <summary>Online now: set by the friend screen's own check, never on the wire.</summary>
    public bool isLogin { get; set; }
}
