/*
 * Describes one player in match making, with job, battle power, rank level, and a name and
 * thumbnail that may be null.
 */
using Kelvo.Darv.Service.Avatar;

namespace Kelvo.Darv.Service.Quest;

public class UserMatchMakingInfo
{
    public long userId { get; set; }
    public long jobId { get; set; }
    public string? userName { get; set; }
    public int battlePower { get; set; }
    public int rankLevel { get; set; }
    public AvatarThumbnailInfo? thumbnail { get; set; }
}
