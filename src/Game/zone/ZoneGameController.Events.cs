/*
 * Keeps a zone room's private-room state in step with what the room service reports.
 * ReadPrivateRoomState seeds the fields from a join's answer, and the private-room handlers then
 * change them event by event, while avatar events pass straight through to avatarRegistry. Ready
 * flags live in the registry's player infos, not here, so handlers go through SetReady or
 * ClearReady and refresh the ready UI and room dialog afterwards. EventRelay is a sink that
 * outlives any one controller: it looks up the current one on each call and forwards to it.
 */
using System.Globalization;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.UI;

namespace Talvorn;

// The zone room's events: the avatar events go to the registry; the private-room events change the room's
// state held here.
public sealed partial class ZoneGameController : IZoneEventSink
{
    /// <summary>The zone peer's sink: hands every event to the loaded zone controller, drops it elsewhere.</summary>
    public static readonly IZoneEventSink EventRelay = new Relay();

    /// <summary>
    /// 0 stands for no known owner, which is why IsOwnPrivateRoom tests for it before comparing
    /// ids.
    /// </summary>
    public long OwnerUserId;
    /// <summary>
    /// Users listed here but not present in the zone are still members: GetPrivateRoomMemberStates
    /// adds them as not ready and in battle.
    /// </summary>
    public long[] BattlingUsers = Array.Empty<long>();
    public long[] BattlingJobIds = Array.Empty<long>();
    /// <summary>
    /// Keyed by job id with the holder's user id as value, so finding a user's job means scanning
    /// the values.
    /// </summary>
    public Dictionary<long, long> FixedJobMap = new();
    public bool isPrivateRoomFixed;
    public bool isPrivateRoomJobFixed;

    /// <summary>The private room's state from the join's answer.</summary>
    private void ReadPrivateRoomState(Dictionary<byte, object?> p)
    {
        // A missing key and a value of another type both fall back to the default: a boxed int
        // does not match long, so it would give 0 here.
        OwnerUserId = p.GetValueOrDefault((byte)1) is long owner ? owner : 0;
        BattlingUsers = p.GetValueOrDefault((byte)5) as long[] ?? Array.Empty<long>();
        isPrivateRoomFixed = p.GetValueOrDefault((byte)6) is true;
        isPrivateRoomJobFixed = p.GetValueOrDefault((byte)7) is true;
        // A fresh map, so that jobs held in a previously joined room do not carry over when the
        // answer has none.
        FixedJobMap = new Dictionary<long, long>();
        if (p.GetValueOrDefault((byte)8) is System.Collections.IDictionary jobs)
            foreach (System.Collections.DictionaryEntry e in jobs)
                if (e.Key is long job && e.Value is long user) FixedJobMap[job] = user;
        var questId = p.GetValueOrDefault((byte)3) is long q ? q : 0;
        var questGroupId = p.GetValueOrDefault((byte)4) is long g ? g : 0;
        // Runs before the registry check, so the screen learns of the quest even when there are no
        // player infos to mark. With neither id in the answer it receives 0, 0.
        _zoneUIScript?.OnReceiveStartedQuest(questId, questGroupId);
        if (avatarRegistry is not { } registry) return;
        // In fixed-job mode holding a job is what makes a user ready, so the flags come from the
        // map and the answer's own ready table is not read. With {3: 100, 5: 200}, users 100 and
        // 200 are marked ready.
        if (isPrivateRoomJobFixed)
        {
            foreach (var user in FixedJobMap.Values)
                if (registry.TryGetPlayerInfo(user, out var info)) info.IsReady = true;
            return;
        }
        if (p.GetValueOrDefault((byte)2) is System.Collections.IDictionary ready)
            foreach (System.Collections.DictionaryEntry e in ready)
                if (e.Key is long user && e.Value is bool isReady && registry.TryGetPlayerInfo(user, out var info)) info.IsReady = isReady;
    }

    /// <summary>Members of the private room who are ready.</summary>
    public int GetReadyUserCount()
    {
        var count = 0;
        foreach (var info in PlayerInfoList)
            if (info.IsReady) count++;
        return count;
    }

    public void RemoveUserFromFixedJobMap(long userId)
    {
        // At most one entry is removed per call, and returning at once means the loop never
        // continues over the changed map. The user's ready flag is left alone.
        foreach (var (job, user) in FixedJobMap)
        {
            if (user != userId) continue;
            FixedJobMap.Remove(job);
            return;
        }
    }

