/*
 * Takes a player from the quest list or a directly opened detail to the start of a quest, and
 * checks the request sent, the battle room entered and the state of the window when the start
 * fails. QuestRoad supplies the shared steps of entering the zone, clearing quests and opening
 * windows. Each test then clicks or calls the start and waits on a scene or dialog before
 * asserting. Requests are cleared before the start where a test counts them, because the arrival
 * and the menus use the same server.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.MasterRecords;
using Talvorn.Net;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>From the zone's quest giver through the list and the detail into a battle room, on the real client and sandbox.</summary>
public class QuestStartFlowTests
{
    private const long Group = 1011;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Departing_from_the_detail_starts_the_quest_once_and_enters_its_battle_room(bool alone)
    {
        await using var road = await StartupRoad.StartAsync();
        var player = QuestRoad.EnterZone(road, p => QuestRoad.Clear(p, DemoIds.QuestPrologue, DemoIds.QuestFirstBattle));
        // The preference is set before departing because it decides the kind of room: true must
        // give a private room, false a public one.
        PlayerPrefsUtil.SetStartBattleAlone(alone);

        var select = QuestRoad.OpenList(road);
        Assert.Contains(select.Rows, r => r.questId == DemoIds.QuestFirstBattle);
        road.Server.Api.ClearRequests();
        Assert.True(select.Rows.First(r => r.questId == DemoIds.QuestFirstBattle).Button.TryClick());
        // The window can be present before its content is, so the wait also asks for Conditions to
        // be filled.
        road.Until(() => road.Window<QuestDetailUIScript>() is { Conditions: not null }, "the quest detail");
        var detail = road.Window<QuestDetailUIScript>()!;
        Assert.True(detail._departureButton.TryClick());
        road.Until(() => SceneLoader.loadedSceneType == SceneType.Battle, "the battle scene", 60);

        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.START_QUEST);
        // Filtering by game type leaves out other rooms the player may be in, and Single fails if
        // the start made two battle rooms.
        var room = road.Server.Rooms.Rooms.Values.Single(r => r.GameType == RoomService.BattleGameType && r.Members.Any(m => m.UserId == player.UserId));
        // The room carries quest, group and zone as properties, so these three checks tie it to
        // the quest picked in the list.
        Assert.Equal(DemoIds.QuestFirstBattle, room.Properties["q"]);
        Assert.Equal(Group, room.Properties["g"]);
        Assert.Equal(DemoIds.ZoneMeadowGate, room.Properties["z"]);
        // The lobby of an ordinary quest is named from its group, here the prefix followed by
        // 1011. The number is formatted with the invariant culture so the name does not depend on
        // the machine's settings.
        Assert.Equal(BattlePropertyInfo.LOBBY_NAME_NORMAL_PREFIX + Group.ToString(CultureInfo.InvariantCulture), room.Lobby.Name);
        Assert.Equal(alone, room.IsPrivate);
        // The name is checked for the private room alone, where it is built from the player's own
        // id.
        if (alone) Assert.Equal(RoomService.PrivateBattlePrefix + player.UserId.ToString(CultureInfo.InvariantCulture), room.Name);
    }

    [Fact]
    public async Task A_quest_failing_its_rank_condition_shows_the_cross_and_both_start_buttons_off()
    {
        await using var road = await StartupRoad.StartAsync();
        QuestRoad.EnterZone(road, p => QuestRoad.Clear(p, DemoIds.QuestPrologue, DemoIds.QuestFirstBattle));
        var select = QuestRoad.OpenList(road);
        // The Hard quest, on its tab, asks for a rank the new player does not have.
        select._tapMenu.ChangeTab(1);
        // One step lets the list react to the tab change before the Hard quest's row is looked up.
        road.Api.Host.Step();
        Assert.True(select.Rows.First(r => r.questId == DemoIds.QuestFirstBattle + 1).Button.TryClick());
        road.Until(() => road.Window<QuestDetailUIScript>() is { Conditions: not null }, "the quest detail");
        var detail = road.Window<QuestDetailUIScript>()!;

        // The Normal quest is already cleared, so the detail shows a single condition line, the
        // rank, and that line is unmet.
        var line = Assert.Single(detail.Conditions!.Lines);
        Assert.False(line.IsChecked);
        Assert.True(line._crossIcon.ActiveSelf);
        Assert.False(detail._departureButton.Interactable);
        Assert.False(detail._battleSelectButton.Interactable);
        Assert.True(detail._unachievedObjectList[0].ActiveSelf);

        // Forced anyway, the server refuses and the window says so; its buttons are usable again.
        road.Server.Api.ClearRequests();
        // Calling the method directly goes past the disabled buttons, so the request does reach
        // the server and is counted below.
        detail.RequestStartQuest();
        road.Until(() => road.Dialog<CommonDialogUIScript>() is not null, "the join error");
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[BATTLE_JOIN_ERROR]"), road.Dialog<CommonDialogUIScript>()!.Title);
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.START_QUEST);
        // This flag says whether a start may be tried again. It is separate from the button's
        // Interactable, which was off because of the unmet condition.
        Assert.True(detail.IsEnableJoinButton);
        Assert.Equal(SceneType.Zone, SceneLoader.loadedSceneType);
    }

    [Fact]
    public async Task A_ticket_quest_spends_its_tickets_on_the_confirmation_and_enters_the_ticket_zones_lobby()
    {
        await using var road = await StartupRoad.StartAsync();
        // A Wednesday, when the trial grounds are open.
        road.Server.Clock.Set(new DateTime(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc));
        var player = QuestRoad.EnterZone(road, p => p.Record.userQuestTicketList = new List<UserQuestTicketInfo> { new() { ticketId = DemoIds.QuestTicketTalisman, count = 3 } });
        // The detail is opened by id without going through a list, so the quest, its group and its
        // zone must all be passed in.
        UIManager.Instance.OpenWindowAsync<QuestDetailUIScript>(new Dictionary<string, object?>
        {
            ["id"] = DemoIds.QuestFirstTicket, ["selectedQuestGroupDataId"] = TicketGroup, ["zoneId"] = DemoIds.ZoneTicket,
        });
        road.Until(() => road.Window<QuestDetailUIScript>() is { Conditions: not null }, "the ticket quest's detail");
        road.Server.Api.ClearRequests();

        Assert.True(road.Window<QuestDetailUIScript>()!._departureButton.TryClick());
        // A ticket quest puts a confirmation between the departure click and the start, and the
        // battle scene is reached only after its OK.
        road.Until(() => road.Dialog<TicketConsumptionComfirmDialogUIScript>() is not null, "the ticket confirmation");
        Assert.True(road.Dialog<TicketConsumptionComfirmDialogUIScript>()!._okButton.TryClick());
        road.Until(() => SceneLoader.loadedSceneType == SceneType.Battle, "the battle scene", 60);

        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.START_QUEST);
        var room = road.Server.Rooms.Rooms.Values.Single(r => r.GameType == RoomService.BattleGameType && r.Members.Any(m => m.UserId == player.UserId));
        // Unlike an ordinary quest, whose lobby is named from the group, a ticket quest's lobby is
        // named from the zone.
        Assert.Equal(BattlePropertyInfo.LOBBY_NAME_TICKET_BATTLE + DemoIds.ZoneTicket.ToString(CultureInfo.InvariantCulture), room.Lobby.Name);
        // The quest uses one ticket, so 3 become 2 in the server's store.
        Assert.Equal(2, road.Server.Store.Read(player, p => p.Record.userQuestTicketList!.Single(t => t.ticketId == DemoIds.QuestTicketTalisman).count));
    }

    [Fact]
    public async Task A_failed_start_shows_its_dialog_and_leaves_the_start_buttons_usable()
    {
        await using var road = await StartupRoad.StartAsync();
        QuestRoad.EnterZone(road, p => QuestRoad.Clear(p, DemoIds.QuestPrologue, DemoIds.QuestFirstBattle));
        var detail = QuestRoad.OpenDetail(road, QuestRoad.OpenList(road), DemoIds.QuestFirstBattle);
        // The fault is tied to the start path, so the road to the detail works and the start
        // itself fails.
        road.Server.Faults.Add(SandboxFault.WithStatus(2, APIConstants.START_QUEST, errorCode: 1, handlingType: 1));

        Assert.True(detail._departureButton.TryClick());
        road.Until(() => road.Dialog<CommonDialogUIScript>() is not null, "the start's error");
        Assert.Equal(SceneType.Zone, SceneLoader.loadedSceneType);
        var titles = new List<string>();
        // Dialogs are closed one after another and their titles kept in order. The limit of 5 ends
        // the loop if a dialog keeps coming back.
        while (road.Dialog<CommonDialogUIScript>() is { } dialog && titles.Count < 5)
        {
            titles.Add(dialog.Title);
            // Some dialogs close on OK and others on a tap of the screen. The second is tried only
            // when the first reports false.
            Assert.True(dialog.ClickOk() || dialog.ClickScreen());
            road.Api.Host.Step(10);
        }
        // The call's own error first, then the join error; closed, nothing is left open.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[BATTLE_JOIN_ERROR]"), titles[^1]);
        // Reaching the limit with a dialog still open would fail here, so passing means the loop
        // ended because all were closed.
        Assert.Null(road.Dialog<CommonDialogUIScript>());
        Assert.True(detail.IsEnableJoinButton);
        Assert.True(detail._departureButton.Interactable);
        // The same instance must still be there; a detail that was closed and opened again would
        // not pass.
        Assert.Same(detail, road.Window<QuestDetailUIScript>());
    }

    [Fact]
    public async Task The_detail_opens_the_quest_s_clear_reward_list_at_its_clear_count()
    {
        await using var road = await StartupRoad.StartAsync();
        QuestRoad.EnterZone(road, p => QuestRoad.Clear(p, DemoIds.QuestPrologue, DemoIds.QuestFirstBattle));
        var detail = QuestRoad.OpenDetail(road, QuestRoad.OpenList(road), DemoIds.QuestFirstBattle);

        Assert.True(detail._clearRewardDetailButton.TryClick());
        // Waiting for a row, and not just for the window, keeps the count below from being taken
        // on an empty list. The player has a single clear, so rows for counts not yet reached are
        // listed too.
        road.Until(() => road.Window<ClearRewardUIScript>() is { Rows.Count: > 0 }, "the clear-reward list");
        // One row per clear count the quest rewards: 1, 2 and 3.
        Assert.Equal(3, road.Window<ClearRewardUIScript>()!.Rows.Count);
    }

    private const long TicketGroup = 3011;
}
