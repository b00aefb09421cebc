/*
 * Describes one player's row in a score attack ranking, with job, battle power, level and a
 * thumbnail that may be null.
 */
using Kelvo.Darv.Service.Avatar;

namespace Kelvo.Darv.Service.Quest;

public class ScoreAttackRankingUserInfo
{
    public long userId { get; set; }
    public long jobId { get; set; }
    public int highScore { get; set; }
    public int ranking { get; set; }
    public int battlePower { get; set; }
    public AvatarThumbnailInfo? thumbnail { get; set; }
    public int level { get; set; }
}
