/*
 * Runs fishing from the title screen to the zone and back, with client, sandbox server and room
 * connection all live. EnterTheGate prepares a stored player and the local preferences before the
 * title is tapped, OpenMenu gets from the zone to the fishing menu, and JoinBeside adds a second
 * room client that records the events the first one sends. Progress comes from road.Until, which
 * polls a condition; many conditions also act, by clicking a button or servicing the peer, so they
 * are meant to run repeatedly. The tests check the server's record, the client's cache, the
 * widgets and the peer's events against each other.
 */
using System.Collections;
using Kelvo.Darv.Master;
using System.Globalization;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Const.User;
using Kelvo.Darv.Service.Fishing;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Fishing;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Quest;
using Talvorn.Sandbox.Tests.Rooms;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Fishing;

/// <summary>
/// Fishing on the real start-up in the gate's zone room, a second player's room client beside the avatar:
/// the zone's fishing button, the menu, the confirmation, the battle and its result, and the stamina refill.
/// </summary>
public sealed class FishingInZoneRoomTests
{
    /// <summary>
    /// Event code and state key by which WeaponsSeen finds the weapon in the raw room events.
    /// </summary>
    private const byte EquippedStateEvent = 20;
    private const byte WeaponKey = 54;

    // A veteran (fishing open, the first area's stories behind) who last stood at the gate, whose pond is a fishing zone.
    private static StoredPlayer EnterTheGate(StartupRoad road, Action<StoredPlayer>? arrange = null)
    {
        // The same key goes into the server's new user and into the preferences, so the start-up
        // signs in as this player. All preferences have to be written before TapTitle, because the
        // start-up runs from there.
        var key = ApplicationContext.CreateClientKey();
        var player = road.Server.Store.CreateUser(key, "test-device", DateTime.UtcNow);
        road.Server.Kits.Apply(player, VeteranKit.KitName);
        road.WithoutZoneTutorialChains();
        road.Server.Store.Update(player, p =>
        {
            // Only the tutorial type is forced; the spot is carried over, or becomes empty text
            // when there was no tutorial record. The caller's arrange runs afterwards in the same
            // update, so it can override what the kit stored.
            p.Record.tutorialInfo = new TutorialInfo { type = TutorialType.Gacha, spot = p.Record.tutorialInfo?.spot ?? "" };
            arrange?.Invoke(p);
            return 0;
        });
        PlayerPrefsUtil.SetClientKey(key);
        PlayerPrefsUtil.SetUserId(player.UserId.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsUtil.SetTermsOfUseAgreement();
        PlayerPrefsUtil.SetFirstGraphicSetting();
        PlayerPrefsUtil.SetLastZoneId(DemoIds.ZoneMeadowGate.ToString(CultureInfo.InvariantCulture));
        // Marks every zone's preview as played, since OpenMenu does not tap the fishing button
        // while the zone shows a preview.
        foreach (var zone in DemoCatalog.All<ZoneMB>()) PlayerPrefsUtil.SetPlayedPreviewZoneId(zone.id);
        road.TapTitle();
        // Two ways on are accepted: the download choice is showing, or the title's start button is
        // already active because no choice came up. The choice is answered only in the first case.
        road.Until(() => road.Dialog<DownloadTypeSelectDialogUIScript>() is { IsShowingChoice: true }
                         || road.Window<TitleLoadingScript>() is { } title && title._startButton.GameObject.ActiveInHierarchy, "the download", 60);
        if (road.Dialog<DownloadTypeSelectDialogUIScript>() is { } choice) Assert.True(choice._allDownButton.TryClick());
        road.TapStartWhenShown();
        // Arrival needs the scene, the avatar's animation, the gate's own window and a ready world
        // together; a test that went on after the scene alone could find no localPlayer.
        road.Until(() => road.ArrivedIn(SceneType.Zone) && ZoneGameController.Current?.localPlayer?.CharacterAnimation is not null
                         && road.Window<ZoneUIScript>() is { CurrentZoneId: DemoIds.ZoneMeadowGate } && ZoneUIScript.IsWorldReady, "the gate with the avatar", 60);
        return player;
    }

    // Reads away what a player reads away on the way: a story's skip, a first explanation.
    private static bool Past(StartupRoad road, Func<bool> condition)
    {
        // Clears at most one story and one description per poll, then evaluates the condition, so
        // the condition sees the state after the clicks. A story that is ending or has no rows yet
        // is left for a later poll.
        if (StartupRouteDriver.FindStory() is { IsEnding: false, RowCount: > 0 } story) story._skipButton.TryClick();
        if (UIManager.Instance.currentDialogInfo?.component is GeneralDescription description) description.ScreenButton.TryClick();
        return condition();
    }

    /// <summary>
    /// No loading view and no window or dialog still opening; a tap before that could land during a
    /// transition.
    /// </summary>
    private static bool Settled() => UIManager.Instance.LoadingViewCount == 0 && !UIManager.Instance.asyncOpeningDialog && !UIManager.Instance.asyncOpeningWindow;

    // The zone's fishing button, tapped until it takes the tap, then the menu.
    private static FishingMenuUIScript OpenMenu(StartupRoad road, Func<bool>? also = null)
    {
        // Each poll either finds the finished menu or taps the button and returns false, leaving
        // the opening to later polls. The menu counts only once MaxStamina is above 0 and no
        // dialog covers it. The optional extra condition is asked only after that.
        road.Until(() => Past(road, () =>
        {
            if (road.Window<FishingMenuUIScript>() is { MaxStamina: > 0 }) return Settled() && UIManager.Instance.currentDialogInfo is null;
            if (Settled() && road.Window<ZoneUIScript>() is { _zoneFishingButton: { IsFishingUnlocked: true } button } zone && zone.Preview is null)
                button._fishingButton.TryClick();
            return false;
        }) && (also?.Invoke() ?? true), "the fishing menu", 60);
        return road.Window<FishingMenuUIScript>()!;
    }

    /// <summary>
    /// Brings the second client in two stages: first it joins the room by the name the main client
    /// is in, then it sends its own operation and waits until the zone's registry knows its avatar.
    /// The peer moves only when serviced, hence the Serviced wrapper in both waits.
    /// </summary>
    private static RoomTestPeer JoinBeside(StartupRoad road)
    {
        var (_, peer) = QuestRoad.OtherPlayer(road, "Brannoc");
        var room = PhotonConnection.Instance.netBase!.CurrentRoomName;
        Assert.True(peer.Client.OpJoinRoom(new EnterRoomParams { RoomName = room }));
        road.Until(() => Serviced(peer, peer.Client.State == ClientState.Joined), "the other player in the room");
        Assert.True(peer.Client.OpCustom(11, new Dictionary<byte, object?> { [0] = 0f, [1] = 0f }, true));
        road.Until(() => Serviced(peer, ZoneGameController.Current!.avatarRegistry!.FindPlayer(peer.UserId, out _)), "the other player's avatar in the zone");
        return peer;
    }

    /// <summary>
    /// The argument is evaluated before the call, so the condition reflects the peer as it was
    /// before this Service. What Service brings in is seen on the next poll, which is why this
    /// works only inside a polling wait.
    /// </summary>
    private static bool Serviced(RoomTestPeer peer, bool condition)
    {
        peer.Client.Service();
        return condition;
    }

    // The weapons the client told the room of, as the peer received them, from the given event on.
    private static List<long> WeaponsSeen(RoomTestPeer peer, long userId, int from = 0) =>
        peer.Events.Skip(from).Where(e => e.Code == EquippedStateEvent && e.CustomData is Talvorn.Net.RoomClient.Hashtable h && Equals(h[(byte)0], userId))
            .Select(e => ((Talvorn.Net.RoomClient.Hashtable)e.CustomData!)[(byte)1] as IDictionary)
            .Where(d => d is not null && d.Contains(WeaponKey))
            .Select(d => Convert.ToInt64(d![WeaponKey], CultureInfo.InvariantCulture)).ToList();

    /// <summary>
    /// Slashes at the end are ignored on both sides, so "a/b" and "a/b/" count as one path.
    /// </summary>
    private static int Calls(StartupRoad road, string path) => road.Server.Requests.Count(r => r.Path.TrimEnd('/') == path.TrimEnd('/'));

    [Fact]
    public async Task A_cast_from_the_zone_button_ends_once_the_room_sees_the_rod_then_the_catch_or_the_weapon_and_continue_casts_again()
    {
        await using var road = await StartupRoad.StartAsync();
        var me = EnterTheGate(road);
        var peer = JoinBeside(road);
        var myId = me.UserId;
        // Read before the menu opens, because the menu already puts the rod in the avatar's hand.
        // It is the weapon expected back after a miss.
        var equipped = ApplicationContext.UserData.GetAvatarInfo().weaponId;
        // From here the call counts start at 0, so the later expectations of 1 and 2 are the casts
        // of this test.
        road.Server.Api.ClearRequests();

        var menu = OpenMenu(road);
        Assert.True(menu.CanFishHere);
        // The expected stamina is computed from the stored record, the row of the player's rank
        // and the server's clock, since the stored number alone leaves out what has recovered
        // since its timestamp.
        var record = road.Server.Store.Read(me, p => p.Record.fishingStamina!);
        var rankMap = DemoCatalog.All<FishingRankMapMB>().First(m => m.rank == road.Server.Store.Read(me, p => p.Record.fishingRank!.rank));
        Assert.Equal(record.GetTotalAt(rankMap, road.Server.Clock.UtcNow), menu.CurrentStamina);
        Assert.Equal(menu.CurrentStamina + "/" + rankMap.maxStamina, menu._staminaText.Value);
        var rod = DemoCatalog.Find<FishingRodMB>(menu.FishingInfo!.fishingRod!.currentRodId)!;
        var depth = DemoCatalog.Find<FishingDifficultyMB>(menu.CurrentDifficulty)!;
        Assert.Contains(depth.display!, menu._difficultyText.Value);
        Assert.NotEqual(0, menu.CurrentLure);
        // The rod is in hand locally as soon as the menu is open, before any cast.
        Assert.Equal(rod.equipmentItemId, ZoneGameController.Current!.localPlayer!.currentAvatarInfo!.weaponId);

        // The cast: the confirmation, then the battle window over the zone.
        menu._fishingButton.TryClick();
        road.Until(() => Settled() && road.Dialog<FishingStartConfirmDialog>() is not null, "the start confirmation");
        Assert.True(road.Dialog<FishingStartConfirmDialog>()!._yesButton.TryClick());
        // The peer is serviced during this long wait too, so its connection and event list keep up
        // with the main client.
        road.Until(() => Serviced(peer, road.Window<FishingBattleUIScript>() is { IsStopAccepted: true }), "the arrow at full speed", 60);
        var battle = road.Window<FishingBattleUIScript>()!;
        // The rod-raise effect plays at the avatar.
        var clip = battle.RaiseEffect?.MovieClip;
        Assert.NotNull(clip);
        var avatarAt = ZoneGameController.Current!.localPlayer!.Transform.Position;
        // Only X and Y are compared; the depth of the effect is not part of the check.
        Assert.Equal((avatarAt.X, avatarAt.Y), (clip!.Transform.Position.X, clip.Transform.Position.Y));
        road.Until(() => Serviced(peer, WeaponsSeen(peer, myId).Count >= 1), "the rod at the other client");
        // Exactly one weapon so far: putting the rod in hand must not be announced twice.
        Assert.Equal(new[] { rod.equipmentItemId }, WeaponsSeen(peer, myId));
        Assert.Equal(1, Calls(road, APIConstants.START_FISHING));
        Assert.Equal(0, Calls(road, APIConstants.END_FISHING));

        // Pressed twice in a row, while END_FISHING is still expected to be called once.
        battle.PressStop();
        battle.PressStop();
        // Waits for the second weapon as well as the result, because the peer's event may come
        // later than the panel.
        road.Until(() => Serviced(peer, battle.Result is { IsShown: true } && WeaponsSeen(peer, myId).Count >= 2), "the result and the look after it", 60);
        // Thirty more steps give a surplus END_FISHING request time to show up before the count is
        // taken.
        road.Api.Host.Step(30);
        Assert.Equal(1, Calls(road, APIConstants.END_FISHING));
        var caught = battle.LastDecision!.Value.IsCatch;
        // Copies the rank, stamina, coins and book out of the store in one read, so the values
        // belong to the same moment.
        var after = road.Server.Store.Read(me, p => (Rank: p.Record.fishingRank!, Stamina: p.Record.fishingStamina!,
            Coins: p.Record.materialItemList!.First(m => m.itemId == FishingArea.FishingCoinMaterialId).itemCount, Book: p.Fishing.Book.ToList()));
        var seen = WeaponsSeen(peer, myId);
        // The roulette decides, so both outcomes are valid and each has its own expected weapon
        // order: rod then fish after a catch, rod then the earlier weapon after a miss.
        if (caught)
        {
            // Single throws unless exactly one catalogue fish is in the player's book, so this
            // relies on the book having been empty of other fish before the cast.
            var fish = DemoCatalog.All<FishMB>().Single(f => after.Book.Any(b => b.fishId == f.id));
            Assert.Equal(new[] { rod.equipmentItemId, fish.equipmentItemId }, seen);
            var name = DemoCatalog.Find<EquipmentItemMB>(fish.equipmentItemId)!.name;
            Assert.Equal(name, battle.Result!.fishNameFull.Value);
        }
        else
        {
            Assert.Equal(new[] { rod.equipmentItemId, equipped }, seen);
            Assert.True(battle.Result!._failedResultArea.ActiveSelf);
        }

        // The client's records follow the answer.
        var user = ApplicationContext.UserData;
        // Rank and stamina are compared with their exp and timestamp, because later stamina totals
        // are calculated from the timestamp and not from the number alone.
        Assert.Equal(after.Rank.rank, user.FishingRank!.rank);
        Assert.Equal(after.Rank.exp, user.FishingRank.exp);
        Assert.Equal(after.Stamina.current, user.FishingStamina!.current);
        Assert.Equal(after.Stamina.timestamp, user.FishingStamina.timestamp);
        Assert.Equal(after.Coins, user.MaterialItemList!.First(m => m.itemId == FishingArea.FishingCoinMaterialId).itemCount);

        // Continue: the next cast in the same window, the rod in hand again.
        var before = peer.Events.Count;
        road.Until(() => Serviced(peer, Past(road, () =>
        {
            // A catch first shows the fish: a tap on the prompt goes on to the summary.
            if (battle.Result!._tapImage.ActiveSelf && battle.Result._nextButton.GameObject.ActiveInHierarchy) battle.Result._nextButton.TryClick();
            return battle.Result._continueButton.GameObject.ActiveInHierarchy;
        })), "the summary's continue");
        Assert.True(battle.Result!._continueButton.TryClick());
        // A second start call and an accepted stop together mean the new round is really running,
        // not merely requested.
        road.Until(() => Serviced(peer, Calls(road, APIConstants.START_FISHING) == 2 && battle.IsStopAccepted), "the next cast", 60);
        // Continue reuses the open window; a new instance would fail here.
        Assert.Same(battle, road.Window<FishingBattleUIScript>());
        Assert.Equal(1, Calls(road, APIConstants.END_FISHING));
        road.Until(() => Serviced(peer, WeaponsSeen(peer, myId, before).Count >= 1), "the rod at the other client again");
        // Only the first weapon after the mark is checked, and it must be the rod again.
        Assert.Equal(rod.equipmentItemId, WeaponsSeen(peer, myId, before)[0]);
    }

    [Fact]
    public async Task Back_to_the_zone_after_a_cast_frames_the_zone_as_before_the_menu()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterTheGate(road);
        // The view gets thirty steps to settle before the snapshot, and as many again before the
        // comparison, so neither catches the camera in motion.
        road.Api.Host.Step(30);
        var camera = CameraController.Instance;
        // A tuple of plain values, compared member by member at the end: offset, zoom with both
        // its limits, and what the camera draws.
        var before = (camera.OffsetY, camera.ZoomRatio, camera.MinZoomRatio, camera.MaxZoomRatio, camera.GetMainCamera().CullingMask);

        var menu = OpenMenu(road);
        menu._fishingButton.TryClick();
        road.Until(() => Settled() && road.Dialog<FishingStartConfirmDialog>() is not null, "the start confirmation");
        Assert.True(road.Dialog<FishingStartConfirmDialog>()!._yesButton.TryClick());
        road.Until(() => road.Window<FishingBattleUIScript>() is { IsStopAccepted: true }, "the arrow at full speed", 60);
        var battle = road.Window<FishingBattleUIScript>()!;
        battle.PressStop();
        battle.PressStop();
        // Handles both outcomes: a catch shows a prompt that must be tapped first, while a miss
        // can reach the way back without it.
        road.Until(() => Past(road, () =>
        {
            if (battle.Result is { IsShown: true } r && r._tapImage.ActiveSelf && r._nextButton.GameObject.ActiveInHierarchy) r._nextButton.TryClick();
            return battle.Result is { IsShown: true } shown && shown._toZoneButton.GameObject.ActiveInHierarchy;
        }), "the result's way back", 60);
        Assert.True(battle.Result!._toZoneButton.TryClick());
        // The zone window has to be the current one, not just present, before the camera is
        // judged.
        road.Until(() => Settled() && road.Window<ZoneUIScript>() is not null && UIManager.Instance.currentWindowInfo?.component is ZoneUIScript, "the zone again");
        road.Api.Host.Step(30);

        Assert.Equal(before, (camera.OffsetY, camera.ZoomRatio, camera.MinZoomRatio, camera.MaxZoomRatio, camera.GetMainCamera().CullingMask));
    }

