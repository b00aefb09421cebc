namespace Kelvo.Darv.Enums.Share;

/// <summary>Sort key of friend lists. The numbers are wire and file values.</summary>
public enum FriendSortType : byte
{
    None = 0,
    BattlePower = 1,
    Rank = 2,
    /// <summary>Last login.</summary>
    LastAccess = 3,
    /// <summary>Time the user was followed.</summary>
    LastFollowTime = 4,
}
