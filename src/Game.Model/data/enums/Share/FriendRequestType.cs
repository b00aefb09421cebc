namespace Kelvo.Darv.Enums.Share;

/// <summary>Which player list a friend request asks for. The numbers are wire and file values.</summary>
public enum FriendRequestType : byte
{
    None = 0,
    /// <summary>Players nearby, in the same zone.</summary>
    SameZone = 1,
    /// <summary>Players the user follows.</summary>
    Follow = 2,
    /// <summary>Players who follow the user.</summary>
    Follower = 3,
    /// <summary>Recommended players.</summary>
    Recommendation = 4,
}
