/*
 * Exercises the private room's member dialog, mostly in a live zone where further room clients
 * play the other members, and once over an in-memory room. The peers have no loop of their own
 * here: the waits pump them through Serviced while the road advances the game. A peer is connected
 * first, then opens or joins a room and enters its field. What the game's client sent is judged
 * from the server's log of zone operations, filtered by code and room. The last test covers the
 * group chooser's label through the API harness alone.
 */
using System.Globalization;
using Talvorn.Engine.Core;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.Tests.Rooms;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.Tests.Zone;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Social;

/// <summary>The private room's member dialog in a real private zone room, with a second room client as the other member.</summary>
public sealed class PrivateRoomMembersAgainstSandboxTests
{
    /// <summary>
    /// Looked up in the server's log to show that no expulsion was sent.
    /// </summary>
    private const byte BanOperation = 36;
    /// <summary>
    /// Both looked up in the log and sent directly by a peer that owns the room.
    /// </summary>
    private const byte FixUsersOperation = 99;
    private const byte FixedStatusEvent = 47;

    /// <summary>
    /// Writes a new user straight into the store, names it, and connects with a session token
    /// opened for it. It returns once the peer is on the master server, the state from which the
    /// callers create or join a room.
    /// </summary>
    internal static RoomTestPeer ConnectedPeer(StartupRoad road, string name)
    {
        var player = road.Server.Store.CreateUser(new byte[128], null, road.Server.Clock.UtcNow);
        road.Server.Store.Update(player, p => p.Record.user!.name = name);
        var peer = new RoomTestPeer(player.UserId);
        Assert.True(peer.Connect(road.Server.RoomServiceEndpoint, road.Server.Store.OpenSession(player.UserId).Token));
        road.Until(() => Serviced(peer, peer.Client.State == ClientState.ConnectedToMasterServer), "the peer on the master server");
        return peer;
    }

    /// <summary>
    /// Pumps the peer as a side effect of a polled condition. The argument is evaluated before
    /// Service runs, so a change brought by this pass is seen at the next poll. Calls nest for two
    /// peers: in Serviced(owner, Serviced(other, c)), c is read first, then other is pumped, then
    /// owner.
    /// </summary>
    internal static bool Serviced(RoomTestPeer peer, bool condition)
    {
        peer.Client.Service();
        return condition;
    }