    /// <summary>
    /// With no avatarRegistry the avatar events are dropped, not queued for later.
    /// </summary>
    public void OnZoneUserCreatedEvent(ZoneUserCreatedEvent e) => avatarRegistry?.OnZoneUserCreatedEvent(e);
    public void OnZoneUserRemovedEvent(ZoneUserRemovedEvent e) => avatarRegistry?.OnZoneUserRemovedEvent(e);

    public void OnZoneUserStatusEvent(ZoneUserStatusEvent e) => avatarRegistry?.OnZoneUserStatusEvent(e);

    public void OnZoneUserCommandAckEvent(ZoneUserCommandAckEvent e) => avatarRegistry?.OnZoneUserCommandAckEvent(e);
    public void OnZoneEquippedStateEvent(ZoneEquippedStateEvent e) => avatarRegistry?.OnZoneEquippedStateEvent(e);
    public void OnZoneUserJumpedEvent(ZoneJumpEvent e) => avatarRegistry?.OnZoneUserJumpedEvent(e);
    public void OnZoneUserEmotionEvent(ZoneEmotionEvent e) => avatarRegistry?.OnZoneUserEmotionEvent(e);
    public void OnZoneUserThinkingEvent(ZoneThinkingEvent e) => avatarRegistry?.OnZoneUserThinkingEvent(e);

    public void OnPrivateZoneReadyEvent(PrivateZonePressedReadyEvent e)
    {
        // Must come before UpdateMemberPanel, which rebuilds the member's state from the flag set
        // here.
        SetReady(e.userId, e.isReady);
        UpdateReadyUI();
        UpdateMemberPanel(e.userId);
    }

    public void OnPrivateZoneDisBandEvent(PrivateZoneDisBandEvent e) => _zoneUIScript?.DisconnectPrivateZone(DisconnectPhotonReason.DisBand);

    // Only a member follows the owner's quest; the owner's own screen already knows it.
    public void OnPrivateRoomStartedQuest(PrivateZoneOnnerWentToBattleEvent e)
    {
        if (_zoneUIScript is not { UIType: ZoneUIType.PrivateMember } screen) return;
        ZerynLogger.LogWarning("Onner Went Quest");
        screen.OnReceiveStartedQuest(e.questId, e.questGroupId);
    }

    public void OnPrivateBattlingUsersUpdate(PrivateBattlingUsersUpdate e)
    {
        // Each update replaces both lists whole, and null counts as empty.
        BattlingUsers = e.BattlingUsers ?? Array.Empty<long>();
        BattlingJobIds = e.BattlingJobIds ?? Array.Empty<long>();
        UpdateReadyUI();
        RoomSettingDialog?.UpdateAllPanelUIState();
    }

    public void OnPrivateBattleFinished(PrivateBattleFinished e)
    {
        // Jobs and ready flags are released together, and only when the event says the battle is
        // over; the started quest is reset to 0, 0 either way.
        if (e.IsBattleNowFinished)
        {
            FixedJobMap.Clear();
            BattlingJobIds = Array.Empty<long>();
            ClearReady();
        }
        _zoneUIScript?.OnReceiveStartedQuest(0, 0);
    }
    public void OnPrivateRoomServerAutoAdjustFixedEvent(PrivateRoomServerAutoAdjustFixedEvent e)
    {
        UpdateReadyUI();
        // The event supplies only the user ids; the fixed flag is passed on as it stands.
        RoomSettingDialog?.UpdateUIFixState(isPrivateRoomFixed, new List<long>(e.FixedUserIds ?? Array.Empty<long>()));
    }

    public void OnPrivateRoomFixedStatusEventForMember(PrivateRoomFixedStatusEventForMember e)
    {
        // The owner's fixed state changes through the responses to its own requests,
        // OnResponseFixedPrivateRoom and OnResponseUnFixedPrivateRoom.
        if (IsOwnPrivateRoom)
        {
            ZerynLogger.LogWarning("メンバー用のeventため処理を止める。");
            return;
        }
        isPrivateRoomFixed = e.IsFixed;
        UpdateReadyUI();
        RoomSettingDialog?.UpdateUIFixState(isPrivateRoomFixed, MemberIds());
    }

    /// <summary>
    /// Without user info the local id becomes 0, so without the non-zero test an unknown owner
    /// would match it and the player would pass for the owner.
    /// </summary>
    private bool IsOwnPrivateRoom => net?.zoneInfo?.isOnner == true || (OwnerUserId != 0 && OwnerUserId == (ApplicationContext.UserData.UserInfo?.id ?? 0));
    public void OnPrivateZoneFixJobEvent(PrivateZoneFixJobEvent e)
    {
        if (!TryParseUser(e.UserId, out var user)) return;
        // A job has one holder: the new one replaces whoever held it.
        FixedJobMap[e.JobId] = user;
        SetReady(user, true);
        UpdateReadyUI();
        // Has to follow SetReady, because it counts the ready flags and this user may be the last
        // one missing.
        PlayReadySoundWhenEveryoneIsReady();
        UpdateMemberPanel(user);
    }

