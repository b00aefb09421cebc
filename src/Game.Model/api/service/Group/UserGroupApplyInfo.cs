/*
 * Describes one application to join a group, with the applicant's display data inline and the
 * target group nested; name, thumbnail and group may be null.
 */
using Kelvo.Darv.Service.Avatar;

namespace Kelvo.Darv.Service.Group;

public class UserGroupApplyInfo
{
    /// <summary>The process id answered with groupProcessId.</summary>
    public long id { get; set; }
    public long applyUserId { get; set; }
    public string? applyUserName { get; set; }
    public AvatarThumbnailInfo? applyUserThumbnail { get; set; }
    public GroupInfo? targetGroupInfo { get; set; }
    public DateTime createAt { get; set; }
}
