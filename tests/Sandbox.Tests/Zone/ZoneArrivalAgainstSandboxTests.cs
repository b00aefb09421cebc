/*
 * Follows the client from the zone it starts in to the demo's meadow gate, whose first arrival
 * runs a preview, then a story, then the zone screen. The tests share that opening: they move,
 * wait until the preview runs, and then skip it, stop it or let it slide to its end. From there
 * they check the order of the stages, the camera's view of the background, real taps on the story,
 * a relaunch in mid-story and a story start that fails. What is left to do on arrival is read from
 * the screen's InitProcess, which is empty once all is done.
 */
using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Zone;

/// <summary>The first arrival in a chapter zone with a story, on the real start-up against the sandbox.</summary>
public sealed class ZoneArrivalAgainstSandboxTests
{
    [Fact]
    public async Task A_first_arrival_in_a_chapter_zone_shows_its_preview_then_its_story_then_the_zone()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        // The start zone has to be another one, or the move below would be no first arrival.
        Assert.NotEqual(DemoIds.ZoneMeadowGate, ZoneGameController.Current!.ZoneId);

        ZoneMenuUIScript.MoveToZone(DemoIds.ZoneMeadowGate);
        road.Until(() => ZoneGameController.Current is { ZoneId: DemoIds.ZoneMeadowGate, ZoneUI.Preview: { IsRunning: true } }, "the zone's preview", 60);
        var zone = ZoneGameController.Current!.ZoneUI!;
        // Kept in a variable because the screen drops its reference when the preview is over,
        // while its disposal is still checked then.
        var preview = zone.Preview!;
        Assert.Contains(ZoneUIScript.ZoneInitEvent.ZonePreview, zone.InitProcess);
        // The zone counts as previewed as soon as the preview runs, not when it ends, so an
        // arrival after an interruption goes without it.
        Assert.Contains(DemoIds.ZoneMeadowGate, PlayerPrefsUtil.GetPlayedPreviewZoneIdList()!);
        Assert.False(zone.GameObject.ActiveSelf);

        Assert.True(preview._skipButton!.TryClick());
        road.Until(() => StoryRoutes.Player() is { IsRowFinished: true }, "the zone's story", 60);
        Assert.Contains(ZoneUIScript.ZoneInitEvent.AutoScenario, zone.InitProcess);
        // Skipping ends the slide but not the preview object: it stays through the story and is
        // disposed only when the zone comes back.
        Assert.False(preview.IsDisposed);