    public void OnPrivateZoneUnFixJobEvent(PrivateZoneUnFixJobEvent e)
    {
        if (!TryParseUser(e.UserId, out var user)) return;
        FixedJobMap.Remove(e.JobId);
        SetReady(user, false);
        UpdateReadyUI();
        UpdateMemberPanel(user);
    }

    public void OnPrivateZoneTurnOnUniqueJobModeEvent(PrivateZoneTurnOnUniqueJobMode e)
    {
        isPrivateRoomJobFixed = true;
        // Readiness declared before the mode began does not count; from here on a user becomes
        // ready by taking a job.
        ClearReady();
        UpdateReadyUI();
        _zoneUIScript?.ShowFiveJobsSettingChangeDialog(true);
        RoomSettingDialog?.UpdateUIFixState(isPrivateRoomFixed, MemberIds());
    }

    public void OnPrivateZoneTurnOffUniqueJobModeEvent(PrivateZoneTurnOffUniqueJobMode e)
    {
        isPrivateRoomJobFixed = false;
        // Jobs and the readiness they gave end together, so members start unready once the mode is
        // off.
        FixedJobMap.Clear();
        ClearReady();
        UpdateReadyUI();
        _zoneUIScript?.ShowFiveJobsSettingChangeDialog(false);
    }

    // The owner hears when every member holds a job; outside five-jobs mode the owner is not counted, so it stays silent.
    private void PlayReadySoundWhenEveryoneIsReady()
    {
        if (localPlayer is null || OwnerUserId != (ApplicationContext.UserData.UserInfo?.id ?? 0)) return;
        // The member count includes users away in battle, who are never ready. In fixed-job mode
        // with five members, five ready gives 5 == 5 and plays; four ready and one battling gives
        // 4 against 5 and stays silent. The test for more than 0 keeps an empty room from matching
        // as 0 == 0.
        var ready = GetReadyUserCount(ignoreOwner: !isPrivateRoomJobFixed);
        if (ready > 0 && ready == GetPrivateRoomMemberStates().Count) SoundManager.Instance.SFX.Play(AudioClipPath.SE_FIVE_JOBS_READY, 1f);
    }

