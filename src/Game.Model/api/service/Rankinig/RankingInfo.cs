/*
 * Describes one ranking row: a user, their position and points, and a thumbnail that may be null.
 */
using Kelvo.Darv.Service.Avatar;

namespace Kelvo.Darv.Service.Rankinig;

public class RankingInfo
{
    public long userId { get; set; }
    public int position { get; set; }
    public int point { get; set; }
    public AvatarThumbnailInfo? thumbnail { get; set; }
}
