/*
 * Carries the choice of friend list together with its sort key, direction and page as one request.
 */
using Kelvo.Darv.Enums.Share;

namespace Kelvo.Darv.Service.Friend;

public class GetFriendRequestInfo
{
    /// <summary>Which list.</summary>
    public FriendRequestType type { get; set; }
    public FriendSortType sort { get; set; }
    public FriendOrderType order { get; set; }
    public int page { get; set; }
}
