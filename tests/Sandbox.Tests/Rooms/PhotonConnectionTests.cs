/*
 * Drives PhotonConnection through transfers, switching, reconnecting and disposal against a
 * sandbox room service. Each test starts its own ConnectionHarness, begins an operation and steps
 * frames with StepUntil until the harness's recorders or a subscription show the result. A
 * transfer prepares its peer in tempNetBase and asks for a scene change; only SwitchToNewPeer then
 * makes that peer the current netBase. Zone events arrive through the static
 * ZoneEventSink.Current, which the tests point at a recorder and the harness clears on disposal.
 * Peers made outside the connection are not serviced by it, so they are passed to StepUntil.
 */
using Talvorn.Battle;
using Talvorn.Net;
using Talvorn.Net.RoomClient;

namespace Talvorn.Sandbox.Tests.Rooms;

public sealed class PhotonConnectionTests
{
    /// <summary>
    /// These scene numbers also lead the transfer's errorCode: going from loaded scene 3 to scene 4
    /// gives 3_4xx_xxx, and from 0 to 3 gives 3xx_xxx.
    /// </summary>
    private const int Zone = 3;
    private const int Battle = 4;

    /// <summary>
    /// Opens a battle room as user 2001, for the connection under test to find. Lobby and room
    /// options come from the same BattlePropertyInfo type the searching side uses, so the two match
    /// on quest and group. The returned peer must go on being serviced by the caller.
    /// </summary>
    private static RoomTestPeer BattleRoomOwner(ConnectionHarness h, long questId, long groupId)
    {
        var owner = h.Rooms.ConnectedPeer(2001);
        var info = new BattlePropertyInfo { joinQuestId = questId, questGroupId = groupId, zoneId = 1 };
        Assert.True(owner.Client.OpCreateRoom(new EnterRoomParams
        {
            RoomOptions = info.GetRoomOptions(),
            Lobby = info.GetTypedLobby(),
            CustomParameters = new Dictionary<byte, object?> { [0] = (byte)2, [1] = (byte)1, [2] = false, [12] = "" },
        }));
        // A true return from OpCreateRoom does not mean the room exists yet; the peer reaches
        // Joined only while it is being pumped.
        RoomTestPeer.PumpUntil(() => owner.Client.State == ClientState.Joined, owner);
        return owner;
    }

    // Creates a private zone room as its owner and moves to it; the room's peer.
    private static NetBase OwnPrivateZone(ConnectionHarness h)
    {
        h.Connection.TransferCreateRoomAndChangeScene(new ZonePropertyInfo { zoneId = 8, isPrivateRoom = true }, Zone);
        // SceneChanges accumulates over the harness's life, so this wait works only for the first
        // transfer. Call the helper on a fresh harness.
        h.StepUntil(() => h.SceneChanges.Count > 0);
        return h.Connection.SwitchToNewPeer();
    }

    /// <summary>
    /// Listing rooms first leaves a peer connected to the master server, and the transfer starts
    /// from there. The code therefore lacks the 1000 that connecting adds in the title-to-zone test
    /// below.
    /// </summary>
    [Fact]
    public async Task A_random_transfer_on_a_connected_standby_peer_ends_at_3410005_then_3410009()
    {
        await using var h = await ConnectionHarness.StartAsync(1001);
        var owner = BattleRoomOwner(h, 501, 5);
        var search = new BattlePropertyInfo { questGroupId = 5, searchQuestIds = [501], zoneId = 1, maxCount = 10 };
        List<BattleRoomInfo>? rooms = null;
        using var _ = h.Connection.GetBattleMatchingRoomList(search, false).Subscribe(r => rooms = r);
        // The owner is pumped along with the frames so that its room stays alive while the search
        // waits for its list.
        h.StepUntil(() => rooms is not null, owner);
        Assert.Equal(owner.Client.CurrentRoom!.Name, Assert.Single(rooms!).RoomName);
        Assert.Equal(ClientState.ConnectedToMasterServer, h.Connection.tempNetBase!.ClientState);

        var property = new BattlePropertyInfo { joinQuestId = 501, questGroupId = 5, zoneId = 1 };
        h.Connection.TransferRandomRoomAndChangeScene(property, Battle);
        h.StepUntil(() => h.SceneChanges.Count > 0, owner);

        // The harness records errorCode on entering ChangeScene, then calls SetNextStep four
        // times: 3_410_005 + 4 = 3_410_009, the value checked next.
        Assert.Equal((Battle, 3_410_005), h.SceneChanges[0]);
        Assert.Equal(3_410_009, h.Connection.errorCode);
        Assert.Same(property, h.Connection.tempNetBase!.info);
        // The property named no room when it was passed in; the transfer wrote the name of the
        // room it joined into that same object.
        Assert.Equal(owner.Client.CurrentRoom.Name, property.RoomName);
        var battle = Assert.IsType<BattleNet>(h.Connection.SwitchToNewPeer());
        Assert.Same(battle, h.Connection.netBase);
        Assert.Null(h.Connection.tempNetBase);
    }

