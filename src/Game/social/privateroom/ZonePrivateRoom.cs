using Talvorn.Net;

namespace Talvorn.UI;

/// <summary>
/// The private room state of the loaded zone as the member dialog reads it (the players present and their
/// ready flags, the battling users and the fixed flags the controller keeps from the room's events), and the
/// room operations through the zone's connection.
/// </summary>
public sealed class ZonePrivateRoom : IPrivateRoomZone
{
    /// <summary>The zone the member dialog is shown in; none outside a zone. Replaced in tests.</summary>
    // A hook: the member dialog's tests stand in for the loaded zone.
    public static Func<IPrivateRoomZone?> Current { get; set; } = static () => ZoneGameController.Current is null ? null : Shared;

    private static readonly ZonePrivateRoom Shared = new();

    private static ZoneGameController? Zone => ZoneGameController.Current;

    private static ZoneNet? Net => Zone?.net;

    public bool isPrivateRoomFixed => Zone?.isPrivateRoomFixed ?? false;

    public bool isPrivateRoomJobFixed => Zone?.isPrivateRoomJobFixed ?? false;

    public IReadOnlyList<long> BattlingUsers => Zone?.BattlingUsers ?? Array.Empty<long>();

    public IReadOnlyList<long> PlayerUserIds
    {
        get
        {
            var ids = new List<long>();
            if (Zone is { } zone)
                foreach (var p in zone.PlayerInfoList)
                    if (p.AvatarInfo is { } a) ids.Add(a.userId);
            return ids;
        }
    }

    public Dictionary<long, PrivateRoomUserState> GetPrivateRoomMemberUsers() => Zone?.GetPrivateRoomMemberStates() ?? new Dictionary<long, PrivateRoomUserState>();

    public void RequestBanUser(long userId) => Zone?.RequestBanUser(userId);

    public void SendFixUserInPrivateRoom() => Net?.SendFixUserInPrivateRoom();

    public void SendUnFixUserInPrivateRoom() => Net?.SendUnFixUserInPrivateRoom();

    public void SendFixJobInPrivateRoom() => Net?.SendFixJobInPrivateRoom();

    public void SendUnFixJobInPrivateRoom() => Net?.SendUnFixJobInPrivateRoom();
}
