/*
 * Launches the prologue through ShowQuestScenario over a running zone and follows it to its end,
 * by reading, skipping, failing or being refused. StoryRoutes.Player() gives the story's player
 * while one is up and null once it has lifted off, so the tests wait on it and then look at input,
 * scenes, requests and toasts. Each test enters the zone with its own EnterZone, which leaves the
 * prologue uncleared, so that its first clear brings news and experience. Request logs are cleared
 * right before a launch, which lets the counts prove that a quest is started or ended once.
 */
using Kelvo.Api;
using System.Globalization;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Quest;

/// <summary>
/// Windows, input switches and the loaded scene type are static state of the client, so the tests
/// start a fresh road each and read that state only after waiting for it to settle.
/// </summary>
public class QuestScenarioLaunchTests
{
    private const long PrologueGroup = 1013;
    /// <summary>
    /// Compared for equality with a toast's message by ToastShown, so it has to match the sandbox's
    /// text to the letter.
    /// </summary>
    private const string ClearNews = "The prologue is over: the gate is yours to pass.";

    [Fact]
    public async Task A_story_quest_plays_row_by_row_over_the_zone_follows_a_choice_and_back_and_ends_the_quest_once()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road);
        var ui = UIManager.Instance;
        var zoneScreen = road.Window<ZoneUIScript>();
        Assert.NotNull(zoneScreen);
        var quest = MasterRecord.TryGetMasterOf<QuestMB>()!.Get(DemoIds.QuestPrologue)!;
        // A player without a rank yet counts as 0 experience, which keeps the later comparison
        // valid.
        var xpBefore = ApplicationContext.UserData.Rank?.xp ?? 0;
        road.Server.Api.ClearRequests();
        // Counts the launch callback: it must run once for a story that starts and not at all for
        // a refused one.
        var started = 0;

        ui.ShowQuestScenario(quest, PrologueGroup, DemoIds.ZoneMeadowGate, () => started++);
        road.Api.StepUntil(() => StoryRoutes.Player() is { IsRowFinished: true }, 30);
        // The message is built when the call is made, so it comes after the long wait above and
        // names what the player is waiting for at that moment, which a single wait could not
        // report.
        road.Until(() => StoryRoutes.Player() is { IsRowFinished: true }, "the first row (player " + (StoryRoutes.Player() is { } p ? "waiting for " + p.WaitingFor() : "missing") + ")", 1);

        var start = Assert.Single(road.Server.Requests, r => r.Path == APIConstants.START_QUEST);
        Assert.Contains("\"questId\":" + DemoIds.QuestPrologue.ToString(CultureInfo.InvariantCulture), start.Body);
        Assert.Equal(1, started);
        var player = StoryRoutes.Player()!;
        // Once the story is up, nothing of the launch may remain in the UI manager, where a later
        // window could pick it up.
        Assert.Null(ui.parameter);
        Assert.Null(ui.callback);
        Assert.Equal(DemoIds.QuestPrologue, player.QuestId);
        Assert.Equal(PrologueGroup, player.QuestGroupId);
        // Compared with the scenario the sandbox builds, so rows can be added to the content
        // without changing this number.
        Assert.Equal(DemoContent.BuildScenarios()[quest.scenarioId].Count, player.RowCount);
        Assert.Equal("So, you've come at last.", player._scenarioLogPanel.TopBalloon!.BodyText);
        Assert.Equal("Old Tam", player._scenarioLogPanel.TopBalloon._nameBandTtext!.Value);
        Assert.NotNull(player._scenarioNPCs._npc1.Character);
        Assert.Equal(1, player._background.ChildCount);
        Assert.Equal(0f, player._scenarioNPCs._npc1.Transform.LocalPosition.X);
        // Over the zone, which stays the active scene; its input, cameras and screen are off meanwhile.
        Assert.Equal(SceneType.Zone.ToString(), road.Api.Host.Scenes.ActiveScene.Name);
        // The two notions of scene differ here: the engine's active scene is still the zone, while
        // the loader reports the scenario laid over it.
        Assert.Equal(SceneType.Scenario, SceneLoader.loadedSceneType);
        Assert.False(InputSource.isEnabled);
        Assert.False(zoneScreen!.GameObject.ActiveSelf);

        TapStage(road);
        road.Until(() => player._scenarioSelections.IsShown && player.IsRowFinished, "the choice row");
        Assert.Equal(1, player.ScenarioIndex);
        // While a choice is open, taps on the stage are off, so only a selection button can move
        // the story on.
        Assert.False(ScenarioInputSource.isEnabled);
        Assert.Equal("Go beyond", player._scenarioSelections._selection2Label.Value);
        Assert.False(player._scenarioSelections._selection3.GameObject.ActiveSelf);

        Assert.True(player._scenarioSelections._selection2.TryClick());
        // Taking a choice pushes one entry on the scenario stack; it is popped when the branch
        // ends, which is how the test tells branch from main line.
        road.Until(() => player.ScenarioStack.Count == 1 && player.IsRowFinished, "the chosen branch");
        Assert.Equal("Curious! Then take this blade.", player._scenarioLogPanel.TopBalloon!.BodyText);

        TapStage(road);
        road.Until(() => player.ScenarioStack.Count == 0 && player.IsRowFinished, "back on the main line");
        // The branch does not count on the main line: the choice was row 1, so the story comes
        // back at row 2.
        Assert.Equal(2, player.ScenarioIndex);
        Assert.Equal("Either way, the woods will test you.", player._scenarioLogPanel.TopBalloon!.BodyText);
        // Rows 0 and 1, the branch's row and row 2 have been shown, and the log keeps all four
        // balloons across the branch.
        Assert.Equal(4, player._scenarioLogPanel.BalloonCount);
        // The quest may end only after its last row has been tapped away, so no end request may be
        // out yet.
        Assert.DoesNotContain(road.Server.Requests, r => r.Path == APIConstants.END_QUEST);

        TapStage(road);
        road.Until(() => ToastShown(ClearNews), "the prologue's clear news");

        Assert.Single(road.Server.Requests, r => r.Path == APIConstants.END_QUEST);
        var host = road.Api.Host;
        // The story's scene must be unloaded and the switches put back: field input on, story
        // input off.
        Assert.Empty(host.Scenes.AdditiveScenes);
        Assert.Null(StoryRoutes.Player());
        Assert.Equal(SceneType.Zone, SceneLoader.loadedSceneType);
        Assert.True(InputSource.isEnabled);
        Assert.False(ScenarioInputSource.isEnabled);
        // The zone screen was hidden and not rebuilt, so the very same instance has to come back.
        Assert.Same(zoneScreen, road.Window<ZoneUIScript>());
        Assert.True(zoneScreen.GameObject.ActiveSelf);
        Assert.True(ApplicationContext.UserData.Rank!.xp > xpBefore, "the quest's experience was not taken");
        Assert.True(QuestProgressUtil.CheckCompleteTargetQuest(PrologueGroup, DemoIds.QuestPrologue));
    }

    // What turns the field's taps on while the story plays: the zone tutorial's arrival step, which waits for the zone
    // screen and can come after a story that started at once, or a dialog closing over the story.
    [Theory]
    [InlineData("the zone tutorial's arrival step")]
    [InlineData("a dialog opened and closed")]
    public async Task Taps_stay_off_the_zone_field_while_a_story_covers_it_whatever_turns_them_on_meanwhile(string lateSwitch)
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road);
        var ui = UIManager.Instance;
        var quest = MasterRecord.TryGetMasterOf<QuestMB>()!.Get(DemoIds.QuestPrologue)!;
        ui.ShowQuestScenario(quest, PrologueGroup, DemoIds.ZoneMeadowGate);
        road.Until(() => StoryRoutes.Player() is { IsRowFinished: true }, "the first row");
        var player = StoryRoutes.Player()!;
        var fieldTaps = 0;
        // Held in a variable so that the same delegate can be taken off again in the finally
        // block; the event is static and would otherwise keep counting after this test.
        TouchEventHandler counted = _ => fieldTaps++;
        InputSource.onTapE += counted;
        try
        {
            // Both branches do something that would normally turn the field's taps on; the check
            // after them is that the switch stays off under the story.
            if (lateSwitch == "a dialog opened and closed")
            {
                ui.ShowOneButtonDialog("Notice", "Over the story.");
                road.Api.Host.Step();
                ui.CloseDialog();
            }
            else SystemTutorialUtil.GetSystemTutorial()!.StartTutorialInZoneLoaded();
            road.Api.Host.Step(3);
            Assert.False(InputSource.isEnabled);

            TapStage(road);
            // Shows that the tap did arrive: it moved the story from row 0 to row 1, so the zero
            // below means the field was shielded and not that the tap was lost.
            road.Until(() => player.ScenarioIndex == 1 && player.IsRowFinished, "the next row");
            Assert.Equal(0, fieldTaps);
        }
        finally
        {
            InputSource.onTapE -= counted;
        }
        Assert.Equal(SceneType.Scenario, SceneLoader.loadedSceneType);
    }

    [Fact]
    public async Task A_skip_ends_the_quest_with_one_request_and_a_replay_queues_no_clear_news()
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road);
        var ui = UIManager.Instance;
        var quest = MasterRecord.TryGetMasterOf<QuestMB>()!.Get(DemoIds.QuestPrologue)!;
        var played = 0;

        // The first run clears the quest and the second replays it on the same client, so the
        // second sees the progress left by the first.
        for (var run = 0; run < 2; run++)
        {
            road.Server.Api.ClearRequests();
            // Read before the launch; a queue not yet made counts as 0. In the replay the number
            // must be unchanged at the end.
            var queued = ui.LocalToastQueue?.PlayedCount ?? 0;
            ui.ShowQuestScenario(quest, PrologueGroup, DemoIds.ZoneMeadowGate);
            road.Until(() => StoryRoutes.Player() is { IsRowFinished: true }, "the first row");
            var player = StoryRoutes.Player()!;
            Assert.True(player._skipButton.TryClick());
            // The second tap must be refused, otherwise the skip could send a second end request.
            Assert.False(player._skipButton.TryClick());
            road.Until(() => StoryRoutes.Player() is null, "the story lifted off");
            // Goes on for 30 steps after the story has gone, so that a late second request or a
            // late toast would still be caught.
            road.Api.Host.Step(30);
            Assert.Single(road.Server.Requests, r => r.Path == APIConstants.END_QUEST);
            // Nothing after the row that was showing played.
            Assert.Equal(0, player.ScenarioIndex);
            // Waiting for the toast here also lets the first clear's news start before the replay
            // takes its count.
            if (run == 0) road.Until(() => ToastShown(ClearNews), "the first clear's news");
            else Assert.Equal(queued, ui.LocalToastQueue?.PlayedCount ?? 0);
            played++;
        }
        Assert.Equal(2, played);
    }
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_failed_quest_end_offers_a_retry_that_ends_it_once_or_a_way_out_that_leaves_it_unmerged(bool retry)
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road);
        var ui = UIManager.Instance;
        var quest = MasterRecord.TryGetMasterOf<QuestMB>()!.Get(DemoIds.QuestPrologue)!;
        var xpBefore = ApplicationContext.UserData.Rank?.xp ?? 0;
        // Makes the end of the quest fail. The retry case counts on this fault being used up by
        // one request, so that the second one goes through.
        road.Server.Faults.Add(Talvorn.Sandbox.Api.SandboxFault.WithStatus(WebApiStatusCode.Error, APIConstants.END_QUEST,
            handlingType: (byte)ApiErrorHandlingType.JustOkButton));
        road.Server.Api.ClearRequests();

        ui.ShowQuestScenario(quest, PrologueGroup, DemoIds.ZoneMeadowGate);
        road.Until(() => StoryRoutes.Player() is { IsRowFinished: true }, "the first row");
        Assert.True(StoryRoutes.Player()!._skipButton.TryClick());
        // The common message first, then the story's own question.
        road.Until(() => road.Dialog<CommonDialogUIScript>() is { IsTwoButton: false }, "the server's message");
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickOk());
        road.Until(() => road.Dialog<CommonDialogUIScript>() is { IsTwoButton: true }, "the retry question");
        var question = road.Dialog<CommonDialogUIScript>()!;
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[COMMUNICATION_ERROR]"), question.Title);

        Assert.True(retry ? question.ClickYes() : question.ClickNo());
        road.Until(() => StoryRoutes.Player() is null, "the story lifted off");
        road.Api.Host.Step(30);

        // With a retry there are two requests, the failed one and the accepted one; with the way
        // out only the failed one.
        Assert.Equal(retry ? 2 : 1, road.Server.Requests.Count(r => r.Path == APIConstants.END_QUEST));
        Assert.Equal(SceneType.Zone, SceneLoader.loadedSceneType);
        Assert.NotNull(road.Window<ZoneUIScript>());
        if (retry)
        {
            // News and experience come only from an accepted end; after the way out the experience
            // must be exactly what it was.
            road.Until(() => ToastShown(ClearNews), "the prologue's clear news");
            Assert.True((ApplicationContext.UserData.Rank?.xp ?? 0) > xpBefore);
        }
        else Assert.Equal(xpBefore, ApplicationContext.UserData.Rank?.xp ?? 0);
    }

    // The client's own check needs the server to accept the start; the sandbox refuses a quest it does not know.
    public static TheoryData<long, long, string, string, bool> LaunchesWithoutAStory => new()
    {
        // A group the zone does not list is the server's error.
        { DemoIds.QuestPrologue, 0, "Quest", "This zone does not offer the quest.", false },
        { 0, PrologueGroup, "Quest", "No such quest.", false },
    };

    /// <summary>
    /// Each case breaks one half of the launch: a real quest with group 0, or quest id 0 with the
    /// real group. Both are turned down by the server's answer to the start request.
    /// </summary>
    [Theory]
    [MemberData(nameof(LaunchesWithoutAStory))]
    public async Task A_launch_without_a_quest_or_group_shows_its_dialog_and_plays_no_story(long questId, long groupId, string title, string content,
        bool okReturnsToTitle)
    {
        await using var road = await StartupRoad.StartAsync();
        EnterZone(road);
        var ui = UIManager.Instance;
        var quest = MasterRecord.TryGetMasterOf<QuestMB>()!.Get(DemoIds.QuestPrologue)!;
        var started = 0;

        // For quest id 0 a bare record is built by hand, as the master data is only asked for the
        // prologue; it borrows that quest's title.
        ui.ShowQuestScenario(questId == 0 ? new QuestMB { id = 0, title = quest.title } : quest, groupId, DemoIds.ZoneMeadowGate, () => started++);
        road.Until(() => road.Api.Dialog is not null, "the dialog");
        road.Api.Host.Step();

        var texts = ApplicationContext.LocaledTextResource;
        // A text that begins with a bracket is taken as a key and looked up; any other is compared
        // as it stands.
        Assert.Equal(title.StartsWith('[') ? texts.GetString(title) : title, road.Api.Dialog!.Title);
        Assert.Equal(content.StartsWith('[') ? texts.GetString(content) : content, road.Api.Dialog.Content);
        // The request did go out, so the dialog comes from the server's refusal and not from a
        // check made before sending.
        Assert.Contains(APIConstants.START_QUEST, road.ApiPaths());
        Assert.Null(StoryRoutes.Player());
        Assert.Empty(road.Api.Host.Scenes.AdditiveScenes);
        // A refused launch must leave no parameter or callback behind and must not have run the
        // start callback.
        Assert.Null(ui.parameter);
        Assert.Null(ui.callback);
        Assert.Equal(0, started);

        road.Api.Dialog.ClickOk();
        if (okReturnsToTitle)
            road.Until(() => SceneLoader.loadedSceneType == SceneType.Title && road.Api.Host.Scenes.ActiveScene.Name == TitleSceneBuilder.Name, "the title");
        else
            Assert.True(road.ArrivedIn(SceneType.Zone));
    }

    // A returning player past the tutorial's story: the title's start goes straight into the zone.
    private static void EnterZone(StartupRoad road)
    {
        var key = ApplicationContext.CreateClientKey();
        var player = road.Server.Store.CreateUser(key, "test-device", DateTime.UtcNow);
        // Done before the title is tapped, so that no tutorial chain of the zone opens over the
        // story under test.
        road.WithoutZoneTutorialChains();
        road.Server.Store.Update(player, p =>
        {
            // The name and tutorial state are stored before the client signs in; they are what
            // makes it treat the player as a returning one.
            p.Record.user!.name = "Aster";
            p.Record.tutorialInfo = new TutorialInfo { type = TutorialType.Gacha };
            return 0;
        });
        // Key and user id tie the client to the player just made. With the agreement and graphic
        // settings also stored, the title does not stop to ask for them.
        PlayerPrefsUtil.SetClientKey(key);
        PlayerPrefsUtil.SetUserId(player.UserId.ToString(CultureInfo.InvariantCulture));
        PlayerPrefsUtil.SetTermsOfUseAgreement();
        PlayerPrefsUtil.SetFirstGraphicSetting();
        road.TapTitle();
        // Either the download choice appears or the start button is already there; waiting for the
        // choice alone would hang when there is nothing to choose.
        road.Until(() => road.Dialog<DownloadTypeSelectDialogUIScript>() is { IsShowingChoice: true } || IsStartShown(road), "the download", 60);
        if (road.Dialog<DownloadTypeSelectDialogUIScript>() is { } choice) Assert.True(choice._allDownButton.TryClick());
        road.TapStartWhenShown();
        road.Until(() => road.ArrivedIn(SceneType.Zone), "the zone placeholder", 60);
    }

    /// <summary>
    /// False while the title window is missing, so it can be polled from the first step on.
    /// </summary>
    private static bool IsStartShown(StartupRoad road) =>
        road.Window<TitleLoadingScript>() is { } title && title._startButton.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Pooled toasts may keep an old message, so a toast counts only while it is active; without a
    /// queue the answer is false.
    /// </summary>
    private static bool ToastShown(string message) =>
        UIManager.Instance.LocalToastQueue is { } queue && queue.Pool.Any(t => t.GameObject.ActiveSelf && t.Message == message);

    // A tap on the stage, above the balloon log.
    private static void TapStage(StartupRoad road)
    {
        var host = road.Api.Host;
        // Given as shares of the screen, so the point holds at any size: on a screen of 1000 by
        // 2000 it is 500, 600. The step after it lets the client handle the tap before the test
        // looks again.
        host.Tap(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.3f);
        host.Step();
    }
}