    /// <summary>
    /// No room called battle-404 is created, so the service refuses the join. The code reads as
    /// scene 3 to scene 4, then 2 where the random transfers have 1, then 1000 for having
    /// connected, and step 2.
    /// </summary>
    [Fact]
    public async Task A_join_by_name_failing_while_pending_shows_3421002()
    {
        await using var h = await ConnectionHarness.StartAsync(1001);
        var property = new BattlePropertyInfo { joinQuestId = 501, questGroupId = 5, RoomName = "battle-404" };
        var extraCalls = 0;
        h.Connection.TransferJoinRoomAndChangeScene(property, Battle, () => { extraCalls++; return true; });
        h.StepUntil(() => h.TransferErrors.Count > 0);

        var (error, code) = h.TransferErrors[0];
        Assert.Equal(3_421_002, code);
        Assert.Equal(RoomProtocol.JoinRoom, error!.errorCode);
        Assert.Equal(RoomProtocol.GameDoesNotExist, error.returnCode);
        // The extra step handed to the transfer runs once, even though the join itself fails.
        Assert.Equal(1, extraCalls);
        Assert.Empty(h.SceneChanges);
        Assert.Null(h.Connection.tempNetBase);
        // LoadingViews goes up on show and down on hide, so zero means the failed transfer closed
        // what it opened.
        Assert.Equal(0, h.LoadingViews);
    }

