namespace Talvorn.Net;

/// <summary>Keys of the online lookup (operation 30). Requests and answers share 1 and 2 with other meanings.</summary>
public static class CommonParameterCode
{
    public const byte SearchUserList = 1;
    public const byte SelfUserId = 2;
    public const byte IsOnline = 1;
    public const byte RoomName = 2;
    public const byte ZoneId = 4;
    public const byte QuestId = 5;
    public const byte QuestGroupId = 6;
    public const byte RaidEventId = 7;
    public const byte RaidLevel = 8;
    public const byte RaidEncountType = 9;
    public const byte CanMove = 10;
    public const byte FriendUserId = 11;
}
