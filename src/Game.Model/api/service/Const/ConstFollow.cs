/*
 * Sets the friend list limits and the default last-followed time.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstFollow
{
    /// <summary>
    /// Static readonly because a DateTime cannot be const.
    /// </summary>
    public static readonly DateTime DEFAULT_LAST_FOLLOWED_TIME = new(2000, 1, 1, 0, 0, 0);
    public const int FOLLOW_FRIEND_LIMIT = 600;
    public const int RECOMMENDATION_FRIEND_LIMIT = 20;
    public const int SAME_ZONE_FRIEND_LIMIT = 14;
}