        Assert.True(StoryRoutes.Player()!._skipButton.TryClick());
        road.Until(() => preview.IsDisposed && zone.GameObject.ActiveSelf, "the zone again", 60);
        // The screen can be active while arrival events are still pending, so the empty list is
        // awaited separately.
        road.Until(() => zone.InitProcess.Count == 0, "no arrival event left", 30);
        Assert.Contains(APIConstants.START_QUEST, road.ApiPaths());
        // The story was the first chapter's prologue: its first clear asks for a store review, in the sandbox's texts,
        // over the zone; declined, its closing message's tap closes every dialog.
        road.Until(() => UIManager.Instance.currentDialogInfo?.component is AppReviewEnqueteDialogUIScript && !UIManager.Instance.asyncOpeningDialog, "the store review's question", 30);
        // The wait above has settled both the type and the end of the opening, so the cast holds
        // and the dialog can take the tap.
        var question = (AppReviewEnqueteDialogUIScript)UIManager.Instance.currentDialogInfo!.component;
        Assert.Equal(Talvorn.Sandbox.Api.SandboxAdmin.ReviewRequest().enqueteTitle, question._titleText.Value);
        Assert.True(question._screenButton.TryClick());
        road.Until(() => UIManager.Instance.currentDialogInfo?.component is AppReviewCancelDialogUIScript && !UIManager.Instance.asyncOpeningDialog, "the review's closing message", 30);
        Assert.True(((AppReviewCancelDialogUIScript)UIManager.Instance.currentDialogInfo!.component)._screenButton.TryClick());
        road.Until(() => UIManager.Instance.currentDialogInfo is null, "no dialog left over the zone", 30);
        // The zone's own buttons take taps again: the title bar the preview hid, still without a title, draws nothing over them.
        road.Api.Host.Step(2);
        var height = road.Api.Host.ScreenHeight;
        // A button can be active and still be covered, so this asks what lies on top at its place
        // and names it on failure.
        Assert.True(ScreenPoints.IsReachable(zone._zoneButton!, height), "the zone button lies under " + ScreenPoints.TopAt(zone._zoneButton!, height));
    }

    [Fact]
    public async Task The_preview_s_camera_sees_only_the_zone_s_background_all_along_its_slide_at_its_widest_zoom()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        ZoneMenuUIScript.MoveToZone(DemoIds.ZoneMeadowGate);
        road.Until(() => ZoneGameController.Current is { ZoneId: DemoIds.ZoneMeadowGate, ZoneUI.Preview: { IsRunning: true } }, "the zone's preview", 60);
        var preview = ZoneGameController.Current!.ZoneUI!.Preview!;
        var controller = CameraController.Instance;
        var camera = controller.GetMainCamera();
        var background = ZoneScene.FindBackgroundLoader()!.Transform.Children.Single();
        var layers = background.Children.Select(c => c.GameObject.GetComponent<SpriteRenderer>()).Where(r => r?.Sprite is not null).Select(r => r!).ToList();
        // An exact count, because with an empty list the loop over the layers below would pass
        // without checking anything.
        Assert.Equal(3, layers.Count);

        var failures = new List<string>();
        float leftmost = float.MaxValue, rightmost = float.MinValue;
        float? previousX = null;
        // The wait's condition serves as a probe: it measures the camera each time it is asked and
        // returns false until the preview is ending, so the whole slide is sampled.
        road.Until(() =>
        {
            if (preview.IsEnding) return true;
            var at = camera.Transform.Position;
            leftmost = MathF.Min(leftmost, at.X);
            rightmost = MathF.Max(rightmost, at.X);
            // The far layers follow the camera in their next frame: the frame of a cut (the jump to the left end,
            // made when the preview starts) lags.
            var cut = previousX is not { } x || MathF.Abs(at.X - x) > CutDistance;
            // Stored before the cut returns, so only the jump itself is left out. With x at 5.0,
            // then -8.0, then -7.9, the first has no predecessor and the second is 13 away, so
            // both are skipped; the third is 0.1 away and is checked.
            previousX = at.X;
            if (cut) return false;
            // The view is worked out for each window size from the same camera position, so one
            // slide covers them all.
            foreach (var (width, height) in CameraViews.WindowSizes)
            {
                var view = CameraViews.View(camera, width, height);
                // Every layer spans the view (none is cut), and together they fill its height.
                foreach (var layer in layers)
                {
                    var r = CameraViews.WorldRect(layer);
                    if (!CameraViews.SpansWidth(view, r))
                        failures.Add($"{width}x{height} at x {at.X:0.00}: view {view.Left:0.00}..{view.Right:0.00} past {layer.GameObject.Name} {r.Left:0.00}..{r.Right:0.00}");
                }
                // Failures are gathered, not asserted here, so that the slide runs to its end and
                // its extremes are known; the final message shows the first five.
                if (CameraViews.Uncovered(view, layers.Select(CameraViews.WorldRect)) is { } gap)
                    failures.Add($"{width}x{height} at x {at.X:0.00}: nothing drawn from y {gap.From:0.00} to {gap.To:0.00}");
            }
            return false;
        }, "the end of the preview's slide", 120);

        Assert.Equal(controller.MinZoomRatio, controller.CurrentZoomRatio, 2);
        // The slide crossed the zone from its left end to near its right end.
        Assert.True(leftmost <= controller.CurrentBGColliderMinX + 0.5f, $"leftmost {leftmost}");
        // The slide stops EndMargin short of the right edge, with half a unit of tolerance: for an
        // edge at 20 and a margin of 3, the camera must have reached 16.5.
        Assert.True(rightmost >= controller.CurrentBGColliderMaxX - ZonePreviewScript.EndMargin - 0.5f, $"rightmost {rightmost}");
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(5)));
    }

    /// <summary>
    /// Movement along x between two samples above which the frame counts as a jump. It must stay
    /// above the slide's own step, or sliding frames would go unchecked.
    /// </summary>
    private const float CutDistance = 1f;

    [Fact]
    public async Task The_first_arrival_s_story_takes_the_player_s_taps_on_the_screen_and_its_skip_button()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        var host = road.Api.Host;
        ZoneMenuUIScript.MoveToZone(DemoIds.ZoneMeadowGate);
        road.Until(() => ZoneGameController.Current is { ZoneId: DemoIds.ZoneMeadowGate, ZoneUI.Preview: { IsRunning: true } }, "the zone's preview", 60);
        var zone = ZoneGameController.Current!.ZoneUI!;
        // The preview is stopped directly, since this test is about taps on the story and not on
        // the preview's button.
        zone.Preview!.StopPreview();
        road.Until(() => StoryRoutes.Player() is { IsRowFinished: true, ScenarioIndex: 0 }, "the zone's story", 60);
        var story = StoryRoutes.Player()!;

        // Nothing of the zone's preview lies over the story: a tap on the screen goes to the story.
        var centre = new System.Numerics.Vector2(host.ScreenWidth / 2f, host.ScreenHeight / 2f);
        Assert.NotEqual(ZonePreviewScript.BlackName, Talvorn.Engine.UI.Events.EventSystem.Current!.Raycast(centre)?.GameObject.Name);
        // Tapped through the host at a screen point, so whatever lies on top there gets it, as
        // with a player's finger.
        host.Tap(centre.X, centre.Y);
        road.Until(() => story.ScenarioIndex == 1, "the story's next line after a tap", 10);

        var skip = ScreenPoints.CentreOf(story._skipButton, host.ScreenHeight);
        // The button must be the topmost thing at its own centre; otherwise the tap would land on
        // whatever covers it.
        Assert.Same(story._skipButton.GameObject, Talvorn.Engine.UI.Events.EventSystem.Current.Raycast(skip)?.GameObject);
        host.Tap(skip.X, skip.Y);
        road.Until(() => zone.GameObject.ActiveSelf && zone.Preview is null, "the zone again after the skip", 60);
    }

    [Fact]
    public async Task A_story_left_unfinished_under_the_preview_plays_on_the_next_arrival()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        ZoneMenuUIScript.MoveToZone(DemoIds.ZoneMeadowGate);
        road.Until(() => ZoneGameController.Current is { ZoneId: DemoIds.ZoneMeadowGate, ZoneUI.Preview: { IsRunning: true } }, "the zone's preview", 60);
        ZoneGameController.Current!.ZoneUI!.Preview!.StopPreview();
        road.Until(() => StoryRoutes.Player() is { IsRowFinished: true }, "the zone's story", 60);

        // The game closes in the middle of the story.
        road.Relaunch();
        road.TapTitle();
        road.TapStartWhenShown();
        road.Until(() => road.ArrivedIn(SceneType.Zone) && ZoneGameController.Current is { ZoneId: DemoIds.ZoneMeadowGate }, "the zone on the second start", 60);

        road.Until(() => StoryRoutes.Player() is { IsRowFinished: true }, "the zone's story again", 60);
        // The story returns because it was never finished, but the preview does not, having been
        // noted as played on the first arrival.
        Assert.Null(ZoneGameController.Current!.ZoneUI!.Preview);
    }

    [Fact]
    public async Task A_story_whose_start_fails_on_the_first_arrival_ends_the_preview_and_gives_the_zone_back()
    {
        await using var road = await ZoneSceneTests.InTheZoneAsync();
        ZoneMenuUIScript.MoveToZone(DemoIds.ZoneMeadowGate);
        road.Until(() => ZoneGameController.Current is { ZoneId: DemoIds.ZoneMeadowGate, ZoneUI.Preview: { IsRunning: true } }, "the zone's preview", 60);
        var zone = ZoneGameController.Current!.ZoneUI!;
        var preview = zone.Preview!;
        // The fault has to be in place before the skip, because the story's start is requested
        // after it.
        road.Server.Faults.Add(Talvorn.Sandbox.Api.SandboxFault.WithStatus(2, APIConstants.START_QUEST, errorCode: 1, handlingType: 1));

        Assert.True(preview._skipButton!.TryClick());
        road.Until(() => road.Dialog<CommonDialogUIScript>() is not null, "the start's error");
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickOk());

        // No story comes: the preview ends by itself and nothing of the arrival waits for the story.
        road.Until(() => preview.IsDisposed && zone.GameObject.ActiveSelf, "the zone again", 60);
        road.Until(() => zone.InitProcess.Count == 0, "no arrival event left", 30);
        Assert.Null(StoryRoutes.Player());
        // The error was confirmed once and must not come back as a second dialog when the zone
        // returns.
        Assert.Null(road.Dialog<CommonDialogUIScript>());
    }
}