    // The user id comes as decimal text; one that is not is logged and its event skipped.
    private static bool TryParseUser(string? text, out long user)
    {
        // NumberStyles.None admits digits only: "42" parses, while "-42", "+42", " 42" and null
        // fail.
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out user)) return true;
        ZerynLogger.LogError("Private room job event with an unreadable user id: " + text);
        return false;
    }

    /// <summary>
    /// Info and avatar are looked up separately, so a user with no avatar found still gets the
    /// flag. Callers refresh the UI themselves.
    /// </summary>
    private void SetReady(long user, bool isReady)
    {
        if (avatarRegistry is not { } registry) return;
        if (registry.TryGetPlayerInfo(user, out var info)) info.IsReady = isReady;
        if (registry.FindPlayer(user, out var player)) player.SetVisibleReadyIcon(isReady);
    }

    private void ClearReady()
    {
        if (avatarRegistry is not { } registry) return;
        foreach (var info in registry.PlayerInfoList) info.IsReady = false;
        foreach (var player in registry.CreatedPlayerInfoList) player.SetVisibleReadyIcon(false);
    }

    /// <summary>
    /// Applies the local player's own press to its info and icon; nothing is sent to the room from
    /// here.
    /// </summary>
    public void OnPressReadyButtonOperation(bool isReady)
    {
        ZerynLogger.LogWarning("Ready Button is " + (isReady ? "True" : "False"));
        var me = ApplicationContext.UserData.UserInfo?.id ?? 0;
        if (avatarRegistry?.TryGetPlayerInfo(me, out var info) == true) info.IsReady = isReady;
        localPlayer?.SetVisibleReadyIcon(isReady);
        UpdateReadyUI();
    }

    public void OnResponseFixedPrivateRoom(List<long> userIds)
    {
        isPrivateRoomFixed = true;
        // Copied, so later changes to the caller's list do not reach the stored members.
        _fixedUserList = userIds.ToArray();
        ZerynLogger.Log("Private room fixed with " + userIds.Count.ToString(CultureInfo.InvariantCulture) + " members");
        RoomSettingDialog?.OnResponseFixState(true, userIds);
    }

    public void OnResponseUnFixedPrivateRoom(bool success)
    {
        // A refused request leaves the flag, the member list and the dialog as they were.
        if (!success) return;
        isPrivateRoomFixed = false;
        _fixedUserList = null;
        RoomSettingDialog?.OnResponseFixState(false, null);
    }

    /// <summary>
    /// Filled by the answer to a fix request. A fixed flag that came from the join or the member
    /// event does not fill it, so callers of FixedPrivateRoomMembers must accept null even in a
    /// fixed room.
    /// </summary>
    private long[]? _fixedUserList;

    /// <summary>The members a fixed private room keeps; null while it is not fixed.</summary>
    public long[]? FixedPrivateRoomMembers() => isPrivateRoomFixed ? _fixedUserList : null;

    private sealed class Relay : IZoneEventSink
    {
        /// <summary>
        /// Read anew on each call, so after a zone change events reach the new controller without
        /// the sink being registered again.
        /// </summary>
        private static ZoneGameController? Zone => Current;

        public void OnZoneUserCreatedEvent(ZoneUserCreatedEvent e) => Zone?.OnZoneUserCreatedEvent(e);
        public void OnZoneUserRemovedEvent(ZoneUserRemovedEvent e) => Zone?.OnZoneUserRemovedEvent(e);
        public void OnZoneUserStatusEvent(ZoneUserStatusEvent e) => Zone?.OnZoneUserStatusEvent(e);
        public void OnZoneUserCommandAckEvent(ZoneUserCommandAckEvent e) => Zone?.OnZoneUserCommandAckEvent(e);
        public void OnZoneEquippedStateEvent(ZoneEquippedStateEvent e) => Zone?.OnZoneEquippedStateEvent(e);
        public void OnZoneUserJumpedEvent(ZoneJumpEvent e) => Zone?.OnZoneUserJumpedEvent(e);
        public void OnZoneUserEmotionEvent(ZoneEmotionEvent e) => Zone?.OnZoneUserEmotionEvent(e);
        public void OnZoneUserThinkingEvent(ZoneThinkingEvent e) => Zone?.OnZoneUserThinkingEvent(e);
        public void OnPrivateZoneReadyEvent(PrivateZonePressedReadyEvent e) => Zone?.OnPrivateZoneReadyEvent(e);
        public void OnPrivateZoneDisBandEvent(PrivateZoneDisBandEvent e) => Zone?.OnPrivateZoneDisBandEvent(e);
        public void OnPrivateRoomStartedQuest(PrivateZoneOnnerWentToBattleEvent e) => Zone?.OnPrivateRoomStartedQuest(e);
        public void OnPrivateBattlingUsersUpdate(PrivateBattlingUsersUpdate e) => Zone?.OnPrivateBattlingUsersUpdate(e);
        public void OnPrivateBattleFinished(PrivateBattleFinished e) => Zone?.OnPrivateBattleFinished(e);
        public void OnPrivateRoomServerAutoAdjustFixedEvent(PrivateRoomServerAutoAdjustFixedEvent e) => Zone?.OnPrivateRoomServerAutoAdjustFixedEvent(e);
        public void OnPrivateRoomFixedStatusEventForMember(PrivateRoomFixedStatusEventForMember e) => Zone?.OnPrivateRoomFixedStatusEventForMember(e);
        public void OnPrivateZoneFixJobEvent(PrivateZoneFixJobEvent e) => Zone?.OnPrivateZoneFixJobEvent(e);
        public void OnPrivateZoneUnFixJobEvent(PrivateZoneUnFixJobEvent e) => Zone?.OnPrivateZoneUnFixJobEvent(e);
        public void OnPrivateZoneTurnOnUniqueJobModeEvent(PrivateZoneTurnOnUniqueJobMode e) => Zone?.OnPrivateZoneTurnOnUniqueJobModeEvent(e);
        public void OnPrivateZoneTurnOffUniqueJobModeEvent(PrivateZoneTurnOffUniqueJobMode e) => Zone?.OnPrivateZoneTurnOffUniqueJobModeEvent(e);
        public void OnPressReadyButtonOperation(bool isReady) => Zone?.OnPressReadyButtonOperation(isReady);
        /// <summary>
        /// A response that arrives when no zone is loaded is lost as well, and no controller's
        /// fixed state changes.
        /// </summary>
        public void OnResponseFixedPrivateRoom(List<long> userIds) => Zone?.OnResponseFixedPrivateRoom(userIds);
        public void OnResponseUnFixedPrivateRoom(bool success) => Zone?.OnResponseUnFixedPrivateRoom(success);
    }
}
