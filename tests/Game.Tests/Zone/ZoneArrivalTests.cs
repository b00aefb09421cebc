/*
 * Checks what happens when a player arrives in a zone: title bar, tutorials, story, preview and
 * purchase recommendations, and the follow-up chain that waits for them. The constructor loads a
 * small set of master tables, OpenZone opens the real zone window on them, and the tests then step
 * frames on a headless host. Pending arrival work shows up as entries in the zone's InitProcess,
 * which the tests watch appear and go. Tests that need other table rows load them before opening
 * the zone. User data, the tutorial hook and the connection's clock are shared state, so Dispose
 * puts them back.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

public sealed class ZoneArrivalTests : IDisposable
{
    private const long ZoneId = 101;
    private const long StoryId = 900;
    private const long GroupId = 90;

    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();

    public ZoneArrivalTests()
    {
        // The zone lists two groups and the story quest sits in the second, 90, so finding it
        // means looking past group 89.
        _f.LoadTable(new ZoneMB
        {
            id = ZoneId, name = "Meadow Gate", type = ZoneType.Chapter, imagePath = "Zone/Background/101", autoScenarioQuestId = StoryId,
            questGroupIdList = new List<long> { 89, GroupId }
        });
        _f.LoadTable(new QuestGroupMB { id = 89, questIdList = new List<long> { 1 } }, new QuestGroupMB { id = GroupId, questIdList = new List<long> { StoryId } });
        _f.LoadTable(new QuestMB { id = StoryId, questCategory = QuestCategory.Scenario });
    }

    public void Dispose()
    {
        // The hook is static, so a delegate left by one test would run in the next.
        ZoneUIScript.CheckAndStartSpotTutorial = ZoneUIScript.DefaultSpotTutorial;
        _f.Dispose();
        _scope.Dispose();
        APIConnection.ResetForTests();
    }

    private ZoneUIScript OpenZone(int rank = 1)
    {
        // The rank goes in before the window opens, because the tutorials are chosen during the
        // opening.
        _scope.Data.Rank = new RankInfo { level = rank };
        return _f.UI.OpenWindow<ZoneUIScript>(new Dictionary<string, object?> { ["zoneId"] = ZoneId });
    }

    [Theory]
    [InlineData("[QUEST_DETAIL]", true)]
    [InlineData("Harbours", true)]
    [InlineData("[", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_title_bar_shows_a_key_localised_and_other_text_as_written_and_closes_when_empty(string? value, bool open)
    {
        var zone = OpenZone();
        Assert.Same(zone, ZoneTitle.Find(_f.UI.currentWindowInfo));

        zone.titleText!.Value = value;

        Assert.Equal(open, zone._titleBar!.GameObject.ActiveSelf);
        // The expected text follows the zone's own check: a value it takes for a key is looked up,
        // anything else stays as written, and null is expected as an empty string.
        var shown = ZoneUIScript.CheckTextResrouce(value) ? ApplicationContext.LocaledTextResource.GetString(value!) : value ?? "";
        Assert.Equal(shown, zone._titleBar.titleText!.Value);
    }

    /// <summary>
    /// The cases sit on the edges: 19 gives none, 20 the first, 29 still only that one, 30 adds the
    /// second and 40 the third.
    /// </summary>
    [Theory]
    [InlineData(19, new SpotTutorialType[0])]
    [InlineData(20, new[] { SpotTutorialType.Raid })]
    [InlineData(29, new[] { SpotTutorialType.Raid })]
    [InlineData(30, new[] { SpotTutorialType.Raid, SpotTutorialType.MonsterTraining })]
    [InlineData(40, new[] { SpotTutorialType.Raid, SpotTutorialType.MonsterTraining, SpotTutorialType.CombineEquipment })]
    public void The_rank_decides_which_spot_tutorials_run_and_the_arrival_waits_for_the_last(int rank, SpotTutorialType[] expected)
    {
        var run = new List<SpotTutorialType>();
        Action? finish = null;
        // Notes the type and keeps the completion callback instead of calling it, so the test
        // decides when each tutorial ends.
        ZoneUIScript.CheckAndStartSpotTutorial = (type, done) =>
        {
            run.Add(type);
            finish = done;
        };

        var zone = OpenZone(rank);
        // Each finish has to start the next tutorial within the call, which replaces the stored
        // callback. At rank 30 the first pass ends Raid and the second ends MonsterTraining, with
        // the event still pending before both. At rank 19 the loop is skipped, so the null
        // callback is never called.
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Contains(ZoneUIScript.ZoneInitEvent.SpotTutorial, zone.InitProcess);
            finish!();
        }

        Assert.Equal(expected, run);
        Assert.DoesNotContain(ZoneUIScript.ZoneInitEvent.SpotTutorial, zone.InitProcess);
    }

    [Fact]
    public void The_follow_up_chain_waits_for_every_arrival_event_and_for_a_dialog_to_close_and_runs_once()
    {
        var zone = OpenZone();
        zone.AddInitEventProcess(ZoneUIScript.ZoneInitEvent.LoginBonus);
        // Added twice on purpose: the single removal further down must be enough to clear the
        // event. CheckInitEvent is likewise called twice, yet the chain may finish only once.
        zone.AddInitEventProcess(ZoneUIScript.ZoneInitEvent.LoginBonus);
        zone.CheckInitEvent();
        zone.CheckInitEvent();
        _f.Host.Step(5);
        Assert.Equal(0, zone.InitEventChecksFinished);

        zone.RemoveInitEventProcess(ZoneUIScript.ZoneInitEvent.LoginBonus);
        // With the arrival events gone, the open dialog is now what holds the chain back.
        _f.UI.ShowInformationDialog("A", "B");
        // The dialog opens over some frames, so the test waits until it is current before it
        // counts the next five.
        Assert.True(_f.WaitFor(() => _f.UI.currentDialogInfo is not null));
        _f.Host.Step(5);
        Assert.Equal(0, zone.InitEventChecksFinished);

        // Late answers of earlier tests' requests may have left error dialogs too.
        _f.UI.CloseAllDialog();
        Assert.True(StepUntil(() => zone.InitEventChecksFinished == 1, 60));
        Assert.False(zone.IsInitEventCheckRunning);
    }

    [Fact]
    public void The_zone_story_plays_unless_seen_in_its_current_term()
    {
        var zone = OpenZone();
        // A completed record carrying the current term id counts as seen, so the story is refused.
        _scope.Data.QuestProgress[GroupId] = new List<QuestProgressData>
        {
            new() { QuestId = StoryId, Type = ProgressType.Complete, QuestEventTermId = QuestProgressUtil.GetCurrentQuestEventTermId(StoryId) },
        };
        Assert.False(zone.StartAutoScenario(null));

        // Moving the record to another term id makes the same completion count as unseen. The
        // record stored through QuestProgress is reached here through UserProgressDataList.
        _scope.Data.UserProgressDataList[GroupId][0].QuestEventTermId += 1;
        Assert.True(zone.StartAutoScenario(null));
        Assert.Contains(ZoneUIScript.ZoneInitEvent.AutoScenario, zone.InitProcess);
    }

    /// <summary>
    /// Each case breaks one condition. The first has the right group but a Battle quest; the second
    /// has a Scenario quest, but group 89 holds only quest 1, so no group of the zone contains
    /// quest 900.
    /// </summary>
    [Theory]
    [InlineData(QuestCategory.Battle, 90L, "AutoScenarioQuestIdに問題があります。QusetCategory: Battle")]
    [InlineData(QuestCategory.Scenario, 89L, "AutoScenarioQuestIdが所属しているGroupIdが見つかりませんでした。AutoScenarioQuestId: 900")]
    public void A_zone_story_that_is_no_story_or_in_none_of_the_zones_groups_is_logged_and_not_played(QuestCategory category, long group, string log)
    {
        _f.LoadTable(new QuestMB { id = StoryId, questCategory = category });
        _f.LoadTable(new ZoneMB { id = ZoneId, type = ZoneType.Chapter, autoScenarioQuestId = StoryId, questGroupIdList = new List<long> { group } });
        var zone = OpenZone();
        using var logs = new LogCapture();

        // The callback throws, so the test also fails if a refused story still reports completion.
        Assert.False(zone.StartAutoScenario(() => throw new InvalidOperationException()));

        Assert.True(logs.Has(LogLevel.Error, log));
    }

    [Fact]
    public void The_preview_records_the_zone_and_holds_the_arrival_until_it_is_over()
    {
        var zone = OpenZone();

        // No frame is stepped after this call, so the record, the pending event and the preview
        // must all be in place when it returns.
        zone.StartZonePreviewAndAutoScenario();

        Assert.Contains(ZoneId, PlayerPrefsUtil.GetPlayedPreviewZoneIdList()!);
        Assert.Contains(ZoneUIScript.ZoneInitEvent.ZonePreview, zone.InitProcess);
        Assert.NotNull(zone.Preview);
    }

    // A zone without a story, its background from min to max world units.
    private ZonePreviewScript StartPreview(float minX, float maxX)
    {
        // Loaded over the constructor's row and without autoScenarioQuestId, so no story follows
        // the preview.
        _f.LoadTable(new ZoneMB { id = ZoneId, type = ZoneType.Chapter, imagePath = "Zone/Background/101" });
        var zone = OpenZone();
        var camera = CameraController.Instance;
        // The bounds are set after the zone opens and before the preview starts, so the slide
        // works with these values and not with those of a real background.
        camera.CurrentBGColliderMinX = minX;
        camera.CurrentBGColliderMaxX = maxX;
        zone.StartZonePreviewAndAutoScenario();
        return zone.Preview!;
    }

    private bool StepUntil(Func<bool> condition, int frames)
    {
        // The condition is tested before each frame, so nothing is stepped if it already holds,
        // and once more after the last frame.
        for (var i = 0; i < frames && !condition(); i++) _f.Host.Step();
        return condition();
    }

    [Fact]
    public void A_skip_at_once_goes_straight_to_the_ending_and_the_zone_comes_back_without_its_story()
    {
        var preview = StartPreview(-12f, 12f);
        var zone = (ZoneUIScript)_f.UI.currentWindowInfo!.component;
        // The zone window is hidden while its preview runs; the end of the preview must show it
        // again.
        Assert.False(zone.GameObject.ActiveSelf);

        Assert.True(preview._skipButton!.TryClick());
        _f.Host.Step();
        Assert.True(preview.IsEnding);
        // The ending darkens the screen again; the opening's fade-out never starts.
        Assert.True(StepUntil(() => !preview._skipButton.GameObject.ActiveSelf, 120));
        // Alpha 255 is fully opaque, so the screen is black by the time the skip button goes.
        Assert.Equal(255, preview._blackBGImage!.Color.A);

        Assert.True(StepUntil(() => preview.IsDisposed, 60));
        Assert.True(zone.GameObject.ActiveSelf);
        Assert.DoesNotContain(ZoneUIScript.ZoneInitEvent.ZonePreview, zone.InitProcess);
        // Stopping a preview that is already over must do no harm and leave it disposed.
        preview.StopPreview();
        Assert.True(preview.IsDisposed);
    }

    [Fact]
    public void A_background_narrower_than_the_end_margin_ends_on_the_slides_first_moving_frame()
    {
        // Only 2 units wide, so the end is reached almost at once: 20 frames suffice, where a wide
        // background runs for about 30 seconds.
        var preview = StartPreview(0f, 2f);

        Assert.True(StepUntil(() => preview.IsEnding, 20));
        Assert.True(preview.IsEnding);
    }

    [Fact]
    public void The_slide_runs_along_the_background_until_the_time_limit_ends_it()
    {
        var preview = StartPreview(-100f, 100f);
        _f.Host.Step(60);
        var x = preview.TrackingPoint!.Position.X;
        // The slide starts near the left edge at -100 and has moved between 0.5 and 3 units after
        // 60 frames. At that pace 31 seconds cover at most 93 of the 200 units, so only the time
        // limit can end it.
        Assert.InRange(x, -99.5f, -97f);
        Assert.False(preview.IsEnding);

        Assert.True(StepUntil(() => preview.IsEnding, 60 * 31));
        // The clock also counts the 60 frames stepped above, so the bounds apply to the whole run
        // and not just to the second wait.
        Assert.InRange(_f.Host.Clock.Time, 29.5, 31);
    }

    [Fact]
    public void A_missing_title_picture_hides_the_title_and_the_rest_runs()
    {
        // Capturing starts before the preview does, because the warning is written while the
        // preview is being set up.
        using var logs = new LogCapture();
        var preview = StartPreview(-12f, 12f);

        Assert.False(preview._titleImage!.GameObject.ActiveSelf);
        Assert.True(logs.Has(LogLevel.Warning, "ZonePreview Image is Null. Path : UI/Image/ZonePreview/101"));
        Assert.True(StepUntil(() => preview.IsDisposed, 60 * 12));
    }

    private static readonly DateTime Now = new(2026, 5, 6, 12, 0, 0);

    /// <summary>
    /// At 23 hours it is too early; at 25 hours it shows again. A maximum of 0 sets no limit, 2
    /// views of 3 leave one more, and 3 of 3 are used up.
    /// </summary>
    [Theory]
    [InlineData(23, 1, 0, false)]
    [InlineData(25, 1, 0, true)]
    [InlineData(25, 2, 3, true)]
    [InlineData(25, 3, 3, false)]
    public void A_recommendation_seen_before_shows_again_a_day_later_while_under_its_count(int hoursAgo, int views, long maxCount, bool shown)
    {
        APIConnection.CurrentTime = Now;
        _f.LoadTable(new PurchaseRecommendationMB { id = 1, startDate = Now.AddDays(-3), endDate = Now.AddDays(3), maxAnnounceCount = maxCount });
        PlayerPrefsUtil.SetPurchaseRecommendViewInfo(new Dictionary<long, PurchaseRecommendViewInfo>
        {
            [1] = new() { latestViewDate = Now.AddHours(-hoursAgo), viewNum = views },
        });

        // The table holds a single row, so the count is either 1 or 0.
        Assert.Equal(shown, ZoneUIScript.SelectPurchaseRecommendations(Now).Count == 1);
    }

    [Fact]
    public void Recommendations_off_show_are_not_selected_and_lose_their_view_records_and_unseen_ones_on_show_are()
    {
        APIConnection.CurrentTime = Now;
        // Row 1 is over and has a view record, row 2 is over without one, and row 3 is on show and
        // unseen.
        _f.LoadTable(
            new PurchaseRecommendationMB { id = 1, startDate = Now.AddDays(-3), endDate = Now.AddDays(-1) },
            new PurchaseRecommendationMB { id = 2, startDate = Now.AddDays(-3), endDate = Now.AddDays(-1) },
            new PurchaseRecommendationMB { id = 3, startDate = Now.AddDays(-3), endDate = Now.AddDays(3) });
        PlayerPrefsUtil.SetPurchaseRecommendViewInfo(new Dictionary<long, PurchaseRecommendViewInfo> { [1] = new() { latestViewDate = Now.AddDays(-2), viewNum = 1 } });

        var selected = ZoneUIScript.SelectPurchaseRecommendations(Now);

        Assert.Equal(new long[] { 3 }, selected.Select(r => r.id));
        // Empty means that record 1 was dropped and also that selecting row 3 did not write a view
        // record for it.
        Assert.Empty(PlayerPrefsUtil.GetPurchaseRecommendViewInfo()!);
    }

    [Fact]
    public void Recommendations_open_one_after_another_as_each_closes_and_the_product_button_leaves_the_rest_for_a_fresh_check()
    {
        var finished = 0;
        var zone = OpenZone();
        // Waits until a recommendation is the current dialog and has finished opening, so its
        // buttons can be clicked. It gives null if the wait runs out, which fails the test at the
        // caller.
        PurchaseRecommendUIScript? Shown() => _f.WaitFor(() => _f.UI.currentDialogInfo?.component is PurchaseRecommendUIScript && !_f.UI.asyncOpeningDialog)
            ? (PurchaseRecommendUIScript)_f.UI.currentDialogInfo!.component : null;

        zone.OpenPurchaseRecommendDialog(new List<PurchaseRecommendationMB> { new() { id = 1, title = "One" }, new() { id = 2, title = "Two" } }, () => finished++);
        Assert.Equal("One", Shown()!._title.Value);
        Assert.True(Shown()!._closeButton.TryClick());
        Assert.Equal("Two", Shown()!._title.Value);
        Assert.True(Shown()!._closeButton.TryClick());
        // The callback comes once, after the last dialog closes, not once per dialog.
        Assert.Equal(1, finished);
        Assert.False(_f.UI.currentDialogInfo?.component is PurchaseRecommendUIScript || _f.UI.asyncOpeningDialog);
        // Requests of the zone screen find no server here; their error dialogs go.
        _f.UI.CloseAllDialog();

        // A page without a destination completes at once: the zone checks its start-up events again, the second is not opened.
        zone.OpenPurchaseRecommendDialog(new List<PurchaseRecommendationMB> { new() { id = 1, title = "One" }, new() { id = 2, title = "Two" } }, () => finished++);
        Assert.True(Shown()!._productPageButton.TryClick());
        _f.Host.Step(3);
        Assert.False(_f.UI.currentDialogInfo?.component is PurchaseRecommendUIScript || _f.UI.asyncOpeningDialog);
        // Still 1 from the first round: leaving through the product button does not call the
        // callback, and the zone's own check takes over instead.
        Assert.Equal(1, finished);
        Assert.True(zone.IsInitEventCheckRunning);
    }
}
