/*
 * Pairs a friend's record, which may be null, with a count and a rate for bonuses in battle.
 */
namespace Kelvo.Darv.Service.Friend;

public class BattleFriendInfo
{
    public FriendInfo? friendInfo { get; set; }
    public int fellowsBonusCount { get; set; }
    public float rankBonusRate { get; set; }
}
