/*
 * Runs the avatar registry against a real room service, with the local player on a
 * ConnectionHarness and a second player as a raw test peer. Room events reach RegistrySink, which
 * passes the avatar ones to the registry; the registry then creates, dresses, moves and removes
 * avatars through Factory. Factory and its Avatar objects write most calls into one shared list,
 * so the test can compare both what happened and in which order. The single test follows the
 * second player from entry to leaving, and each stage builds on the state left by the one before.
 */
using System.Numerics;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Core;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Tests.Rooms;

public sealed class ZoneAvatarRegistryRoomTests
{
    private const int Zone = 3;
    private const long Me = 1001;
    private const long Peer = 1002;

    /// <summary>The zone controller's avatar half: every avatar event goes to the registry.</summary>
    private sealed class RegistrySink(Func<ZoneAvatarRegistry> registry) : IZoneEventSink
    {
        /// <summary>
        /// Counts status events, so the test can wait for a fresh one after every move it sends.
        /// </summary>
        public int Snapshots { get; private set; }

        public void OnZoneUserCreatedEvent(ZoneUserCreatedEvent e) => registry().OnZoneUserCreatedEvent(e);
        public void OnZoneUserRemovedEvent(ZoneUserRemovedEvent e) => registry().OnZoneUserRemovedEvent(e);

        public void OnZoneUserStatusEvent(ZoneUserStatusEvent e)
        {
            Snapshots++;
            registry().OnZoneUserStatusEvent(e);
        }

        public void OnZoneUserCommandAckEvent(ZoneUserCommandAckEvent e) => registry().OnZoneUserCommandAckEvent(e);
        public void OnZoneEquippedStateEvent(ZoneEquippedStateEvent e) => registry().OnZoneEquippedStateEvent(e);
        public void OnZoneUserJumpedEvent(ZoneJumpEvent e) => registry().OnZoneUserJumpedEvent(e);
        public void OnZoneUserEmotionEvent(ZoneEmotionEvent e) => registry().OnZoneUserEmotionEvent(e);
        public void OnZoneUserThinkingEvent(ZoneThinkingEvent e) => registry().OnZoneUserThinkingEvent(e);
        /// <summary>
        /// The private zone events below are dropped, as they have no bearing on avatars.
        /// </summary>
        public void OnPrivateZoneReadyEvent(PrivateZonePressedReadyEvent e) { }
        public void OnPrivateZoneDisBandEvent(PrivateZoneDisBandEvent e) { }
        public void OnPrivateRoomStartedQuest(PrivateZoneOnnerWentToBattleEvent e) { }
        public void OnPrivateBattlingUsersUpdate(PrivateBattlingUsersUpdate e) { }
        public void OnPrivateBattleFinished(PrivateBattleFinished e) { }
        public void OnPrivateRoomServerAutoAdjustFixedEvent(PrivateRoomServerAutoAdjustFixedEvent e) { }
        public void OnPrivateRoomFixedStatusEventForMember(PrivateRoomFixedStatusEventForMember e) { }
        public void OnPrivateZoneFixJobEvent(PrivateZoneFixJobEvent e) { }
        public void OnPrivateZoneUnFixJobEvent(PrivateZoneUnFixJobEvent e) { }
        public void OnPrivateZoneTurnOnUniqueJobModeEvent(PrivateZoneTurnOnUniqueJobMode e) { }
        public void OnPrivateZoneTurnOffUniqueJobModeEvent(PrivateZoneTurnOffUniqueJobMode e) { }
        public void OnPressReadyButtonOperation(bool isReady) { }
        public void OnResponseFixedPrivateRoom(List<long> userIds) { }
        public void OnResponseUnFixedPrivateRoom(bool success) { }
    }

    /// <summary>An avatar object with the real movement handler; its calls are written down.</summary>
    private sealed class Avatar(long id, Vector3 at, List<string> calls) : IZonePlayer
    {
        /// <summary>
        /// Null until Init has run; states and forced positions that come before it are silently
        /// ignored.
        /// </summary>
        private IMovementStateHandler? _movement;

        public GameObject Object { get; } = new("[UserId_" + id + "]") { Transform = { Position = at } };
        public long userId => id;
        public Vector3 Position => Object.Transform.Position;

        /// <summary>
        /// The local player gets the predicted handler and everyone else the observed one, so a
        /// remote avatar moves by the states the registry feeds it.
        /// </summary>
        public void Init(long uid, bool isLocalPlayer) =>
            _movement = isLocalPlayer ? Object.AddComponent<ZonePlayerPredicted>() : Object.AddComponent<ZonePlayerObserved>();

        /// <summary>
        /// The callback runs at once, so for the registry a change of looks is finished within this
        /// call. The hair colour is written down to tell one change from another.
        /// </summary>
        public void SetAvatarAnimation(AvatarInfo avatarInfo, bool isLocalPlayer, bool initAnimation, Action callback)
        {
            calls.Add($"look {id} hair {avatarInfo.hairColorId}");
            callback();
        }

