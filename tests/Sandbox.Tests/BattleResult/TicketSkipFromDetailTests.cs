/*
 * Drives the client from the title into the zone, opens the ticket quest's detail and tries its
 * skip for three players: one with tickets and an earlier clear, one whose only ticket is gone
 * before the OK, and one who never cleared the quest. Each test pins the server's clock, then
 * calls EnterZone, whose callback shapes the stored player before login, and then OpenDetail,
 * which needs the zone. After that it taps buttons, waits with road.Until for the window or dialog
 * that should follow, and compares the screen with the server's request log or store.
 */
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.BattleResult;

/// <summary>The one-player ticket quest's skip from its detail: the confirmation, one start and one end as a skip, the result, and back to the detail.</summary>
public sealed class TicketSkipFromDetailTests
{
    // A Wednesday, when the ticket zone is open.
    private static readonly DateTime Wednesday = new(2026, 12, 30, 12, 0, 0, DateTimeKind.Utc);
    private const long TicketGroup = 3011;

    [Fact]
    public async Task A_confirmed_skip_spends_the_tickets_once_shows_the_skip_result_and_leads_back_to_the_detail()
    {
        await using var road = await StartupRoad.StartAsync();
        road.Server.Clock.Freeze();
        road.Server.Clock.Set(Wednesday);
        var player = EnterZone(road, p =>
        {
            // The earlier clear is what switches the skip on: the never-cleared test below seeds
            // the same five tickets without it and finds the button off.
            p.Record.userQuestTicketList = new List<UserQuestTicketInfo> { new() { ticketId = DemoIds.QuestTicketTalisman, count = 5 } };
            p.Record.userEventProgressList = new List<UserEventProgressInfo> { new() { questId = DemoIds.QuestFirstTicket, clearCount = 1 } };
        });
        // Read before the skip, because the result is checked further down against the level and
        // xp the player had going in.
        var rankBefore = (ApplicationContext.UserData.Rank!.level, ApplicationContext.UserData.Rank.xp);
        var detail = OpenDetail(road, DemoIds.QuestFirstTicket);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[SKIP]"), detail._battleSelectText.Value);

        // The full clear-reward list opens with the player's clear count and comes back.
        Assert.True(detail._clearRewardDetailButton.TryClick());
        // Waits for a first row and not just for the window, which could be open with its list
        // still empty.
        road.Until(() => road.Window<ClearRewardUIScript>() is { Rows.Count: > 0 }, "the clear rewards");
        UIManager.Instance.CloseWindow(true, false);
        road.Until(() => road.Window<QuestDetailUIScript>() is not null, "the detail again");

        // Drops the requests of the login and the detail, so the counts of one start and one end
        // below cover the skip alone.
        road.Server.Api.ClearRequests();
        Assert.True(detail._battleSelectButton.TryClick());
        road.Until(() => road.Dialog<SkipConfirmDialogUIScript>() is not null, "the skip confirmation");
        var confirm = road.Dialog<SkipConfirmDialogUIScript>()!;
        // One skip costs one ticket: 5 held, 4 left.
        Assert.Equal(("5", "4"), (confirm._beforeTicketText.Value, confirm._afterTicketText.Value));
        Assert.True(confirm._okButton.TryClick());
        // A second tap right behind the accepted one. Its return value doesn't matter; the single
        // START_QUEST below shows that it started nothing.
        confirm._okButton.TryClick();
        road.Until(() => road.Window<BattleResultUIScript>() is not null, "the skip's result", 30);

        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.START_QUEST);
        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.END_QUEST);
        var result = road.Window<BattleResultUIScript>()!.BattleResultInfo;
        Assert.True(result.isSkip && result.IsWin);
        Assert.Equal(rankBefore, (result.BeforeLevel, result.BeforeXp));
        // The server's store and the client's own copy are checked separately, and both must hold
        // 5 - 1 = 4.
        Assert.Equal(4, road.Server.Store.Read(player, p => p.Record.userQuestTicketList!.Single(t => t.ticketId == DemoIds.QuestTicketTalisman).count));
        Assert.Equal(4, ApplicationContext.UserData.UserQuestTicketList!.Single(t => t.ticketId == DemoIds.QuestTicketTalisman).count);

        // A ticket quest's skip goes back to its detail, not to the zone.
        road.Until(() => road.Window<QuestDetailUIScript>() is not null || ResultRoad.StepOut(road), "back to the detail", 60);
        // The wait above also ends when StepOut finds the zone without a result window, so only
        // this check proves the way back to the detail.
        Assert.NotNull(road.Window<QuestDetailUIScript>());
        Assert.Equal(SceneType.Zone, SceneLoader.loadedSceneType);
    }

    [Fact]
    public async Task A_refused_start_says_so_and_leaves_both_buttons_working()
    {
        await using var road = await StartupRoad.StartAsync();
        road.Server.Clock.Freeze();
        road.Server.Clock.Set(Wednesday);
        var player = EnterZone(road, p =>
        {
            // With a single ticket the confirmation shows 0 left, and setting the stored count to
            // 0 leaves the server nothing to spend.
            p.Record.userQuestTicketList = new List<UserQuestTicketInfo> { new() { ticketId = DemoIds.QuestTicketTalisman, count = 1 } };
            p.Record.userEventProgressList = new List<UserEventProgressInfo> { new() { questId = DemoIds.QuestFirstTicket, clearCount = 1 } };
        });
        var detail = OpenDetail(road, DemoIds.QuestFirstTicket);
        Assert.True(detail._battleSelectButton.TryClick());
        road.Until(() => road.Dialog<SkipConfirmDialogUIScript>() is not null, "the skip confirmation");
        var confirm = road.Dialog<SkipConfirmDialogUIScript>()!;
        Assert.Equal("0", confirm._afterTicketText.Value);
        // Spent elsewhere meanwhile: the server refuses the start.
        road.Server.Store.Update(player, p => p.Record.userQuestTicketList![0].count = 0);

        // The client still counts one ticket, so the tap is accepted; the refusal comes with the
        // server's answer.
        Assert.True(confirm._okButton.TryClick());
        road.Until(() => road.Dialog<CommonDialogUIScript>() is not null, "the join error");
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[BATTLE_JOIN_ERROR]"), road.Dialog<CommonDialogUIScript>()!.Title);
        UIManager.Instance.CloseDialog();
        // The confirmation must come back once the error is closed, and the checks below use the
        // same dialog object as before.
        road.Until(() => road.Dialog<SkipConfirmDialogUIScript>() is not null, "the confirmation again");
        Assert.False(confirm.IsDisableOkButton);
        Assert.True(confirm._cancelButton.TryClick());
        road.Until(() => road.Dialog<SkipConfirmDialogUIScript>() is null, "the confirmation closed");
        // The log isn't cleared in this test, so this covers everything since the login: a refused
        // start must not go on to an end.
        Assert.DoesNotContain(road.Server.Requests, r => r.Path == APIConstants.END_QUEST);
    }

    [Fact]
    public async Task A_ticket_quest_never_cleared_keeps_its_skip_off()
    {
        await using var road = await StartupRoad.StartAsync();
        road.Server.Clock.Freeze();
        road.Server.Clock.Set(Wednesday);
        // The tickets are there and no clear is recorded, so a lack of tickets can't be what keeps
        // the button off.
        EnterZone(road, p => p.Record.userQuestTicketList = new List<UserQuestTicketInfo> { new() { ticketId = DemoIds.QuestTicketTalisman, count = 5 } });
        var detail = OpenDetail(road, DemoIds.QuestFirstTicket);

        Assert.False(detail._battleSelectButton.Interactable);
        Assert.False(detail._battleSelectButton.TryClick());
        road.Api.Settle();
        Assert.Null(road.Dialog<SkipConfirmDialogUIScript>());
    }

    private static QuestDetailUIScript OpenDetail(StartupRoad road, long questId)
    {
        UIManager.Instance.OpenWindowAsync<QuestDetailUIScript>(new Dictionary<string, object?>
        {
            ["id"] = questId,
            ["selectedQuestGroupDataId"] = TicketGroup,
            ["zoneId"] = DemoIds.ZoneTicket,
        });
        // The opening isn't awaited, so this waits until the window has its conditions and the UI
        // manager has finished opening; a tap before that could meet a half-built window.
        road.Until(() => road.Window<QuestDetailUIScript>() is { Conditions: not null } && !UIManager.Instance.asyncOpeningWindow, "the quest detail");
        return road.Window<QuestDetailUIScript>()!;
    }

    /// <summary>
    /// Creates the player in the server's store, shapes the record, then logs the client in and
    /// returns once the zone is reached. Since arrange runs before the login, the client loads its
    /// values from the start. The returned player serves later reads and updates of the store.
    /// </summary>
    private static StoredPlayer EnterZone(StartupRoad road, Action<StoredPlayer> arrange)
    {
        var key = ApplicationContext.CreateClientKey();
        var player = road.Server.Store.CreateUser(key, "test-device", DateTime.UtcNow);
        road.WithoutZoneTutorialChains();
        road.Server.Store.Update(player, p =>
        {
            // The common values are written before arrange runs, so a test can override them.
            p.Record.user!.name = "Aster";
            p.Record.tutorialInfo = new TutorialInfo { type = TutorialType.Gacha };
            arrange(p);
            return 0;
        });
        // The key is the one the player was created with, and it must be in the preferences before
        // the title is tapped, or the client would not log in as this player.
        PlayerPrefsUtil.SetClientKey(key);
        PlayerPrefsUtil.SetUserId(player.UserId.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsUtil.SetTermsOfUseAgreement();
        PlayerPrefsUtil.SetFirstGraphicSetting();
        road.TapTitle();
        // Either the download choice or an active start button lets the road go on, so the wait
        // accepts both and the next line answers the choice only if it is showing.
        road.Until(() => road.Dialog<DownloadTypeSelectDialogUIScript>() is { IsShowingChoice: true } || road.Window<TitleLoadingScript>() is { } title && title._startButton.GameObject.ActiveInHierarchy, "the download", 60);
        if (road.Dialog<DownloadTypeSelectDialogUIScript>() is { } choice) Assert.True(choice._allDownButton.TryClick());
        road.TapStartWhenShown();
        road.Until(() => road.ArrivedIn(SceneType.Zone), "the zone", 60);
        return player;
    }
}
