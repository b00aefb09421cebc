/*
 * Runs the zone scene end to end: arriving, walking, jumping, zooming, changing zone, leaving its
 * menus and rejoining after a lost connection. Most tests begin with InTheZoneAsync, which plays a
 * new player's start-up and tutorial; the one about the ways back enters with a veteran's kit
 * instead. They act through the input object, button clicks or real screen taps, then step the
 * host until a window, scene or room state appears. Where other players matter, extra room clients
 * join the same test server and are passed to the waits.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Tests.Rooms;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Quest.QuestRoad;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>The zone scene on the real start-up: the controller, the avatar, the field and a drag reaching the room.</summary>
public sealed class ZoneSceneTests
{
    /// <summary>
    /// Plays the whole way of a new player into the zone, in the order the screens come up. The
    /// caller owns the returned road and has to dispose it.
    /// </summary>
    internal static async Task<StartupRoad> InTheZoneAsync()
    {
        var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);
        road.PassTutorial();
        // Arriving in the scene is not enough: the avatar's animation must exist too, as the tests
        // use the local player at once.
        road.Until(() => road.ArrivedIn(SceneType.Zone) && ZoneGameController.Current?.localPlayer?.CharacterAnimation is not null, "the zone with the avatar", 60);
        return road;
    }

    [Fact]
    public async Task The_player_arrives_dressed_in_the_zone_with_its_characters_and_a_drag_walks_the_avatar_in_the_room()
    {
        await using var road = await InTheZoneAsync();
        var zone = ZoneGameController.Current!;
        var screen = road.Window<ZoneUIScript>()!;
        var local = zone.localPlayer!;

        Assert.Equal(1, screen.CurrentZoneId);
        Assert.Equal("Crossroads", screen._zoneName!.Value);
        // The camera must follow this very avatar's transform, not merely some object at the same
        // place.
        Assert.Same(local.Transform, CameraController.Instance.TrackingTarget);
        Assert.Equal(ZoneGameController.FieldOffsetY, CameraController.Instance.OffsetY);
        Assert.True(InputSource.isEnabled);
        Assert.Contains(FieldObject.FieldObjectList, f => f is MerchantSymbol);
        Assert.NotNull(ZoneScene.FindBackgroundLoader()!.GameObject.GetComponentInChildren<Talvorn.Engine.Physics.EdgeCollider2D>());

        // A second of dragging to the right: the avatar runs, one move goes out per 0.1 s of drag time, the room follows.
        var input = local.Input!;
        var start = local.Transform.Position;
        // Taken before the drag, so that the later difference counts only the commands sent during
        // it.
        var sent = input.Sender!.CommandNumber;
        var touch = new Vector2(road.Api.Host.ScreenWidth / 2f, road.Api.Host.ScreenHeight * 0.6f);
        // Sixty frames make up the second. The drag is repeated in each frame with the same
        // 200-pixel offset to the right, and the finger is lifted only after the loop.
        for (var frame = 0; frame < 60; frame++)
        {
            input.OnDragged(new TouchInfo(touch, touch + new Vector2(200f, 0f)));
            road.Api.Host.Step(1);
            // The room lets a runner cover only the ground its own clock allows since the last move.
            Thread.Sleep(16);
        }
        input.OnTapOuted(new TouchInfo(touch, false));
        var moved = local.Transform.Position;
        // One second at run speed is the most expected, with a fifth on top for tolerance; the
        // lower bound of 1 shows that the avatar really walked.
        Assert.InRange(moved.X - start.X, 1f, ZonePlayerInput.RUN_SPEED * 1.2f);
        // One move per 0.1 s gives about 10 in a second; two either way are allowed for the first
        // and last frames.
        Assert.InRange(input.Sender.CommandNumber - sent, 8, 12);
        // The record is fetched once and then polled, so the wait below follows the position the
        // registry keeps for this avatar, which is separate from the transform moved by the drag.
        Assert.True(zone.avatarRegistry!.TryGetPlayerInfo(local.userId, out var record));
        road.Until(() => MathF.Abs(record.Position.X - moved.X) < 0.05f, $"the room's snapshot of the moved avatar at {moved.X} (recorded {record.Position.X}, from {start.X})");

        // A page over the zone: the field's characters go, the avatar takes no touches.
        var merchant = FieldObject.FieldObjectList.OfType<MerchantSymbol>().First();
        screen._menuButton.TryClick();
        road.Until(() => road.Window<MyPageUIScript>() is not null, "the home page over the zone");
        Assert.False(merchant.GameObject.ActiveSelf);
        Assert.False(input.isInputEnabled);
    }

    /// <summary>
    /// The jump is checked at the receiving end, in the other client's events, so it has to pass
    /// through the room and not just play locally.
    /// </summary>
    [Fact]
    public async Task A_double_tap_jumps_for_the_others_in_the_room_and_a_pinch_zooms_within_the_zone_s_range()
    {
        await using var road = await InTheZoneAsync();
        var zone = ZoneGameController.Current!;
        var input = zone.localPlayer!.Input!;
        var (_, brin) = OtherPlayer(road, "Brin");
        Assert.True(brin.Client.OpJoinRoom(new EnterRoomParams { RoomName = zone.net!.CurrentRoomName, CustomParameters = new Dictionary<byte, object?> { [13] = (byte)1 } }));
        // The peer must be inside before the tap, or it would not be there to receive the jump
        // event.
        Until(road, [brin], () => brin.Client.State == ClientState.Joined, "the other player in the room");

        var centre = new Vector2(road.Api.Host.ScreenWidth / 2f, road.Api.Host.ScreenHeight * 0.6f);
        // The flag set to true makes this single call a double tap; no earlier tap is needed.
        input.OnTaped(new TouchInfo(centre, true));
        Until(road, [brin], () => brin.Events.Any(e => e.Code == ZoneOperationCode.Jump), "the jump at the other player");

        var camera = CameraController.Instance;
        // Both pinches are large enough to run into a limit: +50 must stop exactly at the maximum
        // ratio, and -50 from there must go all the way down to the minimum.
        foreach (var delta in new[] { 50f, -50f })
        {
            input.OnPinch(new TouchInfo(delta));
            road.Api.Host.Step(2);
            Assert.Equal(delta > 0 ? camera.MaxZoomRatio : camera.MinZoomRatio, camera.ZoomRatio);
        }
    }

    [Fact]
    public async Task The_zone_select_moves_to_a_room_of_the_chosen_zone_with_its_background_and_remembers_it()
    {
        await using var road = await InTheZoneAsync();
        var screen = road.Window<ZoneUIScript>()!;

        Assert.True(screen._zoneButton!.TryClick());
        road.Until(() => road.Window<ZoneMenuUIScript>() is { Buttons.Count: > 0 }, "the zone select window");
        var menu = road.Window<ZoneMenuUIScript>()!;
        var ids = menu.Buttons.Select(b => b.ZoneId).ToList();
        // The buttons are expected with the highest zone id first, so ids 1, 2 and 3 would be
        // listed as 3, 2, 1.
        Assert.Equal(ids.OrderByDescending(i => i), ids);
        var target = menu.Buttons.First(b => b.ZoneId != screen.CurrentZoneId);
        Assert.True(target._button.TryClick());

        // The scene type is already Zone before the tap, so it cannot show the move by itself. The
        // wait also needs a controller with the chosen zone's id and a local player in it.
        road.Until(() => road.ArrivedIn(SceneType.Zone) && ZoneGameController.Current is { ZoneId: var z, localPlayer: not null } && z == target.ZoneId,
            "the chosen zone", 60);
        var zone = Talvorn.MasterRecords.MasterRecord.GetMasterOf<Kelvo.Darv.Master.Data.ZoneMB>().Get(target.ZoneId)!;
        Assert.Equal(zone.name, road.Window<ZoneUIScript>()!._zoneName!.Value);
        // Single fails unless there is exactly one child, so this also checks that the former
        // zone's background is not left beside the new one.
        Assert.Equal(zone.imagePath, ZoneScene.FindBackgroundLoader()!.Transform.Children.Single().GameObject.Name);
        Assert.Equal(target.ZoneId, PlayerPrefsUtil.GetLastZoneId());
    }

    [Fact]
    public async Task The_equipment_tutorial_s_auto_equip_puts_the_best_drawn_weapon_of_the_player_s_job_in_the_first_slot()
    {
        await using var road = await InTheZoneAsync();
        var data = ApplicationContext.UserData;
        var equipment = data.UserEquipmentInfo!;
        var masters = Talvorn.MasterRecords.MasterRecord.GetMasterOf<Kelvo.Darv.Master.Data.EquipmentItemMB>();
        var job = Talvorn.MasterRecords.MasterRecord.GetMasterOf<Kelvo.Darv.Master.Data.JobMB>().Get(equipment.jobId)!;
        // Pairs each owned piece with its master row, since the piece holds only the item id while
        // slot, type and rarity are in the master.
        var owned = data.UserEquipmentItemInfoList!.Values.Select(p => (Piece: p, Master: masters.Get(p.equipmentItemId)!)).ToList();

        // The beginner's box drew weapons the job wields, and the best of them went into the first main slot.
        var wielded = owned.Where(o => o.Master.slot == Kelvo.Darv.Master.SlotType.Weapon && job.weaponTypeIdList!.Contains(o.Master.typeId)).ToList();
        // With a single usable weapon the choice of the best would prove nothing, so at least two
        // are required; the message lists what was owned instead.
        Assert.True(wielded.Count > 1, string.Join(", ", owned.Select(o => o.Master.name)));
        // The slot list holds the ids of owned pieces, not item ids, so the lookup goes by the
        // piece's own id.
        var first = owned.Single(o => o.Piece.id == equipment.weaponIdList![0]);
        // Rarity is compared rather than the piece itself, because two weapons may share the
        // highest rarity and either would do.
        Assert.Equal(wielded.Max(o => o.Master.rarity), first.Master.rarity);
        Assert.NotEqual(1L, first.Piece.id);
    }

    [Fact]
    public async Task The_zone_select_s_close_control_takes_a_tap_back_to_the_zone_during_the_tutorial_too()
    {
        await using var road = await InTheZoneAsync();
        var host = road.Api.Host;
        // Guards the premise of the test: the player must still be before this tutorial stage, or
        // the close control would be tried outside the tutorial.
        Assert.True(ApplicationContext.UserData.TutorialInfo!.type < Kelvo.Darv.Master.TutorialType.System4);
        Assert.True(road.Window<ZoneUIScript>()!._zoneButton!.TryClick());
        road.Until(() => road.Window<ZoneMenuUIScript>() is { Buttons.Count: > 0 }, "the zone select window");
        var menu = road.Window<ZoneMenuUIScript>()!;
        // Lets slightly more than the buttons' tap interval pass, so the next tap does not fall
        // within the interval of the one that opened the window.
        host.StepSeconds(Talvorn.Engine.UI.Button.DefaultTapInterval + 0.05f);

        // The tap below goes to a screen position, not to the button object, so anything drawn
        // over the control would take it. Checking first lets the failure name what lies on top.
        Assert.True(ScreenPoints.IsReachable(menu.Operator!._closeButton, host.ScreenHeight), "the close control lies under " + ScreenPoints.TopAt(menu.Operator!._closeButton, host.ScreenHeight));
        var close = ScreenPoints.CentreOf(menu.Operator!._closeButton, host.ScreenHeight);
        host.Tap(close.X, close.Y);
        road.Until(() => road.Window<ZoneUIScript>() is not null && menu.IsDestroyed, "the zone again");
    }

    /// <summary>
    /// Past the tutorial, from the zone select and from the world map its button opens: where each way back leads.
    /// The map's ‹ Back (and the back key) returns to the zone select of the player's area it came from; its ✕ and the
    /// zone select's ✕ (and back key) close every page, back to the zone.
    /// </summary>
    [Theory]
    [InlineData("zone select", "✕", "zone")]
    [InlineData("zone select", "Escape", "zone")]
    [InlineData("world map", "‹ Back", "zone select")]
    [InlineData("world map", "✕", "zone")]
    [InlineData("world map", "Escape", "zone select")]
    public async Task From_the_zone_select_and_the_world_map_each_way_back_leads_where_its_control_says(string screen, string way, string reached)
    {
        await using var road = await StartupRoad.StartAsync();
        var host = road.Api.Host;
        // Starts with the tutorial at its end, so the ways back are tried without tutorial steps
        // in between.
        Talvorn.Sandbox.Tests.Battle.BattleSceneTests.EnterZone(road, Talvorn.Sandbox.World.Kits.VeteranKit.KitName, Kelvo.Darv.Master.TutorialType.End);
        // The right-hand side runs only while the zone is not at rest. It closes an open dialog
        // and returns false, so the wait can end only through the left-hand conditions, on a later
        // check.
        road.Until(() => road.Window<ZoneUIScript>() is not null && ZoneUIScript.IsWorldReady && UIManager.Instance.currentDialogInfo is null && !UIManager.Instance.IsLoadingViewShown
            || CloseArrivalDialog(), "the zone at rest", 60);
        road.Window<ZoneUIScript>()!.OpenZoneMenu();
        // Either window may come up, so the wait accepts both and the branch below brings the two
        // cases together at the zone select.
        road.Until(() => road.Window<ZoneMenuUIScript>() is { Buttons.Count: > 0 } || road.Window<WorldMapUIScript>() is not null, "the zone select");
        if (road.Window<WorldMapUIScript>() is not null)
        {
            // A newly opened area shows the map first: its current area leads to the zone select.
            Assert.True(road.Window<WorldMapUIScript>()!._contentOperator!._returnButton.TryClick());
            road.Until(() => road.Window<ZoneMenuUIScript>() is { Buttons.Count: > 0 }, "the zone select");
        }
        var menu = road.Window<ZoneMenuUIScript>()!;
        // Description pages would lie over the controls, so they are cleared before any of them is
        // looked up or tapped.
        ReadDescriptions();
        // From here on, bar is the set of controls to press and page the window that must
        // disappear. Both start at the zone select and are replaced together when the world map is
        // under test.
        ContentOperator bar = menu.Operator!;
        WindowBase page = menu;
        if (screen == "world map")
        {
            Assert.True(menu._worldMapButton!.GameObject.ActiveInHierarchy, "the zone select of the player's area shows no world map button");
            Assert.True(menu._worldMapButton.TryClick());
            road.Until(() => road.Window<WorldMapUIScript>() is not null, "the world map");
            ReadDescriptions();
            page = road.Window<WorldMapUIScript>()!;
            bar = ((WorldMapUIScript)page)._contentOperator!;
            // Both of its controls are drawn where a tap reaches them.
            foreach (var control in new[] { bar._returnButton, bar._closeButton })
                Assert.True(ScreenPoints.IsReachable(control, host.ScreenHeight), control.GameObject.Name + " lies under " + ScreenPoints.TopAt(control, host.ScreenHeight));
        }
        else Assert.False(bar._returnButton.GameObject.ActiveInHierarchy, "the zone select shows a ‹ Back it does not declare");

        // The back key goes through the host's keyboard, so it needs no control on the screen; the
        // other ways tap the drawn control at its centre.
        if (way == "Escape") host.PressKey(Talvorn.Engine.Input.Key.Escape);
        else
        {
            var control = way == "✕" ? bar._closeButton : bar._returnButton;
            Assert.True(ScreenPoints.IsReachable(control, host.ScreenHeight), control.GameObject.Name + " lies under " + ScreenPoints.TopAt(control, host.ScreenHeight)
                + " shown " + control.GameObject.ActiveInHierarchy + " at " + ScreenPoints.CentreOf(control, host.ScreenHeight) + " interactable " + control.IsInteractable() + " blocks " + UIManager.Instance.Shell.Screens.GameObject.GetComponent<Talvorn.Engine.UI.CanvasGroup>()!.BlocksRaycasts
                + " dialog " + UIManager.Instance.currentDialogInfo?.component.GetType().Name + " loading " + UIManager.Instance.IsLoadingViewShown);
            var at = ScreenPoints.CentreOf(control, host.ScreenHeight);
            host.Tap(at.X, at.Y);
        }
        // The page must be destroyed and the expected window present. For the back control on the
        // world map, that means the map is gone and a zone select with at least one button is
        // shown.
        road.Until(() => page.IsDestroyed && (reached == "zone" ? road.Window<ZoneUIScript>() is not null : road.Window<ZoneMenuUIScript>() is { Buttons.Count: > 0 }),
            "the " + reached + " after " + way + " on the " + screen + " (now " + UIManager.Instance.currentWindowInfo?.component.GetType().Name + ")");

        // A first visit's description pages are read and closed, as a player does.
        void ReadDescriptions()
        {
            // Ends only after a run of quiet rounds, because pages can open one after another.
            // With no dialog there are ten rounds; a closed dialog sets the counter to 0, the loop
            // raises it to 1, and nine more quiet rounds must follow.
            for (var quiet = 0; quiet < 10; quiet++)
            {
                host.StepSeconds(Talvorn.Engine.UI.Button.DefaultTapInterval + 0.05f);
                // A dialog still being opened counts as not quiet, otherwise the loop could finish
                // just before it appears.
                if (UIManager.Instance.currentDialogInfo is null && !UIManager.Instance.asyncOpeningDialog) continue;
                UIManager.Instance.CloseAllDialog();
                quiet = 0;
            }
        }

        // Returns false in every case so that it can stand in a wait condition for its effect
        // alone, without ever ending the wait.
        bool CloseArrivalDialog()
        {
            if (UIManager.Instance.currentDialogInfo is not null) UIManager.Instance.CloseAllDialog();
            return false;
        }
    }

    /// <summary>
    /// Builds one crowded and one quiet room in the target zone before choosing, so the room the
    /// player lands in shows which congestion setting was applied.
    /// </summary>
    [Theory]
    [InlineData(JoinZoneCongestionType.High, true)]
    [InlineData(JoinZoneCongestionType.Low, false)]
    public async Task The_congestion_chosen_in_the_zone_select_picks_the_crowded_or_the_quiet_room_of_the_next_zone(JoinZoneCongestionType choice, bool crowded)
    {
        await using var road = await InTheZoneAsync();
        var screen = road.Window<ZoneUIScript>()!;
        Assert.True(screen._zoneButton!.TryClick());
        road.Until(() => road.Window<ZoneMenuUIScript>() is { Buttons.Count: > 0 }, "the zone select window");
        var menu = road.Window<ZoneMenuUIScript>()!;
        var target = menu.Buttons.First(b => b.ZoneId != screen.CurrentZoneId);

        // Other players in the chosen zone: two in one room, one alone in another.
        var zone = new ZonePropertyInfo { zoneId = target.ZoneId };
        var (_, brin) = OtherPlayer(road, "Brin");
        var (_, cato) = OtherPlayer(road, "Cato");
        var (_, dara) = OtherPlayer(road, "Dara");
        var peers = new[] { brin, cato, dara };
        // Brin makes this room and Cato joins it, giving two members; Dara's room below keeps one.
        // The names are kept to recognise the room joined later.
        var busy = MakeZoneRoom(brin, zone, peers);
        Assert.True(cato.Client.OpJoinRoom(new EnterRoomParams { RoomName = busy, CustomParameters = new Dictionary<byte, object?> { [13] = (byte)1 } }));
        RoomTestPeer.PumpUntil(() => cato.Client.State == ClientState.Joined, peers);
        var quiet = MakeZoneRoom(dara, zone, peers);

        Assert.True(menu._congestionButton.TryClick());
        Until(road, peers, () => road.Dialog<JoinZoneCongestionSelectDialogUIScript>() is not null && !UIManager.Instance.asyncOpeningDialog, "the congestion dialog");
        var dialog = road.Dialog<JoinZoneCongestionSelectDialogUIScript>()!;
        Assert.True((choice == JoinZoneCongestionType.Low ? dialog._lowButton : dialog._highButton).TryClick());
        Until(road, peers, () => road.Dialog<JoinZoneCongestionSelectDialogUIScript>() is null, "the dialog closed");
        // The choice is saved as its number in the preferences, and the label in the menu is built
        // from that same number.
        Assert.Equal((int)choice, PlayerPrefsUtil.GetJoinZoneCongestion());
        Assert.Equal(ZoneMenuUIScript.CongestionText((int)choice), menu._congestionText.Value);

        Assert.True(target._button.TryClick());
        Until(road, peers, () => road.ArrivedIn(SceneType.Zone) && ZoneGameController.Current is { ZoneId: var z, localPlayer: not null } && z == target.ZoneId,
            "the chosen zone", 60);

        // High must lead to the room with two players and Low to the room with one.
        Assert.Equal(crowded ? busy : quiet, ZoneGameController.Current!.net!.CurrentRoomName);
        // The player counts as a member too, so the crowded room goes from 2 to 3 and the quiet
        // one from 1 to 2. The count is read from the server's own room list.
        Assert.Equal(crowded ? 3 : 2, road.Server.Rooms.Rooms[ZoneGameController.Current.net.CurrentRoomName!].Members.Count);
    }

    // A zone room made as the client makes one, with the peer inside; its name.
    private static string MakeZoneRoom(RoomTestPeer peer, ZonePropertyInfo zone, RoomTestPeer[] peers)
    {
        // Options and lobby both come from the zone's property info, so the room is set up for
        // that zone, as the join from the zone select needs to find it there.
        Assert.True(peer.Client.OpCreateRoom(new EnterRoomParams
        {
            RoomOptions = zone.GetRoomOptions(),
            Lobby = zone.GetTypedLobby(),
            CustomParameters = new Dictionary<byte, object?> { [0] = (byte)GameType.Zone, [1] = (byte)1, [2] = false, [12] = "hash" },
        }));
        // The room name is read only once the client has joined; all peers are pumped meanwhile,
        // not just the one creating the room.
        RoomTestPeer.PumpUntil(() => peer.Client.State == ClientState.Joined, peers);
        return peer.Client.CurrentRoom!.Name;
    }

    [Fact]
    public async Task A_lost_room_connection_rejoins_a_room_of_the_zone_keeping_the_players_avatar()
    {
        await using var road = await InTheZoneAsync();
        var zone = ZoneGameController.Current!;
        var lost = zone.net!;
        var local = zone.localPlayer!;

        // Drops only the room connection; the scene, the controller and the avatar are left alone
        // and are compared afterwards.
        lost.Disconnect();

        // The old connection object might still be seen as joined at the first check, so the wait
        // asks for a different object in the joined state.
        road.Until(() => zone.net is { ClientState: Talvorn.Net.RoomClient.ClientState.Joined } now && !ReferenceEquals(now, lost), "a room joined again", 60);
        // The same avatar and the same controller object show that the room was joined again
        // without loading the scene anew.
        Assert.Same(local, zone.localPlayer);
        Assert.Same(zone, ZoneGameController.Current);
        Assert.True(zone.avatarRegistry!.TryGetPlayerInfo(local.userId, out _));
        Assert.Equal(1, zone.ZoneId);
    }
}