        public void SetVisibleCharacterName(bool isVisible) { }
        public void SetVisibleReadyIcon(bool isVisible) { }
        public void AddState(MovementState newState) => _movement?.OnStateChanged(newState);
        public void ForceSetPosition(Vector3 position) => _movement?.ForceSetPosition(position);
        public void DoJump(bool isHyperJump) => calls.Add($"jump {id}");
        public void DoEmotion(long emotionId) => calls.Add($"emotion {id}");
        public void DoThinking() => calls.Add($"thinking {id}");
        public void DoFishingStart(Action? completeCallback) { }
    }

    private sealed class Factory : IZonePlayerFactory
    {
        public List<string> Calls { get; } = new();
        public Dictionary<long, Avatar> Made { get; } = new();

        /// <summary>
        /// The call is logged before the avatar exists, so "create" stands ahead of the "look" that
        /// follows. Made keeps the latest avatar for an id and is not cleared on removal.
        /// </summary>
        public IZonePlayer? CreatePlayer(long userId, Vector3 initPos)
        {
            Calls.Add($"create {userId}");
            return Made[userId] = new Avatar(userId, initPos, Calls);
        }

        public void RemovePlayer(IZonePlayer player, bool showLeaveEffect)
        {
            GameObject.Destroy(((Avatar)player).Object);
            Calls.Add($"remove {player.userId}{(showLeaveEffect ? " effect" : "")}");
        }

        public void SwitchVisibleOtherPlayer(bool visible) { }
    }

