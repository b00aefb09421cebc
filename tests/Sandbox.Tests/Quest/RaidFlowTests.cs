/*
 * Plays the raid features through the hunt menu on the client and checks the result in the
 * sandbox's rooms, its store and the client's cached user data. EnterAsRaider prepares the player,
 * OpenHunt opens the menu, and OpenDialog waits for each dialog that a click brings up. Tests with
 * another player connect a RoomTestPeer and hand it to every wait; the others pass an empty array.
 * Several tests press the deciding button twice and then count requests, to show that one action
 * is sent once.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Net.RoomClient;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Api.Present;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.Tests.Rooms;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;
using static Talvorn.Sandbox.Tests.Quest.QuestRoad;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>The raid road on the real client and sandbox: recruiting, joining, letting a found monster go and the level reset.</summary>
public class RaidFlowTests
{
    private const long Raid = DemoIds.RaidFestival;

    /// <summary>
    /// The arrangement goes into the stored record on the way into the zone, but the rank is raised
    /// only in the client's cached data. The returned player serves for its id and for reading the
    /// store later.
    /// </summary>
    private static StoredPlayer EnterAsRaider(StartupRoad road, Action<StoredPlayer> arrange)
    {
        var me = EnterZone(road, arrange);
        // Raids open at rank 20; set after the arrival so the zone's raid introduction stays out of the way.
        ApplicationContext.UserData.Rank = new RankInfo { level = ZoneSearchMenuUIScript.RaidRank };
        return me;
    }

    /// <summary>
    /// The menu counts as open only when the window exists, no window is still opening and the
    /// caller's own condition holds, such as a listed row or a visible stock.
    /// </summary>
    private static ZoneSearchMenuUIScript OpenHunt(StartupRoad road, RoomTestPeer[] peers, Func<ZoneSearchMenuUIScript, bool> ready)
    {
        road.Window<ZoneUIScript>()!.OpenHuntMenu();
        Until(road, peers, () => road.Window<ZoneSearchMenuUIScript>() is { } menu && !UIManager.Instance.asyncOpeningWindow && ready(menu), "the hunt menu");
        return road.Window<ZoneSearchMenuUIScript>()!;
    }

    /// <summary>
    /// Opens nothing itself: the caller must already have clicked what brings the dialog up. It
    /// waits until the dialog is there and no dialog is still opening, so that the next click lands
    /// on a finished one.
    /// </summary>
    private static T OpenDialog<T>(StartupRoad road, RoomTestPeer[] peers, string what) where T : class
    {
        Until(road, peers, () => road.Dialog<T>() is not null && !UIManager.Instance.asyncOpeningDialog, what);
        return road.Dialog<T>()!;
    }

    [Fact]
    public async Task An_owner_recruits_with_one_start_into_a_listed_room_of_their_own_that_another_player_finds_and_joins()
    {
        await using var road = await StartupRoad.StartAsync();
        var me = EnterAsRaider(road, p =>
        {
            p.Record.battlePower = 5000;
            // The found monster is level 2, the level the room must later show in the other
            // player's list.
            SandboxAdmin.HandRaidStock(p, Raid, 2, road.Server.Clock.UtcNow.AddHours(1));
        });
        PlayerPrefsUtil.SetSameLevelRaidJoin(false);
        var cato = RaidRooms.Connect(road.Server, "Cato");
        RoomTestPeer[] peers = [cato];

        var menu = OpenHunt(road, peers, m => m._raidStock.ActiveSelf);
        Assert.True(menu._raidStockButton.TryClick());
        Assert.True(OpenDialog<RaidStartOrDiscardDialogUIScript>(road, peers, "the start-or-discard dialog")._buttonStart.TryClick());
        var recruit = OpenDialog<RaidRecruitmentConfirmationDialogUIScript>(road, peers, "the recruitment dialog");
        Assert.False(recruit._imageCheckMarkCooperation.ActiveSelf);
        Assert.True(recruit._imageCheckMarkRecruitment.ActiveSelf);
        road.Server.Api.ClearRequests();
        Assert.True(recruit._buttonDecide.TryClick());
        // The result of the second click is ignored, because what matters is that the request
        // count below stays at one.
        recruit._buttonDecide.TryClick();
        Until(road, peers, () => SceneLoader.loadedSceneType == SceneType.Battle, "the battle scene", 60);

        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.START_RAID_BATTLE);
        var room = road.Server.Rooms.Rooms.Values.Single(r => r.Members.Any(m => m.UserId == me.UserId));
        // Being the creator shows that the player got a room of their own and did not join
        // somebody else's.
        Assert.Equal(me.UserId, room.CreatorUserId);
        Assert.True(room.IsVisible);
        // Another player's hunt menu search finds it with the found monster's level, and the sandbox lets them in.
        var listed = Assert.Single(RaidRooms.List(cato, Raid));
        Assert.Equal(room.Name, listed.RoomName);
        Assert.Equal(2, listed.RaidLevel);
        Assert.True(road.Server.Api.OpenRaidRoom(room.Name, Raid, DateTimeOffset.UtcNow.AddMinutes(1).ToUnixTimeMilliseconds()));
        Assert.True(cato.Client.OpJoinRoom(new EnterRoomParams { RoomName = room.Name }));
        // A true result from OpJoinRoom is not yet membership, so the client's state is waited for
        // before the members are counted.
        Until(road, peers, () => cato.Client.State == ClientState.Joined, "the other player in the room");
        Assert.Equal(2, room.Members.Count);
    }

    [Fact]
    public async Task The_hunt_menu_lists_another_players_raid_room_and_its_join_sends_one_start_into_that_room()
    {
        await using var road = await StartupRoad.StartAsync();
        var me = EnterAsRaider(road, _ => { });
        // Brin's room exists before the menu is opened, so the menu has a row to list and the wait
        // for Rows can end.
        var (roomName, brin) = RaidRooms.Open(road.Server, Raid, level: 2);
        RoomTestPeer[] peers = [brin];

        var menu = OpenHunt(road, peers, m => m.Rows.Count > 0);
        var row = Assert.Single(menu.Rows);
        Assert.Equal("Brin", row._userName.Value);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[RAID_QUEST_TITLE]", "2", "Ember Wyrm Raid"), row._textQuestName.Value);
        Assert.True(row._button.TryClick());
        var join = OpenDialog<RaidJoinConfirmationDialogUIScript>(road, peers, "the join dialog");
        // The join dialog must name the same raid and level as the row that was clicked.
        Assert.Equal(row._textQuestName.Value, join._textQuestName.Value);
        road.Server.Api.ClearRequests();
        Assert.True(join._joinButton.TryClick());
        join._joinButton.TryClick();
        Until(road, peers, () => SceneLoader.loadedSceneType == SceneType.Battle, "the battle scene", 60);

        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.START_RAID_BATTLE);
        // Looking the room up by Brin's room name proves that the start led into that room. Brin
        // and the player make the two members.
        var room = road.Server.Rooms.Rooms[roomName];
        Assert.Contains(room.Members, m => m.UserId == me.UserId);
        Assert.Equal(2, room.Members.Count);
    }

    [Fact]
    public async Task Letting_the_found_monster_go_clears_it_in_sandbox_and_cache_and_the_menu_hears_after_every_dialog_closed()
    {
        await using var road = await StartupRoad.StartAsync();
        var me = EnterAsRaider(road, p => SandboxAdmin.HandRaidStock(p, Raid, 1, road.Server.Clock.UtcNow.AddHours(1)));

        var menu = OpenHunt(road, [], m => m._raidStock.ActiveSelf);
        Assert.True(menu._raidStockButton.TryClick());
        Assert.True(OpenDialog<RaidStartOrDiscardDialogUIScript>(road, [], "the start-or-discard dialog")._buttonDiscard.TryClick());
        var question = OpenDialog<CommonDialogUIScript>(road, [], "the discard question");
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[DISCARD_CONFIRMATION]"), question.Title);
        Assert.True(question.ClickYes());
        // The menu hiding its stock is the sign that it has heard of the discard. The dialog check
        // comes straight after, so a dialog still open at that moment would show.
        Until(road, [], () => !menu._raidStock.ActiveSelf, "the stock gone from the menu");

        Assert.Null(UIManager.Instance.currentDialogInfo);
        // The stock must be gone on both sides: here in the client's cache, and next in the
        // server's store.
        Assert.Null(ApplicationContext.UserData.RaidStockInfo);
        Assert.Null(road.Server.Store.Read(me, p => p.Record.raidStockInfo));
        Assert.Equal(menu._normalColor, menu._bg.Color);
    }

    [Fact]
    public async Task A_level_reset_spends_one_item_once_and_the_next_raid_is_fought_at_the_chosen_level()
    {
        await using var road = await StartupRoad.StartAsync();
        var raid = DemoCatalog.Find<RaidEventMB>(Raid)!;
        var me = EnterAsRaider(road, p =>
        {
            SandboxAdmin.SetRaidLevel(p, raid, 3);
            // Two reset items are given so that spending one leaves 1, and a double spend would
            // show as 0.
            p.Record.materialItemList = new List<MaterialItemInfo> { new() { itemId = DemoIds.MaterialRaidReset, itemCount = 2 } };
        });

        // Nothing in the menu has to be waited for beyond its opening, so the condition is simply
        // true.
        var menu = OpenHunt(road, [], _ => true);
        Assert.Equal(2, menu.LevelResetItemNum);
        Assert.True(menu._levelResetItemButton.TryClick());
        var first = OpenDialog<RaidLevelResetConfirmationDialogUIScript>(road, [], "the level reset");
        // The next raid would be at 3, the event's top: 2 and 1 to choose from.
        Assert.Equal(4, first._levelSelectionDropdown.Options.Count);
        // The value is an index into the options and not a level: index 1 picks level 2, as the
        // stored monsterLevel shows below.
        first._levelSelectionDropdown.Value = 1;
        Assert.True(first._buttonDecide.TryClick());
        var final = OpenDialog<RaidLevelResetFinalConfirmationDialogUIScript>(road, [], "the final confirmation");
        road.Server.Api.ClearRequests();
        Assert.True(final._buttonDecide.TryClick());
        // The confirmation is pressed again before the answer is awaited; one request and one
        // spent item must still be the outcome.
        final._buttonDecide.TryClick();
        var done = OpenDialog<CommonDialogUIScript>(road, [], "the reset's completion");

        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[LEVEL_RESET_COMPLETE]"), done.Title);
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.RESET_RAID_LEVEL);
        // The store holds level 2 and 1 item, and the client's cache and the open menu must agree
        // without the menu being opened again.
        Assert.Equal((2, 1), road.Server.Store.Read(me, p => (p.Record.raidProgressInfos!.Single(r => r.raidEventId == Raid).monsterLevel,
            p.Record.materialItemList!.Single(m => m.itemId == DemoIds.MaterialRaidReset).itemCount)));
        Assert.Equal(2, ApplicationContext.UserData.RaidProgressInfos!.Single(r => r.raidEventId == Raid).monsterLevel);
        Assert.Equal(1, ApplicationContext.UserData.MaterialItemList!.Single(m => m.itemId == DemoIds.MaterialRaidReset).itemCount);
        Assert.Equal(1, menu.LevelResetItemNum);
        Assert.True(done.ClickOk());
        road.Api.Host.Step();
        // Closing the completion message must leave no dialog behind, including the two
        // confirmations before it.
        Assert.Null(UIManager.Instance.currentDialogInfo);

        // The next raid won with others clears the chosen level.
        var (roomName, brin) = RaidRooms.Open(road.Server, Raid);
        Kelvo.Darv.Api.EndPoints.Raid.EndRaidBattleApiResponse? end = null;
        // The end is requested only after the start has answered, with the win recorded in between
        // so that the end finds an outcome. The error handler is empty, so after a failed call end
        // stays null and the wait below is not met.
        APIConnection.StartRaidBattle(Raid, roomName, null)
            .SelectMany(_ =>
            {
                new PlayerStoreRoomUserDirectory(road.Server.Store).RecordBattleOutcome(me.UserId, true);
                return APIConnection.RequestEndRaidBattle(Raid, null);
            })
            .Subscribe(r => end = r, static _ => { });
        Until(road, [brin], () => end is not null, "the next raid's end");
        // The player stood at level 3 before the reset, so a clearLevel of 2 shows that the chosen
        // level was the one fought.
        Assert.Equal(2, end!.clearLevel);
    }
}