    /// <summary>The peer opens a private room of the zone and stands on its field; the room's name comes back.</summary>
    internal static string OpenPrivateRoom(StartupRoad road, RoomTestPeer owner, long zoneId)
    {
        // The lobby is named by the zone id in decimal digits, written with the invariant culture
        // so that the machine's locale cannot alter it.
        Assert.True(owner.Client.OpCreateRoom(new EnterRoomParams
        {
            Lobby = new TypedLobby(zoneId.ToString(CultureInfo.InvariantCulture), LobbyType.Private),
            CustomParameters = new Dictionary<byte, object?> { [0] = (byte)1, [1] = (byte)1, [2] = false, [12] = "h" },
        }));
        road.Until(() => Serviced(owner, owner.Client.State == ClientState.Joined), "the owner's private room");
        Assert.True(owner.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 0f, [1] = 0f }, true));
        // Any response 11 the peer has ever received ends this wait, so the owner passed in must
        // not have entered a field before.
        road.Until(() => Serviced(owner, owner.Responses.Any(r => r.OperationCode == 11)), "the owner's field entry");
        return owner.Client.CurrentRoom!.Name;
    }

    internal static void EnterRoomField(StartupRoad road, RoomTestPeer peer, string room)
    {
        Assert.True(peer.Client.OpJoinRoom(new EnterRoomParams { RoomName = room }));
        road.Until(() => Serviced(peer, peer.Client.State == ClientState.Joined), "the peer in " + room);
        // Responses already received are skipped, so an earlier field entry cannot end the wait.
        // With 4 responses on record, only the fifth and later count.
        var before = peer.Responses.Count;
        Assert.True(peer.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 0f, [1] = 0f }, true));
        road.Until(() => Serviced(peer, peer.Responses.Skip(before).Any(r => r.OperationCode == 11)), "the peer's field entry");
    }

    /// <summary>
    /// A null anywhere along the pattern gives false instead of throwing, so this can be polled
    /// while the zone is being changed.
    /// </summary>
    private static bool InPrivateRoom(ZoneUIType mode) =>
        ZoneGameController.Current is { net.zoneInfo.isPrivateRoom: true, ZoneUI: { } ui, localPlayer: not null } && ui.UIType == mode;

    /// <summary>
    /// Copies the matching entries into a list, so a result does not change while the server goes
    /// on logging. Filtering by room leaves out operations sent in the zone visited earlier.
    /// </summary>
    private static List<ZoneRoomOperation> Operations(StartupRoad road, byte code, string room) =>
        road.Server.Rooms.ZoneOperations.Where(o => o.Code == code && o.Room == room).ToList();

    [Fact]
    public async Task The_owner_s_fix_with_a_second_member_shows_the_free_slots_and_saving_sends_the_fix()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var symbol = new GameObject("Symbol").AddComponent<PrivateRoomSymbol>();
        symbol._zoneId = ZoneGameController.Current!.ZoneId;
        // The creation handler is called directly on a bare symbol that has only its zone id set.
        // With no chat type chosen, the next thing to appear is the confirmation.
        symbol.OnClickNextFromCreatePrivateRoomDialog(PrivateRoomSendChatType.None, "Hi");
        road.Until(() => road.Dialog<CommonDialogUIScript>() is { IsTwoButton: true }, "the creation's confirmation");
        road.Dialog<CommonDialogUIScript>()!.ClickYes();
        road.Until(() => InPrivateRoom(ZoneUIType.PrivateOnner), "the owner in a new private room", 60);
        var zone = ZoneGameController.Current!;
        // Read only after the private room has been entered, because before that the connection is
        // still in another room and the log would be filtered by the wrong name.
        var room = PhotonConnection.Instance.netBase!.CurrentRoomName;

        var member = ConnectedPeer(road, "Brannoc");
        EnterRoomField(road, member, room);
        road.Until(() => Serviced(member, zone.PlayerInfoList.Any(p => p.AvatarInfo?.userId == member.UserId)), "the member's record on the owner's client");

        var screen = zone.ZoneUI!;
        Assert.True(screen._editMemberButton!.TryClick());
        road.Until(() => Serviced(member, screen.RoomSettingDialog is { Panels.Count: 2 }), "the two members' panels");
        var dialog = screen.RoomSettingDialog!;
        var own = ApplicationContext.UserData.UserInfo!.id;
        // The owner gets an expulsion button on the other member's panel but not on their own.
        Assert.False(dialog.GetPanelTargetUser(own)!.BenButton.GameObject.ActiveSelf);
        Assert.True(dialog.GetPanelTargetUser(member.UserId)!.BenButton.GameObject.ActiveSelf);
        // Two present of the room's five; no slot waits for matching while the members are not fixed.
        Assert.Equal("Members 2/<color=#FFFFFFFF>5</color>, matching slots 0", dialog._memberStateText.Value);

        // Fixing first changes the dialog alone. The room limit of five less the two present
        // leaves three panels with user id 0, shown as matching slots, and the member figure drops
        // from 5 to 2.
        Assert.True(dialog._allowButton.TryClick());
        Assert.True(dialog.IsFixed);
        Assert.Equal(PrivateRoomEditMemberDialogUIScript.PRIVATE_LIMIT_MEMBER_COUNT, dialog.Panels.Count);
        Assert.Equal(3, dialog.Panels.Count(p => p.userId == 0 && p._autoMatchingObj.ActiveSelf));
        Assert.Equal("Members 2/<color=#FFC01BFF>2</color>, matching slots 3", dialog._memberStateText.Value);
        // Nothing has been sent yet; the operation goes out only with the save button below.
        Assert.Empty(Operations(road, FixUsersOperation, room));

        Assert.True(dialog._saveButton.TryClick());
        road.Until(() => Serviced(member, zone.isPrivateRoomFixed), "the fix's answer on the owner's client");
        var fix = Assert.Single(Operations(road, FixUsersOperation, room));
        // The one logged fix must come from the owner's own client and have been answered with
        // return code 0.
        Assert.Equal((own, (short)0), (fix.UserId, fix.ReturnCode));
        road.Until(() => Serviced(member, member.Events.Any(e => e.Code == FixedStatusEvent)), "the fixed status at the member");
        // Both members were present when the list was fixed, so saving must not expel anybody.
        Assert.Empty(Operations(road, BanOperation, room));
    }

    [Fact]
    public async Task A_member_s_client_whose_fixed_list_leaves_a_player_out_sends_no_expulsion()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var owner = ConnectedPeer(road, "Aldric");
        var zoneId = ZoneGameController.Current!.ZoneId;
        // Here the roles are turned round: a peer owns the room and the game's client joins it as
        // a plain member, so the dialog opens in its member form.
        var room = OpenPrivateRoom(road, owner, zoneId);
        var other = ConnectedPeer(road, "Cyrene");
        EnterRoomField(road, other, room);

        ZoneGameController.Current.GoToZone(room, zoneId);
        // Both peers are pumped at each poll; leaving one out would stall its side of the room
        // while the client enters.
        road.Until(() => Serviced(owner, Serviced(other, InPrivateRoom(ZoneUIType.PrivateMember))), "the client as a member of the peer's room", 60);
        var zone = ZoneGameController.Current!;
        road.Until(() => Serviced(owner, Serviced(other, zone.PlayerInfoList.Count() == 3)), "the three members' records");

        var screen = zone.ZoneUI!;
        Assert.True(screen._memberButton!.TryClick());
        road.Until(() => Serviced(owner, Serviced(other, screen.RoomSettingDialog is { Panels.Count: 3 })), "the three panels");
        var dialog = screen.RoomSettingDialog!;
        // A plain member sees neither the control for fixing the room nor an expulsion button on
        // any panel.
        Assert.False(dialog._allowParentObj.ActiveSelf);
        Assert.All(dialog.Panels, p => Assert.False(p.BenButton.GameObject.ActiveSelf));

        // The owner fixes the room; then the room's list of fixed members comes without the third player.
        Assert.True(owner.Client.OpCustom(FixUsersOperation, new Dictionary<byte, object?>(), true));
        road.Until(() => Serviced(owner, Serviced(other, zone.isPrivateRoomFixed && dialog.IsFixed)), "the fixed status on the member's client");
        // The event is handed straight to the zone's handler, not sent by the server. Its key 0
        // lists the owner and this client, so the other peer is missing although still in the
        // room.
        zone.OnPrivateRoomServerAutoAdjustFixedEvent(new PrivateRoomServerAutoAdjustFixedEvent(new Hashtable
        {
            [(byte)0] = new[] { owner.UserId, ApplicationContext.UserData.UserInfo!.id },
        }));
        // The player left out loses their panel, yet the dialog still has its full number of
        // panels.
        Assert.Null(dialog.GetPanelTargetUser(other.UserId));
        Assert.Equal(PrivateRoomEditMemberDialogUIScript.PRIVATE_LIMIT_MEMBER_COUNT, dialog.Panels.Count);

        // An empty log proves nothing if an operation is still on its way, so the host is stepped
        // and the peers make a round trip before the log is read.
        road.Api.Host.Step(10);
        ZoneRoomTests.RoundTrip(other, owner);
        var fix = Assert.Single(Operations(road, FixUsersOperation, room));
        // The only fix on record is the peer owner's; the member's client must not have answered
        // the event with one of its own.
        Assert.Equal(owner.UserId, fix.UserId);
        Assert.Empty(Operations(road, BanOperation, room));
        // The player dropped from the dialog is still among the zone's players, which shows that
        // only the panel went away.
        Assert.Contains(zone.PlayerInfoList, p => p.AvatarInfo?.userId == other.UserId);
    }

    /// <summary>
    /// An in-memory room whose members are whatever the test puts in the dictionary. It reports
    /// itself as not fixed and ignores all requests, so the dialog can be opened without a room
    /// server.
    /// </summary>
    private sealed class ListedRoom : IPrivateRoomZone
    {
        public Dictionary<long, PrivateRoomUserState> Members { get; } = new();
        /// <summary>
        /// Returns a new dictionary, so members the test adds later do not turn up in one already
        /// handed out.
        /// </summary>
        public Dictionary<long, PrivateRoomUserState> GetPrivateRoomMemberUsers() => new(Members);
        public bool isPrivateRoomFixed => false;
        public bool isPrivateRoomJobFixed => false;
        public IReadOnlyList<long> BattlingUsers => Array.Empty<long>();
        public IReadOnlyList<long> PlayerUserIds => Members.Keys.ToList();
        public void RequestBanUser(long userId) { }
        public void SendFixUserInPrivateRoom() { }
        public void SendUnFixUserInPrivateRoom() { }
        public void SendFixJobInPrivateRoom() { }
        public void SendUnFixJobInPrivateRoom() { }
    }

    [Fact]
    public async Task Overlapping_panel_creations_make_one_panel_per_member()
    {
        await using var h = await ApiHarness.StartAsync();
        h.SignIn();
        ApplicationContext.UserData.SetUserData(Assert.Single(h.Run(APIConnection.GetUserData(false, null)).Values));
        var population = h.Server.Kits.EnsurePopulation();
        var room = new ListedRoom();
        foreach (var id in population.Take(2)) room.Members[id] = new PrivateRoomUserState { userId = id, gameType = GameType.Zone };
        // The provider is static and shared with other tests, so it is kept here and put back in
        // the finally block even when an assertion fails.
        var kept = ZonePrivateRoom.Current;
        ZonePrivateRoom.Current = () => room;
        try
        {
            var dialog = UIManager.Instance.OpenDialog<PrivateRoomEditMemberDialogUIScript>(new Dictionary<string, object?> { ["isOnner"] = true })!;
            // Before the first answer: the same members again and one more.
            room.Members[population[2]] = new PrivateRoomUserState { userId = population[2], gameType = GameType.Zone };
            // Three creations now overlap: two members from the opening, three from this call and
            // one already listed from the next. If each made its own panels there would be six;
            // three are expected.
            dialog.CreateMemberPanel(room.GetPrivateRoomMemberUsers().Values.ToList());
            dialog.AddTargetPanel(population[0]);
            Assert.True(h.StepUntil(() => dialog.Panels.Count(p => p.userId > 0) == 3 && dialog.CreationsDone >= 2));
            // Settling after the count is reached gives a late creation the chance to add a
            // duplicate, which the comparison below would then catch.
            h.Settle();

            // Both sides are sorted because the order in which panels appear is not under test. A
            // duplicate would still lengthen the right side.
            Assert.Equal(population.Take(3).Order(), dialog.Panels.Where(p => p.userId > 0).Select(p => p.userId).Order());
        }
        finally
        {
            ZonePrivateRoom.Current = kept;
        }
    }

    [Fact]
    public async Task The_group_chooser_s_joined_label_counts_the_groups_received()
    {
        await using var h = await ApiHarness.StartAsync(new SandboxOptions { Kit = Talvorn.Sandbox.World.Kits.VeteranKit.KitName });
        h.SignIn();
        var groups = h.Run(APIConnection.RequestGetUserGroupList()).Value.groupList!.Count;
        // Guards the label check: with no groups, a label that had never counted anything could
        // also match.
        Assert.True(groups > 0);

        var chooser = UIManager.Instance.OpenDialog<PrivateRoomSelectGroupDialogUIScript>(new Dictionary<string, object?>
        {
            ["cancelCallBack"] = (Action)(() => { }),
            ["clickGroupCallBack"] = (Action<Kelvo.Darv.Service.Group.GroupInfo>)(_ => { }),
        })!;
        Assert.True(h.StepUntil(() => chooser.Answered));

        var n = groups.ToString(CultureInfo.InvariantCulture);
        // The same number fills both places of the text, so the expected label is built from the
        // server's count and not from the dialog's.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[JOINED_NUMBER]", n, n), chooser._joinedText.Value);
    }
}
