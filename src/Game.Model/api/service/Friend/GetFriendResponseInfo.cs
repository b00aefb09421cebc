/*
 * Holds one answer to a friend list request, where the entries may be null and the counts are
 * separate stored numbers.
 */
namespace Kelvo.Darv.Service.Friend;

public class GetFriendResponseInfo
{
    public List<FriendInfo>? friendList { get; set; }
    public int pageCount { get; set; }
    public int friendCount { get; set; }
}
