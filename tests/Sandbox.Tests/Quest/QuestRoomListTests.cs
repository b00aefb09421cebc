/*
 * Runs the quest detail's room list against battle rooms that other players make in the sandbox's
 * room service. Those players are raw room clients from OtherPlayer and have no loop of their own,
 * so waits that need them go through the Until overload taking peers, which services them between
 * the client's steps. A test enters the zone, lets peers make rooms, opens list and detail, then
 * checks both the windows and the server's rooms and requests. Rooms must exist before the list is
 * opened, since the tests wait for their rows straight after.
 */
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.Tests.Rooms;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Quest.QuestRoad;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>The quest detail's room list against other players' rooms in the sandbox's room service.</summary>
public class QuestRoomListTests
{
    /// <summary>
    /// Shared by the tests that need a peer's room. MakeBattleRoom takes both the room options and
    /// the lobby from it, so the room lands where the detail of the same quest searches.
    /// </summary>
    private static readonly BattlePropertyInfo FirstBattleRoom = new() { joinQuestId = DemoIds.QuestFirstBattle, questGroupId = Group, zoneId = DemoIds.ZoneMeadowGate };

    [Fact]
    public async Task Other_players_rooms_are_listed_oldest_first_without_a_blocked_makers_and_a_row_joins_its_room()
    {
        await using var road = await StartupRoad.StartAsync();
        var me = EnterZone(road, p => Clear(p, DemoIds.QuestPrologue, DemoIds.QuestFirstBattle));
        var (brin, brinPeer) = OtherPlayer(road, "Brin");
        var (cato, catoPeer) = OtherPlayer(road, "Cato");
        var (_, daraPeer) = OtherPlayer(road, "Dara");
        MakeBattleRoom(brinPeer, FirstBattleRoom);
        // Moves the server's clock so that the rooms have distinct ages: Brin's is 10 seconds old
        // and Cato's 5 when Dara's is made. Without the gaps the oldest-first order would not be
        // determined.
        road.Server.Clock.Advance(TimeSpan.FromSeconds(5));
        MakeBattleRoom(catoPeer, FirstBattleRoom);
        road.Server.Clock.Advance(TimeSpan.FromSeconds(5));
        MakeBattleRoom(daraPeer, FirstBattleRoom);
        // Set before the list is opened, so Cato's room, the middle one by age, has to be missing
        // from the rows.
        ApplicationContext.UserData.blackListUserIds = new List<long> { cato.UserId };
        var peers = new[] { brinPeer, catoPeer, daraPeer };

        var detail = OpenDetail(road, OpenList(road), DemoIds.QuestFirstBattle);
        Assert.True(detail._battleSelectButton.TryClick());
        Until(road, peers, () => road.Window<QuestJoinUIScript>() is { Rows.Count: > 0 }, "the room list");
        var list = road.Window<QuestJoinUIScript>()!;
        Assert.Equal(["Brin", "Dara"], list.Rows.Select(r => r._userName.Value));

        // Empties the request log so that the count below covers only what the row's tap sends.
        road.Server.Api.ClearRequests();
        Assert.True(list.Rows[0].Button.TryClick());
        Until(road, peers, () => SceneLoader.loadedSceneType == SceneType.Battle, "the battle scene", 60);
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.START_QUEST);
        // The room is found by the player's own membership. Brin as its creator and two members
        // show that the tap joined the existing room and did not make a new one.
        var room = road.Server.Rooms.Rooms.Values.Single(r => r.Members.Any(m => m.UserId == me.UserId));
        Assert.Equal(brin.UserId, room.CreatorUserId);
        Assert.Equal(2, room.Members.Count);
    }

    /// <summary>The quest list shows only its ✕; its quick join's room list ‹ Back and ✕; back on the list, by either way, only ✕ again.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task After_quick_join_and_its_way_back_the_quest_list_shows_only_its_own_close(bool escape)
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road, p => Clear(p, DemoIds.QuestPrologue, DemoIds.QuestFirstBattle));
        var host = road.Api.Host;
        var select = OpenList(road);
        // Kept across the whole test, as the same bar must be hidden under the room list and shown
        // again afterwards.
        var bar = UIManager.Instance.Shell.BarOf(select)!;
        Assert.Equal((false, true), Shown(bar));

        Assert.True(select._quickJoinButton.TryClick());
        // The window can exist while its opening is still under way, so the wait also needs the
        // async flag to be down before buttons are read.
        road.Until(() => road.Window<QuestJoinUIScript>() is not null && !UIManager.Instance.asyncOpeningWindow, "the room list");
        var join = road.Window<QuestJoinUIScript>()!;
        // Steps just past the button tap interval, so the next tap is not taken for a repeat of
        // the last one.
        host.StepSeconds(Talvorn.Engine.UI.Button.DefaultTapInterval + 0.05f);
        Assert.Equal((true, true), Shown(UIManager.Instance.Shell.BarOf(join)!));
        Assert.False(bar.GameObject.ActiveInHierarchy, "the quest list's bar shows over the room list");

        if (escape) host.PressKey(Talvorn.Engine.Input.Key.Escape);
        else Assert.True(UIManager.Instance.Shell.BarOf(join)!._returnButton.TryClick());
        // Waits for the room list to be destroyed as well, since the quest list's window alone
        // does not show that the upper one has gone.
        road.Until(() => road.Window<QuestSelectUIScript>() is not null && join.IsDestroyed, "the quest list again");
        host.Step();
        Assert.True(bar.GameObject.ActiveInHierarchy);
        Assert.Equal((false, true), Shown(bar));

        // Reads ActiveInHierarchy, so a button under a hidden bar counts as not shown even if its
        // own flag is on.
        static (bool Back, bool Close) Shown(ContentOperator shown) =>
            (shown._returnButton.GameObject.ActiveInHierarchy, shown._closeButton.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public async Task Holding_a_rows_avatar_opens_the_room_makers_card()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road, p => Clear(p, DemoIds.QuestPrologue, DemoIds.QuestFirstBattle));
        var (_, brinPeer) = OtherPlayer(road, "Brin");
        MakeBattleRoom(brinPeer, FirstBattleRoom);
        var detail = OpenDetail(road, OpenList(road), DemoIds.QuestFirstBattle);
        Assert.True(detail._battleSelectButton.TryClick());
        Until(road, [brinPeer], () => road.Window<QuestJoinUIScript>() is { Rows.Count: 1 }, "the room list");
        var row = road.Window<QuestJoinUIScript>()!.Rows[0];

        road.Server.Api.ClearRequests();
        // Only the press is sent; the client steps inside the wait make it a hold, and the release
        // follows once the card is up. Releasing earlier would make it a tap on the avatar.
        row._avatarThumbnailButton.OnPointerDown(new Talvorn.Engine.UI.Events.PointerEventData(0));
        Until(road, [brinPeer], () => UIManager.Instance.currentDialogInfo?.component is OtherPlayerDetailDialogUIScript, "the player card");
        row._avatarThumbnailButton.OnPointerUp(new Talvorn.Engine.UI.Events.PointerEventData(0));

        var card = (OtherPlayerDetailDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
        Assert.Equal("Brin", card._textPlayerName.Value);
        // The hold must ask for the maker's data once, however many steps the finger stays down.
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.USER_SHOW);
    }

    [Fact]
    public async Task A_room_search_left_unanswered_shows_the_connection_dialog_and_no_list()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road, p => Clear(p, DemoIds.QuestPrologue, DemoIds.QuestFirstBattle));
        var detail = OpenDetail(road, OpenList(road), DemoIds.QuestFirstBattle);
        // Set after the detail is open and before the tap, so the search this button sends is the
        // one that gets no answer.
        road.Server.Rooms.LeaveUnanswered(RoomMaster.RoomListOperation);

        Assert.True(detail._battleSelectButton.TryClick());
        // Matched by title as well as type, because other messages use the same dialog class. The
        // longer limit leaves room for the client's own timeout.
        road.Until(() => road.Dialog<CommonDialogUIScript>() is { } d
            && d.Title == ApplicationContext.LocaledTextResource.GetString("[CONNECTION_CONFIRMATION]"), "the connection dialog", 60);
        Assert.Null(road.Window<QuestJoinUIScript>());
    }

    [Fact]
    public async Task A_room_closed_before_the_join_leaves_one_detail_of_the_quest_and_the_zone_s_dialog()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road, p => Clear(p, DemoIds.QuestPrologue, DemoIds.QuestFirstBattle));
        var (_, brinPeer) = OtherPlayer(road, "Brin");
        MakeBattleRoom(brinPeer, FirstBattleRoom);

        var detail = OpenDetail(road, OpenList(road), DemoIds.QuestFirstBattle);
        Assert.True(detail._battleSelectButton.TryClick());
        Until(road, [brinPeer], () => road.Window<QuestJoinUIScript>() is { Rows.Count: 1 }, "the room list");
        Assert.True(brinPeer.Client.OpLeaveRoom());
        // The row is tapped only after the server has dropped the room; the list on screen still
        // holds the row from its earlier search.
        Until(road, [brinPeer], () => road.Server.Rooms.Rooms.Values.All(r => r.GameType != RoomService.BattleGameType), "the room's end");

        Assert.True(road.Window<QuestJoinUIScript>()!.Rows[0].Button.TryClick());
        Until(road, [brinPeer], () => road.Dialog<CommonDialogUIScript>() is not null, "the zone's dialog");
        Assert.Equal(SceneType.Zone, SceneLoader.loadedSceneType);
        // A failed join must release the lock, or the rows would stay dead to further taps.
        Assert.False(road.Window<QuestJoinUIScript>()!.IsJoinLocked);
        // Walks the whole window stack, so a second detail left underneath would show up as an
        // extra entry and fail the comparison.
        var details = Stack().Where(w => w.component is QuestDetailUIScript).Select(w => ((QuestDetailUIScript)w.component).QuestId).ToList();
        Assert.Equal([DemoIds.QuestFirstBattle], details);
    }

    [Fact]
    public async Task A_lone_players_private_battle_room_is_not_listed_and_another_player_cannot_enter_it()
    {
        await using var road = await StartupRoad.StartAsync();
        var me = EnterZone(road, p => Clear(p, DemoIds.QuestPrologue, DemoIds.QuestFirstBattle));
        // Must be set before the departure button is tapped, as this preference is what makes the
        // battle room private.
        PlayerPrefsUtil.SetStartBattleAlone(true);
        var (_, brinPeer) = OtherPlayer(road, "Brin");
        var detail = OpenDetail(road, OpenList(road), DemoIds.QuestFirstBattle);
        Assert.True(detail._departureButton.TryClick());
        Until(road, [brinPeer], () => SceneLoader.loadedSceneType == SceneType.Battle, "the battle scene", 60);
        var mine = road.Server.Rooms.Rooms.Values.Single(r => r.Members.Any(m => m.UserId == me.UserId));
        Assert.StartsWith(RoomService.PrivateBattlePrefix, mine.Name);

        // The search of the public lobby and of the private one both leave the room out.
        foreach (var type in new[] { LobbyType.Default, LobbyType.Private })
        {
            // Sends the search by hand with the same lobby name both times; only the lobby type
            // differs between the two rounds.
            Assert.True(brinPeer.Client.OpCustom(RoomMaster.RoomListOperation, new Dictionary<byte, object?>
            {
                [RoomProtocol.ExpectedPropertiesKey] = new Hashtable { ["g"] = Group },
                [RoomProtocol.LobbyNameKey] = BattlePropertyInfo.LOBBY_NAME_NORMAL_PREFIX + Group,
                [RoomProtocol.LobbyTypeKey] = (byte)type,
            }, true));
            var answer = brinPeer.WaitResponse(RoomMaster.RoomListOperation);
            // Listed rooms come back as hashtables keyed by room name, so the private room's name
            // must not be a key in any of them.
            Assert.DoesNotContain(answer.Parameters.Values.OfType<Hashtable>(), t => t.ContainsKey(mine.Name));
        }
        // Knowing the exact name must not be enough: the join is refused by its return code, and
        // the member list confirms the peer did not get in.
        Assert.True(brinPeer.Client.OpJoinRoom(new EnterRoomParams { RoomName = mine.Name }));
        var join = brinPeer.WaitResponse(RoomProtocol.JoinRoom);
        Assert.NotEqual(RoomProtocol.Ok, join.ReturnCode);
        Assert.DoesNotContain(mine.Members, m => m.UserId == brinPeer.UserId);
    }

    /// <summary>
    /// Yields the current window first, then its parents down to the root; yields nothing when no
    /// window is open.
    /// </summary>
    private static IEnumerable<WindowInfo> Stack()
    {
        for (var w = UIManager.Instance.currentWindowInfo; w is not null; w = w.parent) yield return w;
    }
}