    [Fact]
    public async Task A_refill_from_the_menu_shows_the_new_currency_in_the_zone_header_and_the_new_stamina()
    {
        await using var road = await StartupRoad.StartAsync();
        // Starts with 2 points stamped now, so the amount before the refill is small and almost
        // nothing has recovered yet.
        var me = EnterTheGate(road, p => p.Record.fishingStamina = new UserFishingStaminaInfo
        {
            current = 2, timestamp = (int)new DateTimeOffset(DateTime.UtcNow).ToUnixTimeSeconds(),
        });
        var menu = OpenMenu(road);
        Assert.NotNull(ZoneGameController.Current!.ZoneUI);
        var header = (HeaderUIScript)UIManager.Instance.Shell.Header!;
        // Free and paid currency are added, since the header shows one number for both.
        var currency = road.Server.Store.Read(me, p => p.Record.currency!.free + p.Record.currency.paid);
        var shown = header._currencyCount.Value;
        var stamina = menu.CurrentStamina;

        menu._staminaRecoveryButton.TryClick();
        road.Until(() => Settled() && road.Dialog<FishingStaminaRecoveryDialog>() is not null, "the refill");
        // Cleared after the dialog is open, so the charge is counted from the decision onward.
        road.Server.Api.ClearRequests();
        Assert.True(road.Dialog<FishingStaminaRecoveryDialog>()!._decideButton.TryClick());
        // The condition clicks as well as tests: it holds once a dialog is there and takes the OK.
        road.Until(() => UIManager.Instance.CurrentDialog is { } done && done.ClickOk(), "the completion dialog");
        road.Until(() => Settled() && UIManager.Instance.currentDialogInfo is null, "the refill closed");

        Assert.Equal(1, Calls(road, APIConstants.CHARGE_FISHING_STAMINA));
        var now = road.Server.Store.Read(me, p => p.Record.currency!.free + p.Record.currency.paid);
        Assert.Equal(currency - ConstFishing.STAMINA_RECOVERY_CURRENCY_PAID_COUNT, now);
        // First that the header changed at all, then that it shows the server's new sum with its
        // separators; together they rule out a header that was never redrawn.
        Assert.NotEqual(shown, header._currencyCount.Value);
        Assert.Equal(MathEx.Comma(now), header._currencyCount.Value);
        Assert.Equal(stamina + ConstFishing.STAMINA_RECOVERY_COUNT_FOR_PAID, menu.CurrentStamina);
        Assert.StartsWith((stamina + ConstFishing.STAMINA_RECOVERY_COUNT_FOR_PAID).ToString(CultureInfo.InvariantCulture) + "/", menu._staminaText.Value);
    }
}
