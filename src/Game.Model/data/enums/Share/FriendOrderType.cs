namespace Kelvo.Darv.Enums.Share;

/// <summary>Sort direction of friend lists. The numbers are wire and file values.</summary>
public enum FriendOrderType : byte
{
    None = 0,
    Ascending = 1,
    Descending = 2,
}