    [Fact]
    public async Task A_random_zone_transfer_into_an_empty_lobby_falls_back_to_creating_the_room()
    {
        await using var h = await ConnectionHarness.StartAsync(1001, loadedScene: 0);
        h.Connection.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = 12 }, Zone);
        h.StepUntil(() => h.SceneChanges.Count > 0);

        // Title(0) to zone(3) at random(1): connected (+1000), fell back (+100), then the five steps.
        Assert.Equal((Zone, 311_106), h.SceneChanges[0]);
        // The room was created by the fallback, so its name comes from the service, and the short
        // number must be at least five digits.
        var zone = Assert.IsType<ZoneNet>(h.Connection.SwitchToNewPeer());
        Assert.StartsWith("zone-", zone.CurrentRoomName);
        Assert.Matches("^[0-9]{5,}$", zone.GetUniqueShortRoomNo());
    }

    [Fact]
    public async Task The_zone_peer_sees_a_second_peer_enter_and_leave()
    {
        await using var h = await ConnectionHarness.StartAsync(1001);
        var sink = new RecordingZoneSink();
        ZoneEventSink.Current = sink;
        h.Connection.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = 8 }, Zone);
        h.StepUntil(() => h.SceneChanges.Count > 0);
        var zone = (ZoneNet)h.Connection.SwitchToNewPeer();
        OperationResponse? list = null;
        using var _ = zone.OpCustomAsObservable(ZoneOperationCode.GetZoneUserInfo, new() { [0] = 0f, [1] = 0f }, true).Subscribe(r => list = r);
        // Waits for the local peer's own answer before the second user arrives, so that the
        // arrival happens with the zone peer already taking part.
        h.StepUntil(() => list is not null);

        var other = h.Rooms.ConnectedPeer(1002);
        Assert.True(other.Client.OpJoinRoom(new EnterRoomParams { RoomName = zone.CurrentRoomName }));
        h.StepUntil(() => other.Client.State == ClientState.Joined, other);
        // Joining the room is not the end of entering: this operation carries the position, and
        // its parameter 0 (3f) is the x checked in the created event.
        Assert.True(other.Client.OpCustom(11, new() { [0] = 3f, [1] = 4f }, true));
        h.StepUntil(() => sink.Received.OfType<ZoneUserCreatedEvent>().Any(), other);
        var created = sink.Received.OfType<ZoneUserCreatedEvent>().Single();
        Assert.Equal(1002L, created.userId);
        Assert.Equal(3f, created.x);

        other.Client.Disconnect();
        // The leaving peer is still serviced after Disconnect, so that its departure can get
        // through to the service.
        h.StepUntil(() => sink.Received.OfType<ZoneUserRemovedEvent>().Any(), other);
        Assert.Equal(1002L, sink.Received.OfType<ZoneUserRemovedEvent>().Single().userId);
    }

    /// <summary>
    /// Responses carry only the operation code, so requests sharing code 37 are paired by order.
    /// The answer echoes the flag sent; pairing the newest first would give (2, true) and (1,
    /// false) instead.
    /// </summary>
    [Fact]
    public async Task Two_outstanding_operations_with_one_code_are_answered_first_in_first_out()
    {
        await using var h = await ConnectionHarness.StartAsync(1001);
        ZoneEventSink.Current = new RecordingZoneSink();
        var zone = (ZoneNet)OwnPrivateZone(h);
        Assert.True(zone.zoneInfo!.isOnner);

        var answers = new List<(int Request, bool Value)>();
        using var first = zone.OpCustomAsObservable(37, new() { [0] = true }, true).Subscribe(r => answers.Add((1, (bool)r[0]!)));
        using var second = zone.OpCustomAsObservable(37, new() { [0] = false }, true).Subscribe(r => answers.Add((2, (bool)r[0]!)));
        h.StepUntil(() => answers.Count == 2);
        Assert.Equal([(1, true), (2, false)], answers);
    }

    /// <summary>
    /// The owner is the harness's user 1001, so that id alone is expected among the battling users.
    /// </summary>
    [Fact]
    public async Task The_owners_start_of_a_quest_reaches_the_zone_controller_as_the_rooms_battling_users()
    {
        await using var h = await ConnectionHarness.StartAsync(1001);
        var sink = new RecordingZoneSink();
        ZoneEventSink.Current = sink;
        var zone = (ZoneNet)OwnPrivateZone(h);

        zone.SendGoToBattleInPrivateZone(19001, 1013);
        h.StepUntil(() => sink.Received.OfType<PrivateBattlingUsersUpdate>().Any());

        var update = sink.Received.OfType<PrivateBattlingUsersUpdate>().Single();
        Assert.Equal([1001L], update.BattlingUsers!);
        Assert.Empty(update.BattlingJobIds!);
    }

    /// <summary>
    /// An operation that waits for an answer must not hang when the connection goes: the subscriber
    /// gets an error with a fixed message.
    /// </summary>
    [Fact]
    public async Task A_disconnect_fails_a_waiting_operation()
    {
        await using var h = await ConnectionHarness.StartAsync(1001);
        ZoneEventSink.Current = new RecordingZoneSink();
        h.Connection.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = 8 }, Zone);
        h.StepUntil(() => h.SceneChanges.Count > 0);
        var zone = (ZoneNet)h.Connection.SwitchToNewPeer();
        Exception? failure = null;
        // Movement has no answer, so only the disconnect ends the wait.
        using var _ = zone.OpCustomAsObservable(ZoneOperationCode.Movement, new() { [0] = 0f }, false).Subscribe(_ => { }, e => failure = e);
        zone.Disconnect();
        h.StepUntil(() => failure is not null);
        Assert.Equal("Disconnected Photon", failure!.Message);
    }

    [Fact]
    public async Task A_reconnect_refreshes_the_chat_keys_once_the_broker_is_back_after_the_registration()
    {
        await using var h = await ConnectionHarness.StartAsync(1001);
        ZoneEventSink.Current = new RecordingZoneSink();
        h.Connection.TransferRandomRoomAndChangeScene(new ZonePropertyInfo { zoneId = 8 }, Zone);
        h.StepUntil(() => h.SceneChanges.Count > 0);
        var lost = h.Connection.SwitchToNewPeer();
        lost.Disconnect();
        // Taken after the disconnect, so that the last check measures only whether the reconnect
        // closes as many loading views as it opens.
        var loadingViews = h.LoadingViews;

        h.Connection.Reconnect(lost, MaintenanceType.DialogOnly);
        // Without a zone scene the reconnect ends in the connection dialog, after the keys.
        h.StepUntil(() => h.Dialogs.Count > 0);

        // ReconnectChatBroker is deferred, so a "reconnect" is recorded per subscription, not per
        // call. The list spans the whole test, which also shows that the first transfer left no
        // chat step. The keys must come last, after both reconnects.
        Assert.Equal(["close", "reconnect", "reconnect", "keys"], h.ChatSteps);
        Assert.Equal(loadingViews, h.LoadingViews);
    }

    [Fact]
    public async Task Disposing_a_peer_fails_the_operations_others_wait_on_and_drops_its_own_quietly()
    {
        await using var h = await ConnectionHarness.StartAsync(1001);
        var sink = new RecordingZoneSink();
        ZoneEventSink.Current = sink;
        // Arguments are evaluated left to right: OwnPrivateZone switches the peer in first, and
        // only then is netBase read for its info. The recording peer shares the client of the peer
        // it stands in for.
        var zone = new RecordingZoneNet(OwnPrivateZone(h).Client, h.Connection.netBase!.info);
        Exception? failure = null;
        var completed = false;
        // Movement has no answer: only the disposal below can end this wait.
        using var _ = zone.OpCustomAsObservable(ZoneOperationCode.Movement, new() { [0] = 0f }, false)
            .Subscribe(_ => { }, e => failure = e, () => completed = true);
        zone.SendReadyToBattleButtonPressed(true);

        zone.Dispose();

        // No frame is stepped after Dispose, so the failure has to be delivered before Dispose
        // returns.
        Assert.IsType<ObjectDisposedException>(failure);
        // ObjectDisposedException can add an object name to its message, so only the peer's own
        // words are looked for.
        Assert.Contains("Disposed Photon", failure!.Message);
        Assert.False(completed);
        // The peer's own request went with it, unreported and unanswered.
        Assert.Empty(zone.Errors);
    }

    /// <summary>
    /// Each row holds the operation code, the content of parameter 0 and the text expected in the
    /// error, or null for no error. An empty array leaves the parameter out, which is accepted;
    /// [null] sends it with a null value, which is an error.
    /// </summary>
    public static TheoryData<byte, object?[], string?> PrivateAnswers => new()
    {
        // Parameter 0, when there is one: a bool is used, another type is a type error naming it.
        { PrivateZoneOperationCode.ReadyToBattleButtonPressed, [true], null },
        { PrivateZoneOperationCode.ReadyToBattleButtonPressed, [], null },
        { PrivateZoneOperationCode.ReadyToBattleButtonPressed, [1L], "Int64" },
        { PrivateZoneOperationCode.ReadyToBattleButtonPressed, [null], "nothing" },
        { PrivateZoneOperationCode.BanUser, [false], null },
        { PrivateZoneOperationCode.BanUser, ["yes"], "String" },
    };

    [Theory]
    [MemberData(nameof(PrivateAnswers))]
    public async Task A_private_answer_flag_of_another_type_is_reported_as_a_type_error(byte code, object?[] flag, string? wrongType)
    {
        await using var h = await ConnectionHarness.StartAsync(1001);
        var sink = new RecordingZoneSink();
        ZoneEventSink.Current = sink;
        var zone = new RecordingZoneNet(OwnPrivateZone(h).Client, h.Connection.netBase!.info);
        // The request has to be outstanding first, since the response below is matched to a
        // waiting operation.
        if (code == PrivateZoneOperationCode.BanUser) zone.SendBanUser(1002);
        else zone.SendReadyToBattleButtonPressed(true);

        // Handed in before the service's own answer arrives, which then finds nobody waiting.
        var parameters = new Dictionary<byte, object?>();
        if (flag.Length > 0) parameters[0] = flag[0];
        // Calls the client's handler directly, so the peer has dealt with the response by the time
        // this returns and no frame is needed.
        zone.Client.OperationResponseReceived!(new OperationResponse(code, 0, null, parameters));

        if (wrongType is not null)
        {
            var error = Assert.IsType<InvalidCastException>(Assert.Single(zone.Errors));
            Assert.Contains(wrongType, error.Message);
            Assert.Empty(sink.Received);
            return;
        }
        Assert.Empty(zone.Errors);
        // Only a ready answer that has a flag reaches the controller: [true] gives Received =
        // [true]. A missing flag, or a ban answer of false, tells it nothing.
        var told = code == PrivateZoneOperationCode.ReadyToBattleButtonPressed && flag.Length > 0 ? flag : [];
        Assert.Equal(told, sink.Received);
    }
}