    /// <summary>
    /// The registry's records hold flat positions, so the avatar's Z is dropped before the two are
    /// compared.
    /// </summary>
    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    [Fact]
    public async Task A_second_peer_is_built_walked_animated_redressed_and_removed_and_sees_the_clients_moves()
    {
        await using var h = await ConnectionHarness.StartAsync(Me);
        var factory = new Factory();
        ZoneAvatarRegistry? registry = null;
        // The sink is needed before the room is entered, but the registry can only be built once
        // the connection exists, so it is looked up anew for each event. An avatar event arriving
        // before the assignment below would meet a null registry.
        var sink = new RegistrySink(() => registry!);
        ZoneEventSink.Current = sink;
        h.Connection.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = 8 }, Zone);
        h.StepUntil(() => h.SceneChanges.Count > 0);
        var zone = (ZoneNet)h.Connection.SwitchToNewPeer();
        // One statement fills the variable the sink has captured and makes sure the registry is
        // disposed when the test ends.
        using var reg = registry = new ZoneAvatarRegistry(factory, () => h.Connection.netBase as ZoneNet)
        {
            LocalUserId = static () => Me,
            LocalAvatarInfo = static () => new AvatarInfo { userId = Me, userName = "Me" },
        };
        registry.StartPumps();

        // The join's user table builds the local avatar at once.
        OperationResponse? join = null;
        // The subscription stores the answer, and the steps below wait for it. Key 0 of the answer
        // holds the user table passed to AddAvatarList.
        using var joining = zone.OpCustomAsObservable(ZoneOperationCode.GetZoneUserInfo, new() { [0] = 0f, [1] = -3f }, true).Subscribe(r => join = r);
        h.StepUntil(() => join is not null);
        registry.AddAvatarList(join![0] as Hashtable);
        Assert.NotNull(registry.localPlayer);
        registry.StartUpdateAvatar();

        // A second peer comes in: its avatar is built by the creation pump.
        var other = h.Rooms.ConnectedPeer(Peer);
        Assert.True(other.Client.OpJoinRoom(new EnterRoomParams { RoomName = zone.CurrentRoomName }));
        h.StepUntil(() => other.Client.State == ClientState.Joined, other);
        Assert.True(other.Client.OpCustom(11, new() { [0] = 1f, [1] = -3f }, true));
        h.StepUntil(() => registry.FindPlayer(Peer, out _), other);
        // The local looks have hair colour 0 because LocalAvatarInfo leaves it unset. The peer's
        // colour was not chosen by this test, so it is read from the registry.
        Assert.Equal(["create 1001", "look 1001 hair 0", "create 1002", $"look 1002 hair {PeerHairColor(registry)}"], factory.Calls);

        // Ten moves, ten snapshots; the avatar walks them and stands within 0.05 of the last.
        var start = Flat(factory.Made[Peer].Position);
        // The peer entered at x = 1 and goes 0.2 further each time, so the last move asks for x =
        // 3 with y still at -3.
        for (var i = 1; i <= 10; i++)
        {
            // Read before sending, so the wait ends only on a later snapshot and the moves are
            // taken one at a time.
            var seen = sink.Snapshots;
            Assert.True(other.Client.OpCustom(14, new() { [0] = 1f + 0.2f * i, [1] = -3f, [2] = i, [3] = 100 }, false));
            h.StepUntil(() => sink.Snapshots > seen, other);
        }
        // The record is kept and read again after later events, so the test relies on the registry
        // updating this same object.
        Assert.True(registry.TryGetPlayerInfo(Peer, out var record));
        // Guards the wait below, which would prove nothing if the avatar had never had to leave
        // its starting place.
        Assert.NotEqual(start, record.Position);
        h.StepUntil(() => Vector2.Distance(Flat(factory.Made[Peer].Position), record.Position) <= 0.05f, other);

        // Jump, emotion and looks reach the avatar; a burst of looks while the screen is covered costs one rebuild.
        factory.Calls.Clear();
        Assert.True(other.Client.OpCustom(33, new() { [1] = false }, true));
        h.StepUntil(() => factory.Calls.Count > 0, other);
        // Updates stop before the emotion and the looks are sent, so all three messages arrive
        // while nothing may be shown on the avatar.
        registry.StopUpdateAvatar();
        Assert.True(other.Client.OpCustom(34, new() { [0] = 9L }, true));
        Assert.True(other.Client.OpCustom(20, new() { [0] = new Dictionary<byte, object> { [48] = 6L } }, true));
        Assert.True(other.Client.OpCustom(20, new() { [0] = new Dictionary<byte, object> { [48] = 7L } }, true));
        // The wait is on the record, because the call list cannot grow while updates are stopped.
        h.StepUntil(() => record.AvatarInfo!.hairColorId == 7 && record.CurrentEmotionId == 9, other);
        registry.StartUpdateAvatar();
        h.StepUntil(() => factory.Calls.Count > 1, other);
        // One more second gives a second rebuild time to appear, which the exact list below would
        // then catch.
        h.Host.StepSeconds(1f);
        // Hair colour 6 was overwritten by 7 before updates resumed, so only one look remains. The
        // emotion is missing from the calls although its id 9 stays in the record.
        Assert.Equal(["jump 1002", "look 1002 hair 7"], factory.Calls);
        Assert.Equal(9, record.CurrentEmotionId);

        // The client's drag goes to the peer as op 14, the looks change as op 20.
        var local = factory.Made[Me];
        var sender = new ZoneMovementSender(local.Object.Transform, local.Object.GetComponent<ZonePlayerPredicted>(), registry.SendUserMovement);
        // Events received so far are skipped below, so only those caused by the local player's
        // actions from here on count.
        var events = other.Events.Count;
        // Thirty frames of 1/60 s make half a second. Sends near 0, 0.1, 0.2, 0.3 and 0.4 s give
        // five, and rounding near 0.5 s decides whether there is a sixth. The host is not stepped
        // in the loop, so the sender's drag time comes from AddDragTime alone.
        for (var frame = 0; frame < 30; frame++)
        {
            local.Object.Transform.Position += new Vector3(0.03f, 0f, 0f);
            sender.AddDragTime(1f / 60f);
            sender.Update();
        }
        // Half a second of dragging: the first send and one per 0.1 s after it.
        Assert.InRange(sender.CommandNumber - 1, 5, 6);
        // The two infos differ only in hairId, 0 against 4, so the change sent must carry 4 under
        // key 49.
        Assert.True(registry.SendEquippedState(new AvatarInfo(), new AvatarInfo { hairId = 4 }));
        // Both events must have arrived, in whatever order: a snapshot that includes the local
        // player and the looks change.
        h.StepUntil(() => other.Events.Skip(events).Any(e => e.Code == 10 && Users(e).ContainsKey(Me))
            && other.Events.Skip(events).Any(e => e.Code == 20), other);
        var looks = Assert.IsType<Hashtable>(other.Events.Skip(events).First(e => e.Code == 20).CustomData);
        Assert.Equal(4L, Assert.IsType<Dictionary<byte, object>>(looks[(byte)1])[49]);

        // The peer leaves: the removal pump takes the avatar away with the leave effect.
        other.Client.Disconnect();
        h.StepUntil(() => factory.Calls.Contains("remove 1002 effect"), other);
        Assert.False(registry.FindPlayer(Peer, out _));
        Assert.True(registry.FindPlayer(Me, out _));
    }

    /// <summary>
    /// A missing record gives -1, so the expected text then fails to match instead of the lookup
    /// throwing.
    /// </summary>
    private static long PeerHairColor(ZoneAvatarRegistry registry) =>
        registry.TryGetPlayerInfo(Peer, out var info) ? info.AvatarInfo!.hairColorId : -1;

    /// <summary>
    /// Key 2 of a status event holds a table keyed by user id. The byte cast is needed, since a
    /// boxed int 2 does not equal a boxed byte 2.
    /// </summary>
    private static Hashtable Users(EventData e) => (Hashtable)((Hashtable)e.CustomData!)[(byte)2]!;
}
