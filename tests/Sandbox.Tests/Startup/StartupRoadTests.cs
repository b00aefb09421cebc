/*
 * Runs the client's start-up against the sandbox server and checks which screens come up and which
 * API calls go out. A test opens a StartupRoad, taps the title and steps frames through Until
 * until a condition holds, then reads the windows, the dialogs and the list of requested paths.
 * Faults, holds and stored records have to be in place before the step that meets them, because
 * the chain asks the server while the frames run. SignedUpDevice lets the refusal and warning
 * tests begin as a returning player, without the sign-up screens. Preferences, user data, platform
 * services and the dialog stack are reached through static members, so the road and the test look
 * at the same state.
 */
using System.Globalization;
using Kelvo.Darv.Service.User;
using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Startup;

public class StartupRoadTests
{
    /// <summary>
    /// Keeps event names in the order they were sent, duplicates included, so a test can count how
    /// often one went out. The parameters are dropped.
    /// </summary>
    private sealed class RecordingAnalytics : IAnalyticsService
    {
        public List<string> Names { get; } = new();

        public void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters) => Names.Add(eventName);
    }

    [Fact]
    public async Task A_new_player_goes_from_the_title_to_the_tutorial_and_a_second_start_goes_straight_to_the_zone_each_showing_a_slow_catalogue_moving()
    {
        await using var road = await StartupRoad.StartAsync();
        var analytics = new RecordingAnalytics();
        // Swapped in before the first tap, since the launch event counted below is sent after this
        // point. The with-expression replaces only the analytics and keeps the other services the
        // road has bound.
        PlatformServices.Use(PlatformServices.Current with { Analytics = analytics });

        // The catalogues are held while the test watches the bar, however few frames a loaded machine steps meanwhile.
        road.Server.Assets.CatalogHold.After(0);
        road.TapTitle();
        // The callback runs while the download dialog is checking. It watches the bar first and
        // releases the catalogue last: released earlier, the wait could end before enough bar
        // positions were seen.
        road.PassFirstStartDialogs(whileChecking: () =>
        {
            // The lambda gives null unless the dialog is in its catalogue wait, so frames outside
            // that phase add no samples.
            AssertProgressMovesWhileTheCatalogueIsSlow(road,
                () => road.Dialog<DownloadTypeSelectDialogUIScript>() is { IsShowingCatalogWait: true } d ? d.CatalogWaitBar : null);
            road.Server.Assets.CatalogHold.Release();
        });
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial placeholder", 60);

        // The title sent its launch event and handed the API calls' events to the gateway.
        Assert.Equal(1, analytics.Names.Count(n => n == "GameLaunch"));
        Assert.Contains("DownloadStart", analytics.Names);
        Assert.NotNull(QuestAnalytics.SendGameAnalytics);

        var first = road.ApiPaths();
        AssertInOrder(first, "info/status/", "init/user/", "session/new/", "user/data/");
        // AssertInOrder allows other calls in between and before, so the very first call is pinned
        // separately.
        Assert.StartsWith("endpoint/", first[0]);
        // These two checks give the second start its contrast: files were really fetched here, so
        // finding only .mct names later means the rest was not fetched again.
        Assert.NotEmpty(road.Server.Content.ServedFiles);
        Assert.NotEmpty(road.Server.Assets.Requests);
        Assert.True(File.Exists(LocalFiles.CATALOGASSETBUNDLE_PATH));

        // The tutorial's stories and the battle's stand-in lead on to the zone.
        road.PassTutorial();
        // The zone screen brings the chat up: both world tabs' first loads and the offline check go out.
        Assert.NotNull(road.Window<ZoneUIScript>());
        road.Until(() => road.ApiPaths().Count(p => p == APIConstants.CHAT_WORLD_MESSAGE_READ) >= 2 && road.ApiPaths().Contains(APIConstants.CHAT_OFFLINE),
            "the chat's first loads");
        Assert.Contains(APIConstants.CHAT_CREATEQUEUE, road.ApiPaths());

        road.Relaunch();
        // Both lists are emptied before the second tap, so the checks at the end see only what the
        // second start fetched.
        road.Server.Content.ClearServedFiles();
        road.Server.Assets.ClearRequests();
        // The first start held the asset server's catalogue; this one holds the content server's,
        // and the bar is then read from the download broker instead of the dialog.
        road.Server.Content.CatalogHold.After(0);
        road.TapTitle();
        AssertProgressMovesWhileTheCatalogueIsSlow(road, () => FindBroker(road) is { IsShowingCatalogWait: true } b ? b.ProgressBar : null);
        road.Server.Content.CatalogHold.Release();
        road.TapStartWhenShown();
        // The wait flag has to be down again once the catalogue has arrived and the start button
        // was tapped.
        Assert.False(FindBroker(road)!.IsShowingCatalogWait);
        road.Until(() => road.ArrivedIn(SceneType.Zone), "the zone on the second start", 60);

        // A returning player's data are cached whole, so the events carry the rank.
        var rank = ApplicationContext.UserData.Rank?.level;
        // A missing rank gives null, and null > 0 is false, so the test stops here with a clear
        // message before the ranks are compared.
        Assert.True(rank > 0, "the player has a rank");
        Assert.Equal(rank, QuestAnalytics.PlayerRankLevel());

        // Init/user/ was called on the first start, so its absence here also relies on the list
        // beginning anew with the relaunch.
        var second = road.ApiPaths();
        AssertInOrder(second, "info/status/", "session/new/", "user/data/");
        Assert.DoesNotContain("init/user/", second);
        Assert.DoesNotContain(road.Server.Content.ServedFiles, f => !f.EndsWith(".mct", StringComparison.Ordinal));
        Assert.DoesNotContain(road.Server.Assets.Requests, r => !r.RemotePath.EndsWith(".mct", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_title_says_tap_to_start_only_while_a_tap_starts_and_not_over_the_screens_the_tap_opens()
    {
        await using var road = await StartupRoad.StartAsync();
        road.Until(() => road.Title is { StartAnimationFinished: true, IsTapArmed: true }, "a tappable title");
        // The condition never holds, so this just steps frames for the whole 0.2, giving the
        // prompt time to reach full alpha before it is read.
        road.Api.StepUntil(() => false, 0.2);
        // The same prompt object is read before and after the tap, so the two alpha values show
        // the prompt itself going from opaque to clear.
        var prompt = road.Title._animator._prompt;
        Assert.Equal(255, prompt.Color.A);

        road.TapTitle();
        road.Until(() => road.Window<TermsAndPolicyUIScript>() is not null, "the terms");

        Assert.Equal(0, prompt.Color.A);
    }

    [Fact]
    public async Task The_tutorial_runs_its_stages_by_the_server_s_steps_and_joins_the_zone_after_the_items_and_the_user_data()
    {
        await using var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial scene", 60);

        // The first story plays over the scene; its end reports the step, whose answer names the battle.
        road.Until(() => StartupRouteDriver.FindStory() is { RowCount: > 0 }, "the first story");
        Assert.Contains(APIConstants.GET_SCENARIO_DATA, road.ApiPaths());
        Assert.True(StartupRouteDriver.FindStory()!._skipButton.TryClick());
        road.Until(() => road.ArrivedIn(SceneType.TutorialBattle), "the tutorial battle", 60);
        Assert.Equal(Kelvo.Darv.Master.TutorialType.Battle1, ApplicationContext.UserData.TutorialInfo!.type);

        // The scripted battle is won by tapping only the guided copies; a tap beside a guide changes nothing.
        road.Until(() => road.ArrivedIn(SceneType.TutorialBattle), "the tutorial battle shown", 60);
        var guides = new List<string>();
        // The callback gets each guide while it is still on screen. It taps elsewhere and checks
        // that neither the step nor the guide reacted, so progress can come only from the guided
        // taps.
        road.WinTutorialBattleByGuides((battle, guide) =>
        {
            guides.Add(battle.CurrentStep);
            var step = battle.CurrentStep;
            road.Api.Host.Tap(20, 300);
            // A few frames pass so that a wrongly accepted tap would have time to move the battle
            // on before the step is compared.
            road.Api.Host.Step(3);
            Assert.Equal(step, battle.CurrentStep);
            Assert.False(guide.IsDestroyed);
        });
        // Compared as a whole list, so a guide that is missing, added or out of order fails the
        // test.
        Assert.Equal(["Wave1Sequence4", "Wave1Sequence10", "Wave1Sequence17", "Wave2Sequence2", "Wave2Sequence3", "Wave2Sequence5", "Wave2Sequence8_1", "Wave2Sequence9"], guides);
        road.Until(() => road.ArrivedIn(SceneType.Tutorial) && StartupRouteDriver.FindStory() is { RowCount: > 0 }, "the third story", 60);
        // One step was reported at the end of the first story and one after the won battle.
        Assert.Equal(2, road.ApiPaths().Count(p => p == APIConstants.TUTORIAL_STEP));
        var controller = Assert.IsType<TutorialGameController>(SceneLoader.loadedController);
        // The controller belongs to this second visit to the tutorial scene, so it lists only the
        // third story and not the stage run before the battle.
        Assert.Equal([Kelvo.Darv.Master.TutorialType.Scenario3], controller.StagesRun);
        // Cleared here because two tutorial steps are already on the list; without this the check
        // that none follows the third story would fail.
        road.Server.Api.ClearRequests();
        Assert.True(StartupRouteDriver.FindStory()!._skipButton.TryClick());
        road.Until(() => road.ArrivedIn(SceneType.Zone), "the zone", 60);

        // No step after the third story: the items, then the user data, then the room.
        AssertInOrder(road.ApiPaths(), APIConstants.TUTORIAL_GET_ITEM, APIConstants.GET_USERDATA, APIConstants.INFO_ROOM_REGIST);
        Assert.DoesNotContain(APIConstants.TUTORIAL_STEP, road.ApiPaths());
        var stored = road.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, System.Globalization.CultureInfo.InvariantCulture))!;
        // The stage is compared on both sides: first the server's stored record, then the client's
        // cached user data.
        Assert.Equal(Kelvo.Darv.Master.TutorialType.Gacha, stored.Record.tutorialInfo!.type);
        Assert.Equal(Kelvo.Darv.Master.TutorialType.Gacha, ApplicationContext.UserData.TutorialInfo!.type);
        // The player must leave the tutorial with enough free currency for the ten-draw that the
        // next stage leads to.
        Assert.True(stored.Record.currency!.free >= Talvorn.Sandbox.Api.Gacha.GachaRules.TenDrawCost);

        // The zone's system tutorial takes the draw's stage: its chain runs, holding the zone's later start-up work back.
        road.Until(() => SystemTutorialUtil.GetSystemTutorial() is { LastDispatched: Kelvo.Darv.Master.TutorialType.Gacha, IsRunning: true }, "the zone's dispatch");
        Assert.Contains(ZoneUIScript.ZoneInitEvent.Tutorial, road.Window<ZoneUIScript>()!.InitProcess);
        // Followed to its end, the field takes taps again.
        road.PassSystemTutorial();
        Assert.True(InputSource.isEnabled);
    }

    [Fact]
    public async Task A_refused_hand_back_of_the_won_battle_offers_a_retry_that_moves_the_stage_once()
    {
        await using var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => StartupRouteDriver.FindStory() is { RowCount: > 0 }, "the first story", 60);
        Assert.True(StartupRouteDriver.FindStory()!._skipButton.TryClick());
        road.Until(() => road.ArrivedIn(SceneType.TutorialBattle), "the tutorial battle", 60);
        // Drops the step sent after the first story. With it the count below would be three
        // instead of two.
        road.Server.Api.ClearRequests();

        // The test relies on this fault refusing a single step call, because the retry's call to
        // the same path has to get through.
        road.Server.Faults.Add(SandboxFault.WithStatus(Kelvo.Api.WebApiStatusCode.Error, APIConstants.TUTORIAL_STEP,
            handlingType: (byte)Kelvo.Darv.Master.ApiErrorHandlingType.JustOkButton));
        // Ends the battle directly instead of tapping through the guides, as only the report of
        // the win matters here.
        StartupRouteDriver.FindTutorialBattle()!.FinishTutorialBattle();
        road.Until(() => road.Dialog<CommonDialogUIScript>() is not null, "the step's error");
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickOk());
        // The error and the retry use the same dialog type, so the text is what tells them apart.
        // Waiting for the type alone could be met by the error dialog.
        road.Until(() => road.Dialog<CommonDialogUIScript>()?.Content == ApplicationContext.LocaledTextResource.GetString("[TUTORIAL_STEP_RETRY]"), "the retry");
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickOk());
        road.Until(() => road.ArrivedIn(SceneType.Tutorial) && StartupRouteDriver.FindStory() is { RowCount: > 0 }, "the third story", 60);

        // The retry read the stored stage first, then stepped once more; the stage moved on once.
        AssertInOrder(road.ApiPaths(), APIConstants.TUTORIAL_STEP, APIConstants.GET_USERDATA, APIConstants.TUTORIAL_STEP);
        Assert.Equal(2, road.ApiPaths().Count(p => p == APIConstants.TUTORIAL_STEP));
        var stored = road.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, CultureInfo.InvariantCulture))!;
        // Two step calls were sent, but the stored stage stands at the one right after the battle.
        // Had the refused call counted as well, it would be further on.
        Assert.Equal(Kelvo.Darv.Master.TutorialType.Scenario3, stored.Record.tutorialInfo!.type);
    }

    [Fact]
    public async Task A_server_in_maintenance_shows_the_maintenance_panel_and_stops()
    {
        await using var road = await StartupRoad.StartAsync();
        SignedUpDevice(road);
        // The fault covers several calls, so a repeated status request is refused too and cannot
        // let the start through.
        road.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatus.Maintenance, "info/status/", count: 5));

        road.TapTitle();
        road.Until(() => road.Window<TitleLoadingScript>() is { IsShowingMaintenance: true }, "the maintenance panel");
        // Lets calls already under way finish, so the missing user data request below is not just
        // one that had yet to be sent.
        road.Api.Settle();

        Assert.DoesNotContain("user/data/", road.ApiPaths());
        Assert.False(road.Window<TitleLoadingScript>()!.IsShowingClientUpdate);
    }

    // The notices opened over a refused start may not be closed: the panel and what it offers show beside them.
    [Theory]
    [InlineData(WebApiStatus.Maintenance, "Back at 15:00.<br/>Thank you for waiting.", "Back at 15:00.\nThank you for waiting.")]
    [InlineData(WebApiStatus.InvalidClientVersion, "https://example.test/download", null)]
    public async Task A_refused_start_shows_its_panel_clear_of_the_notices_with_nothing_left_to_start(byte status, string info, string? shown)
    {
        await using var road = await StartupRoad.StartAsync();
        SignedUpDevice(road);
        road.Server.Faults.Add(new SandboxFault { Status = status, Path = "info/status/", Count = 5, Info = info });

        road.TapTitle();
        // Either panel ends the wait. A wrong one is then caught by the comparisons below, not by
        // running out of time.
        road.Until(() => road.Window<TitleLoadingScript>() is { } w && (w.IsShowingMaintenance || w.IsShowingClientUpdate), "the refusal's panel");
        road.Until(() => road.Dialog<NoticeWebViewDialogUIScript>() is not null, "the notices over the window");
        road.Api.Settle(0.5);

        var window = road.Window<TitleLoadingScript>()!;
        // Together these two lines demand exactly one panel: maintenance expects true and false,
        // an outdated client false and true.
        Assert.Equal(status == WebApiStatus.Maintenance, window.IsShowingMaintenance);
        Assert.Equal(status == WebApiStatus.InvalidClientVersion, window.IsShowingClientUpdate);
        // The server's <br/> has to reach the panel as a line break. The client update case passes
        // null and skips this check.
        if (shown is not null) Assert.Equal(shown, window._maintenanceGameObject._descriptionText.Value);
        Assert.False(window._startGameObject.ActiveInHierarchy, "the start button shows with nothing to start");

        var height = Talvorn.Engine.Core.GameHost.Current!.ScreenHeight;
        // Both rectangles are computed with the same screen height, so their edges can be compared
        // directly.
        var notices = road.Dialog<NoticeWebViewDialogUIScript>()!.Panel.GetScreenRect(height);
        var panel = ((Talvorn.Engine.UI.RectTransform)(window.IsShowingMaintenance ? window._maintenanceGameObject.Transform : window._clientUpdateGameObject.Transform))
            .GetScreenRect(height);
        // Top values grow downwards, so the panel must begin at or below the notices' lower edge.
        // With notices ending at 400, a panel starting at 400 passes and one at 399 fails.
        Assert.True(panel.Top >= notices.Bottom, $"the panel ({panel}) lies under the notices ({notices})");
        // The button is measured on its own, since a child may reach outside its parent's
        // rectangle and still be covered.
        if (status == WebApiStatus.InvalidClientVersion)
            Assert.True(window._clientUpdateGameObject._updateButton.RectTransform.GetScreenRect(height).Top >= notices.Bottom, "the update button lies under the notices");
    }

    [Fact]
    public async Task A_banned_account_sees_only_the_ban_dialog()
    {
        await using var road = await StartupRoad.StartAsync();
        SignedUpDevice(road);
        road.Server.Faults.Add(SandboxFault.WithStatus(WebApiStatus.BannedAccount, "info/status/", count: 5));

        road.TapTitle();
        road.Until(() => road.Dialog<BanMessageDialogUIScript>() is not null, "the ban dialog");
        road.Api.Settle(0.5);

        Assert.True(PlayerPrefsUtil.GetAccountBanned());
        // Dialogs are linked through parent, so a current dialog without one is the only dialog
        // open.
        Assert.Null(UIManager.Instance.currentDialogInfo!.parent);
        // A ban stops the chain before the notices are requested, unlike the maintenance and
        // client update refusals, which show them.
        Assert.DoesNotContain("notice/custom/", road.ApiPaths());
        Assert.DoesNotContain("session/new/", road.ApiPaths());
        var window = road.Window<TitleLoadingScript>()!;
        Assert.False(window.IsShowingMaintenance);
        Assert.False(window.IsShowingClientUpdate);
    }

    [Fact]
    public async Task Three_warnings_show_one_after_another_with_the_first_on_top_and_the_chain_waits_for_the_last()
    {
        await using var road = await StartupRoad.StartAsync();
        var player = SignedUpDevice(road);
        // The warnings are stored before the tap, so the server already has them when the start-up
        // asks.
        road.Server.Store.Update(player, p =>
        {
            p.Record.userWarningMessageList =
            [
                new UserWarningMessageInfo { warningTitle = "First", warningText = "one" },
                new UserWarningMessageInfo { warningTitle = "Second", warningText = "two" },
                new UserWarningMessageInfo { warningTitle = "Third", warningText = "three" },
            ];
            // The update callback has to return a value; this test does not use it.
            return 0;
        });

        road.TapTitle();
        // All three dialogs are on the stack at once, with the first warning on top.
        road.Until(() => CountDialogs() == 3 && road.Dialog<WarningDialogUIScript>() is { TitleText: "First" }, "three warnings");

        foreach (var expected in new[] { "First", "Second", "Third" })
        {
            var top = road.Dialog<WarningDialogUIScript>()!;
            Assert.Equal(expected, top.TitleText);
            // The OK button refuses the click until the check button has been pressed, which the
            // next lines confirm.
            Assert.False(top._buttonOk.TryClick());
            Assert.True(top._buttonCheck.TryClick());
            // There is still no broker, even on the third warning before its OK: the download is
            // created only after the last dialog is confirmed.
            Assert.Null(FindBroker(road));
            Assert.True(top._buttonOk.TryClick());
            // One frame lets the closed dialog go, so the next warning is the current one when the
            // loop reads it.
            road.Api.Host.Step();
        }
        road.Until(() => FindBroker(road) is not null, "the download after the last warning");
        // Let the download finish, so nothing of it outlives the test.
        road.Until(() => FindBroker(road) is { IsComplete: true }, "the end of the download", 60);
    }

    // Read over frames while the catalogue's answer is held back: the bar shows, with its percentage, and takes new places.
    private static void AssertProgressMovesWhileTheCatalogueIsSlow(StartupRoad road, Func<LoadingProgressUIScript?> waitingBar)
    {
        // Sets keep distinct values only. A frozen bar adds a single fill however many frames
        // pass, so reaching ten proves that it moved.
        var fills = new HashSet<float>();
        var texts = new HashSet<string>();
        road.Until(() =>
        {
            if (waitingBar() is { IsShowingBar: true, GameObject.ActiveInHierarchy: true } bar)
            {
                fills.Add(bar.FillAmount);
                texts.Add(bar.ProgressText);
            }
            return fills.Count >= 10;
        }, "a moving progress while the catalogue is slow");
        // Assert.All passes on an empty set, but a text is stored with every fill, so there is at
        // least one by now. "12% " and "12.5% " at the start match; "12.55% " does not.
        Assert.All(texts, t => Assert.Matches(@"^\d+(\.\d)?% ", t));
    }

    private static int CountDialogs()
    {
        // Walks from the top dialog down through its parents; with no dialog open the count is 0.
        var n = 0;
        for (var node = UIManager.Instance.currentDialogInfo; node is not null; node = node.parent) n++;
        return n;
    }

    /// <summary>
    /// Null until the title has begun its initialization and that has created a broker, which tests
    /// use as the sign that no download has started.
    /// </summary>
    private static DownloadBroker? FindBroker(StartupRoad road) => road.Title.Initialization?.Broker;

    // A device that has signed up before: its key and user id are stored, the terms and the graphics
    // setting are done, and a file check is due, so the tap goes straight into the start-up chain.
    private static StoredPlayer SignedUpDevice(StartupRoad road)
    {
        var key = ApplicationContext.CreateClientKey();
        var player = road.Server.Store.CreateUser(key, "test-device", DateTime.UtcNow);
        // The device must hold the same key and user id the server stored, otherwise the start-up
        // would not find this player.
        PlayerPrefsUtil.SetClientKey(key);
        PlayerPrefsUtil.SetUserId(player.UserId.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsUtil.SetTermsOfUseAgreement();
        PlayerPrefsUtil.SetFirstGraphicSetting();
        PlayerPrefsUtil.SetFileCheckSumFlag(true);
        return player;
    }

    /// <summary>
    /// Checks that the expected paths occur in this order, with other calls allowed between them. A
    /// repeated path needs its own later occurrence: in [a, b, a], expecting a, a matches positions
    /// 0 and 2, while b, b fails.
    /// </summary>
    internal static void AssertInOrder(List<string> paths, params string[] expected)
    {
        var at = -1;
        foreach (var path in expected)
        {
            // The search begins after the last match. When that match was the final entry, the
            // start equals the list's count, which FindIndex accepts and answers with -1, so the
            // assertion fails with its message.
            var next = paths.FindIndex(at + 1, p => p == path);
            Assert.True(next > at, $"'{path}' not after position {at} in: {string.Join(", ", paths)}");
            at = next;
        }
    }

    /// <summary>
    /// Constants rather than static fields, because the InlineData attributes need compile-time
    /// values.
    /// </summary>
    private static class WebApiStatus
    {
        public const byte Maintenance = 4;
        public const byte InvalidClientVersion = 5;
        public const byte BannedAccount = 7;
    }
}
