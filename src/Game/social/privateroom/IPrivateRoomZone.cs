namespace Talvorn.UI;

/// <summary>What the private room's member dialog needs of the zone it is shown in: the room state it keeps and the room operations.</summary>
public interface IPrivateRoomZone
{
    /// <summary>A fresh map of the room's members: the players present, then the users away in battle.</summary>
    Dictionary<long, PrivateRoomUserState> GetPrivateRoomMemberUsers();

    bool isPrivateRoomFixed { get; }

    bool isPrivateRoomJobFixed { get; }

    /// <summary>The room's users away in battle; empty before the first battling-users event.</summary>
    IReadOnlyList<long> BattlingUsers { get; }

    /// <summary>The user ids of the players present in the zone.</summary>
    IReadOnlyList<long> PlayerUserIds { get; }

    /// <summary>Asks the room service to expel the user (room operation 36).</summary>
    void RequestBanUser(long userId);

    void SendFixUserInPrivateRoom();

    void SendUnFixUserInPrivateRoom();

    void SendFixJobInPrivateRoom();

    void SendUnFixJobInPrivateRoom();
}
