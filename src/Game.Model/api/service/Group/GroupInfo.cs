/*
 * Bundles a group's identity, activity settings, comment and member count with its leader's id,
 * name and thumbnail, so the leader can be shown without a separate user record. The texts and the
 * thumbnail may be null.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;

namespace Kelvo.Darv.Service.Group;

public class GroupInfo
{
    public long id { get; set; }
    public string? name { get; set; }
    public DateTime lastChatTime { get; set; }
    public GroupActiveTime activeTimeSetting { get; set; }
    public GroupPlayStance playStanceSetting { get; set; }
    public GroupTargetMember targetMemberSetting { get; set; }
    public string? comment { get; set; }
    public AvatarThumbnailInfo? leaderUserThumbnail { get; set; }
    public long leaderUserId { get; set; }
    public string? leaderUserName { get; set; }
    public int memberCounts { get; set; }
    public DateTime createAt { get; set; }
}
