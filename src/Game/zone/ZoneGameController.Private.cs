using Talvorn.Data;

namespace Talvorn;

// The private room's requests of the zone screen's panels.
public sealed partial class ZoneGameController
{
    /// <summary>Takes (on) or gives up (off) a job in fixed-job mode.</summary>
    public void RequestPrivateRoomJob(bool isOn, long jobId) => net?.SendPrivateRoomJobRequest(isOn, jobId);

    /// <summary>Asks the room service to expel the user (room operation 36); it decides and answers.</summary>
    public void RequestBanUser(long userId) => net?.SendBanUser(userId);

    public void RequestReadyToBattleButtonPressed(bool isOn) => net?.SendReadyToBattleButtonPressed(isOn);

    /// <summary>Tells the room which quest the sender leaves for; both 0 when a member follows the owner.</summary>
    public void RequestGoToBattleInPrivateZone(long questId, long questGroupId) => net?.SendGoToBattleInPrivateZone(questId, questGroupId);

    /// <summary>Ready players of the room, the owner left out when asked.</summary>
    public int GetReadyUserCount(bool ignoreOwner)
    {
        var count = 0;
        foreach (var info in PlayerInfoList)
            if (info.IsReady && !(ignoreOwner && info.AvatarInfo?.userId == OwnerUserId)) count++;
        return count;
    }

    /// <summary>Every player of the room, the owner among them.</summary>
    public IReadOnlyCollection<ZonePlayerInfo> GetPrivateRoomMemberUsers() => PlayerInfoList;

    /// <summary>
    /// The room's members as the member dialog shows them: each player present with its ready flag, then each
    /// battling user not present, not ready and away in battle.
    /// </summary>
    public Dictionary<long, PrivateRoomUserState> GetPrivateRoomMemberStates()
    {
        var map = new Dictionary<long, PrivateRoomUserState>();
        foreach (var p in PlayerInfoList)
            if (p.AvatarInfo is { } a) map[a.userId] = new PrivateRoomUserState { userId = a.userId, isReady = p.IsReady, gameType = Net.GameType.Zone };
        foreach (var id in BattlingUsers ?? Array.Empty<long>())
            map.TryAdd(id, new PrivateRoomUserState { userId = id, isReady = false, gameType = Net.GameType.Battle });
        return map;
    }

    private List<long> MemberIds() => new(GetPrivateRoomMemberStates().Keys);

    // The member dialog's panel of one user, from a fresh member map.
    private void UpdateMemberPanel(long userId)
    {
        if (RoomSettingDialog is { } dialog && GetPrivateRoomMemberStates().TryGetValue(userId, out var state)) dialog.UpdateTargetPanelUIState(state);
    }
}
