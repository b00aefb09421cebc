/*
 * Runs the tutorial machine on a zone screen that a new player has reached, and watches its
 * guides, its requests and its clean-up. InTheZoneAsync delivers the player either at the draw
 * stage or past the system tutorial; a test then sets TutorialInfo.type where it needs another
 * stage and calls Dispatch, which picks the chain for that stage from SystemTutorial.Chains. While
 * a chain runs, the zone's InitProcess contains Tutorial, and it is taken out when the chain ends.
 * Chains, ConfigData.Loaded and InputSource are static, so tests that change a chain or the
 * configured box id put it back in a finally block.
 */
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Gacha;
using Kelvo.Darv.Service.Tutorial;
using Talvorn.Sandbox.Tests.Startup;
using Talvorn.Data;
using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Tutorial;

/// <summary>The zone's system tutorial machine over the real zone screen of a new player, against the sandbox.</summary>
public class SystemTutorialTests
{
    /// <summary>
    /// With true the player has walked the system tutorial and no chain is running, so a test can
    /// set a stage of its own. With false the stage is still Gacha and the draw chain lies ahead.
    /// The caller owns the road and disposes it.
    /// </summary>
    private static async Task<StartupRoad> InTheZoneAsync(bool passSystemTutorial = true)
    {
        var road = await StartupRoad.StartAsync();
        road.TapTitle();
        road.PassFirstStartDialogs();
        road.PassNewPlayerScreensAndStart();
        road.Until(() => road.ArrivedIn(SceneType.Tutorial), "the tutorial scene", 60);
        road.PassTutorial(passSystemTutorial);
        // The zone dispatches once by itself after loading. Waiting until that dispatch has been
        // made and has left InitProcess keeps it from getting mixed up with the one a test makes.
        if (passSystemTutorial)
            road.Until(() => SystemTutorialUtil.GetSystemTutorial()?.LastDispatched is not null
                             && !road.Window<ZoneUIScript>()!.InitProcess.Contains(ZoneUIScript.ZoneInitEvent.Tutorial), "the first dispatch's end");
        return road;
    }

    // Follows the guide until the one the test names stands (no explanation left over it).
    private static TutorialStepButton GuideUntil(StartupRoad road, Func<TutorialStepButton, bool> reached, string what)
    {
        // Looks in each round but acts on every sixth, which leaves the screens some frames to
        // react to a tap. The check comes before Act, so the awaited guide is returned still
        // untapped.
        var frames = 0;
        road.Until(() =>
        {
            if (TutorialGuidePass.CurrentGuide() is { } guide && reached(guide) && UIManager.Instance.currentDialogInfo is null) return true;
            if (++frames % 6 == 0) TutorialGuidePass.Act();
            return false;
        }, what, 90);
        // Not null, because the wait has just ended on a standing guide.
        return TutorialGuidePass.CurrentGuide()!;
    }

    [Fact]
    public async Task The_draw_chain_guides_from_the_menu_to_the_tutorial_box_moved_to_the_top_and_leaving_the_zone_stops_it()
    {
        {
            await using var road = await InTheZoneAsync(passSystemTutorial: false);
            var zone = road.Window<ZoneUIScript>()!;
            GuideUntil(road, g => g.Target == zone._menuButton.Transform, "the guide on the menu button");
            var tutorial = SystemTutorialUtil.GetSystemTutorial()!;
            Assert.Equal(TutorialType.Gacha, ApplicationContext.UserData.TutorialInfo!.type);
            Assert.True(tutorial.IsRunning);
            Assert.Contains(ZoneUIScript.ZoneInitEvent.Tutorial, zone.InitProcess);
            Assert.True(UIManager.Instance.floatingObjectParent.GameObject.ActiveSelf);
            // The chain asks for the box list before it guides to the menu, to find out whether
            // the draw can be made at all, so the request is already there at the first guide.
            Assert.Contains(APIConstants.GACHA_LIST, road.ApiPaths());

            // The guide's target may lie inside the box's button, so the button is sought among
            // its parents.
            GuideUntil(road, g => g.Target?.GameObject.GetComponentInParent<GachaGroupSelectButton>() is not null, "the guide on the tutorial box");
            var top = road.Window<GachaGroupUIScript>()!;
            // The box must be the first child of the job list, wherever the list's own order would
            // put it, and the Job tab must be the selected one for it to be seen.
            Assert.Equal(ConfigData.Loaded.tutorialGachaId, top._jobContent.GetChild(0).GameObject.GetComponent<GachaGroupSelectButton>()!.Box!.id);
            Assert.Equal((int)GachaGroupUIScript.TabIndex.Job, top.SelectedTab);

            // Leaving the zone mid-chain sends no later step.
            road.Server.Api.ClearRequests();
            // The chain lives as long as its zone, so a scene change is enough to stop it. The
            // stage has to stay at Gacha, since the stage is what the next zone load starts from.
            SceneLoader.ChangeScene(SceneType.Title);
            road.Until(() => !tutorial.IsRunning, "the chain stopped with the zone");
            // A step sent late by the stopped chain would turn up while this settles.
            road.Api.Settle();
            Assert.DoesNotContain(APIConstants.TUTORIAL_STEP, road.ApiPaths());
            Assert.Equal(TutorialType.Gacha, ApplicationContext.UserData.TutorialInfo!.type);
            // The zone left with its field's taps off: the next road in this process starts with them on.
            InputSource.isEnabled = true;
        }
    }

    [Fact]
    public async Task The_draw_stage_leads_through_the_draw_the_equipment_and_the_zone_tutorial_with_one_step_each()
    {
        {
            await using var road = await InTheZoneAsync(passSystemTutorial: false);
            // Cleared before the walk, so that the counts below cover what the walk itself sends.
            road.Server.Api.ClearRequests();
            road.PassSystemTutorial();
            var paths = road.ApiPaths();
            StartupRoadTests.AssertInOrder(paths, APIConstants.GACHA_LIST, APIConstants.GACHA_DRAW, APIConstants.TUTORIAL_STEP);
            // The draw's step, the equipment's and the zone tutorial's: one each.
            Assert.Equal(3, paths.Count(p => p == APIConstants.TUTORIAL_STEP));
            Assert.Equal(1, paths.Count(p => p == APIConstants.GACHA_DRAW));
            // The draw's step takes Gacha to System1, and the two steps after it end at System3.
            Assert.Equal(TutorialType.System3, ApplicationContext.UserData.TutorialInfo!.type);
            // The support slot took a weapon; the guide layers are down and the zone's later start-up work may go on.
            Assert.Contains(ApplicationContext.UserData.UserEquipmentInfo!.supportWeaponIdList!, id => id != 0);
            Assert.False(UIManager.Instance.floatingObjectParent.GameObject.ActiveSelf);
            Assert.False(UIManager.Instance.floatingDialogObjectParent.GameObject.ActiveSelf);
            Assert.DoesNotContain(ZoneUIScript.ZoneInitEvent.Tutorial, road.Window<ZoneUIScript>()!.InitProcess);
            Assert.True(InputSource.isEnabled);
        }
    }

    [Fact]
    public async Task The_stage_after_the_draw_resumes_from_the_menu_button_onto_the_footer_s_equipment_tab()
    {
        await using var road = await InTheZoneAsync();
        var zone = road.Window<ZoneUIScript>()!;
        // Sets back the client's record alone; the server keeps the stage that the road has
        // reached. Dispatch goes by the client's record.
        ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = TutorialType.System1 };
        SystemTutorialUtil.GetSystemTutorial()!.Dispatch(zone);

        GuideUntil(road, g => g.Target == zone._menuButton.Transform, "the guide on the menu button");
        // The footer is a parent of the page it shows, so the search starts at the current window
        // and goes up. The guide must then stand on that same footer's tab.
        var tab = GuideUntil(road, g => UIManager.Instance.currentWindowInfo?.FindParent<FooterUIScript>()?.component is FooterUIScript footer
                                        && g.Target == footer._equipmentButton.Transform, "the guide on the equipment tab");
        Assert.True(SystemTutorialUtil.GetSystemTutorial()!.IsRunning);
        // Tapped by hand, so that the tab's own effect, the equipment menu, can be awaited before
        // the rest of the chain is walked.
        tab.OnPointerClick(new Talvorn.Engine.UI.Events.PointerEventData(0));
        road.Until(() => road.Window<EquipmentMenuUIScript>() is not null, "the equipment menu");
        road.PassSystemTutorial();
    }

    [Fact]
    public async Task The_equipment_tab_s_guide_waits_for_the_home_page_the_footer_is_still_fetching()
    {
        await using var road = await InTheZoneAsync();
        var zone = road.Window<ZoneUIScript>()!;
        ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = TutorialType.System1 };
        // A slow check before the home page: a tab tapped meanwhile would be covered by the page when it opens.
        var check = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // The request hangs until check is completed below, so the test decides when the home page
        // may open.
        road.Server.Faults.Add(new SandboxFault { Kind = SandboxFaultKind.Delay, Path = APIConstants.INFO_HASH_SUMMARY, Until = check.Task });
        SystemTutorialUtil.GetSystemTutorial()!.Dispatch(zone);

        GuideUntil(road, g => g.Target == zone._menuButton.Transform, "the guide on the menu button").OnPointerClick(new Talvorn.Engine.UI.Events.PointerEventData(0));
        // While its home page is being fetched the footer itself is the current window. Once the
        // page is open, the page is current and the footer is found as its parent.
        road.Until(() => UIManager.Instance.currentWindowInfo?.component is FooterUIScript, "the footer fetching its home page");
        road.Api.Settle(0.5);
        // The settling before this would have let an early guide appear, so null means that the
        // chain is holding it back.
        Assert.Null(TutorialGuidePass.CurrentGuide());
        // Releases the held request. The source was created to run continuations asynchronously,
        // so the request does not resume inside this call.
        check.SetResult();
        var tab = GuideUntil(road, g => g.Target?.GameObject.GetComponent<Talvorn.Engine.UI.Toggle>() is { } t
                                        && UIManager.Instance.currentWindowInfo?.FindParent<FooterUIScript>()?.component is FooterUIScript footer && t == footer._equipmentButton,
            "the guide on the equipment tab");
        // Asked for by its base type, the window could be of another kind. It must be the home
        // page, already open by the time the tab is guided.
        Assert.IsType<MyPageUIScript>(road.Window<WindowBase>());
        tab.OnPointerClick(new Talvorn.Engine.UI.Events.PointerEventData(0));
        road.Until(() => road.Window<EquipmentMenuUIScript>() is not null, "the equipment menu");
    }

    [Fact]
    public async Task A_draw_that_cannot_be_made_skips_with_one_step_and_goes_on_with_the_equipment_tutorial_from_the_zone()
    {
        await using var road = await InTheZoneAsync();
        var zone = road.Window<ZoneUIScript>()!;
        // Past its draw the sandbox no longer lists the beginner's box: the draw's check cannot pass.
        ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = TutorialType.Gacha };
        road.Server.Api.ClearRequests();
        SystemTutorialUtil.GetSystemTutorial()!.Dispatch(zone);

        // The draw's chain starts at the menu button as well, so the guide alone does not tell the
        // two apart. The requests below do: the box list was asked for, one step skipped the
        // stage, and no draw was sent.
        GuideUntil(road, g => g.Target == zone._menuButton.Transform, "the equipment tutorial's guide on the menu button");
        var paths = road.ApiPaths();
        StartupRoadTests.AssertInOrder(paths, APIConstants.GACHA_LIST, APIConstants.TUTORIAL_STEP);
        Assert.Equal(1, paths.Count(p => p == APIConstants.TUTORIAL_STEP));
        Assert.DoesNotContain(APIConstants.GACHA_DRAW, paths);
        Assert.True(SystemTutorialUtil.GetSystemTutorial()!.IsRunning);
        road.PassSystemTutorial();
    }

    [Theory]
    [InlineData(TutorialType.None)]
    [InlineData(TutorialType.Battle1)]
    [InlineData(TutorialType.System6)]
    public async Task A_stage_without_a_chain_here_turns_the_taps_on_and_lets_the_zone_go_on(TutorialType type)
    {
        await using var road = await InTheZoneAsync();
        var zone = road.Window<ZoneUIScript>()!;
        var tutorial = SystemTutorialUtil.GetSystemTutorial()!;
        ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = type };
        // Taps are turned off first, so that finding them on afterwards is the work of the
        // dispatch.
        zone.EnableTap(false);
        road.Server.Api.ClearRequests();

        // No frame is stepped before the checks that follow, so a stage without a chain has to
        // release the zone inside this call.
        tutorial.Dispatch(zone);
        Assert.True(InputSource.isEnabled);
        Assert.DoesNotContain(ZoneUIScript.ZoneInitEvent.Tutorial, zone.InitProcess);
        Assert.False(UIManager.Instance.floatingObjectParent.GameObject.ActiveSelf);
        Assert.Null(tutorial.CurrentSequence);
        road.Api.Settle();
        // System6 outside the tutorial zones: its quests are not cleared there, so no step call goes out.
        Assert.DoesNotContain(APIConstants.TUTORIAL_STEP, road.ApiPaths());
        Assert.Equal(type, ApplicationContext.UserData.TutorialInfo!.type);
    }

    [Fact]
    public async Task A_guided_chain_takes_only_the_guided_tap_and_cleans_up_once_it_ends()
    {
        await using var road = await InTheZoneAsync();
        var zone = road.Window<ZoneUIScript>()!;
        var tutorial = SystemTutorialUtil.GetSystemTutorial()!;
        // Chains is shared by the whole process, so the present entry is kept for the finally
        // block. If the stage had none, built is null and the key is removed again.
        SystemTutorial.Chains.TryGetValue(TutorialType.System1, out var built);
        // A chain of two links, a guide on the menu button and a wait for the home page, so that
        // the test looks at the machine and not at the real steps of the stage.
        SystemTutorial.Chains[TutorialType.System1] = static (_, z) => SystemTutorial.SetTapGuide(z._menuButton, null)
            .SelectMany(_ => SystemTutorial.CheckWindowAndReturnInstance<MyPageUIScript>()).Select(_ => Unit.Default);
        try
        {
            ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = TutorialType.System1 };
            zone.EnableTap(false);
            tutorial.Dispatch(zone);
            // Checked with no frame in between: Dispatch itself marks the zone, raises the layer
            // and places the first guide.
            Assert.Contains(ZoneUIScript.ZoneInitEvent.Tutorial, zone.InitProcess);
            var layer = UIManager.Instance.floatingObjectParent;
            var guide = layer.GameObject.GetComponentInChildren<TutorialStepButton>()!;
            // The guide is a copy on the floating layer. Its Target is the real button's
            // transform, which shows what control the copy stands for.
            Assert.Same(zone._menuButton.Transform, guide.Target);
            Assert.True(layer.GameObject.ActiveSelf);

            // The guided copy's tap reaches the real button; the chain then waits for the home page and ends.
            guide.OnPointerClick(new Talvorn.Engine.UI.Events.PointerEventData(0));
            road.Until(() => road.Window<MyPageUIScript>() is not null, "the home page");
            // Reaching the home page is the chain's last link; the layers may be checked once the
            // zone's mark is gone, because the clean-up comes with the chain's end.
            road.Until(() => !zone.InitProcess.Contains(ZoneUIScript.ZoneInitEvent.Tutorial), "the chain's end");
            Assert.False(layer.GameObject.ActiveSelf);
            Assert.False(UIManager.Instance.floatingDialogObjectParent.GameObject.ActiveSelf);
        }
        finally
        {
            if (built is null) SystemTutorial.Chains.Remove(TutorialType.System1);
            else SystemTutorial.Chains[TutorialType.System1] = built;
        }
    }

    [Fact]
    public async Task A_guide_waits_while_the_in_game_download_dialog_is_open_and_comes_once_it_closes()
    {
        await using var road = await InTheZoneAsync();
        var zone = road.Window<ZoneUIScript>()!;
        var tutorial = SystemTutorialUtil.GetSystemTutorial()!;
        SystemTutorial.Chains.TryGetValue(TutorialType.System1, out var built);
        SystemTutorial.Chains[TutorialType.System1] = static (_, z) => SystemTutorial.SetTapGuide(z._menuButton, null);
        var host = Talvorn.Engine.Core.GameHost.Current!;
        DownloadProgressInGameDialogUIScript? dialog = null;
        var drawnTogether = 0;
        // Counts the frames in which a guide and the dialog would be drawn together. It has to
        // look in the draw phase, because a closed dialog is gone by the frame's end and a check
        // between frames would miss the overlap.
        void Drawn(Talvorn.Engine.Core.FramePhase phase)
        {
            // The dialog is still null when the handler is attached; the pattern then fails and
            // nothing is counted.
            if (phase == Talvorn.Engine.Core.FramePhase.Draw && TutorialGuidePass.CurrentGuide() is not null && dialog is { IsDestroyed: false }) drawnTogether++;
        }
        host.FramePhaseCompleted += Drawn;
        try
        {
            // Opened before the dispatch, so that the dialog is already there when the chain wants
            // to place its guide.
            DownloadProgressInGameDialogUIScript.OpenWithProgressBar();
            dialog = road.Dialog<DownloadProgressInGameDialogUIScript>()!;
            ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = TutorialType.System1 };
            zone.EnableTap(false);
            tutorial.Dispatch(zone);
            var frames = 0;
            // The condition first holds on the eleventh look. Without a dialog this same guide
            // would stand as soon as Dispatch returned, so its absence after these frames shows
            // that it is waiting.
            road.Until(() => ++frames > 10, "a few frames");
            Assert.Null(TutorialGuidePass.CurrentGuide());

            // The download ends between two frames: the dialog leaves the stack at once but is still drawn in the
            // next frame, until it is destroyed at that frame's end; the guide comes after, on the control it names.
            UIManager.Instance.CloseDialog();
            road.Until(() => TutorialGuidePass.CurrentGuide() is not null, "the guide after the dialog");
            Assert.Same(zone._menuButton.Transform, TutorialGuidePass.CurrentGuide()!.Target);
            // Being off the stack is not enough: the guide may come once the dialog's object is
            // destroyed.
            Assert.True(dialog.IsDestroyed);
            Assert.Equal(0, drawnTogether);
        }
        finally
        {
            // The handler holds this test's locals, and the host would go on calling it for as
            // long as it is attached.
            host.FramePhaseCompleted -= Drawn;
            if (built is null) SystemTutorial.Chains.Remove(TutorialType.System1);
            else SystemTutorial.Chains[TutorialType.System1] = built;
        }
    }

    [Fact]
    public async Task A_second_dispatch_stops_the_first_chain_and_leaving_the_zone_stops_the_second()
    {
        await using var road = await InTheZoneAsync();
        var zone = road.Window<ZoneUIScript>()!;
        var tutorial = SystemTutorialUtil.GetSystemTutorial()!;
        var started = 0;
        var stopped = 0;
        SystemTutorial.Chains.TryGetValue(TutorialType.System2, out var built);
        // This chain emits nothing and does not complete by itself, so it runs until it is
        // disposed. Counting subscriptions and disposals shows directly when the machine starts
        // and stops it.
        SystemTutorial.Chains[TutorialType.System2] = (_, _) => Observable.Create<Unit>(_ =>
        {
            started++;
            return System.Reactive.Disposables.Disposable.Create(() => stopped++);
        });
        try
        {
            // A stored Scenario3 runs as the draw's stage.
            ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = TutorialType.Scenario3 };
            tutorial.Dispatch(zone);
            // Read straight after the call: the dispatch has written the replaced stage back into
            // the client's record.
            Assert.Equal(TutorialType.Gacha, ApplicationContext.UserData.TutorialInfo.type);

            ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = TutorialType.System2 };
            tutorial.Dispatch(zone);
            tutorial.Dispatch(zone);
            // Two dispatches start the chain twice, and the second stops the first, which gives
            // (2, 1). The draw chain dispatched before them has another entry in Chains and is not
            // counted.
            Assert.Equal((2, 1), (started, stopped));
            road.Server.Api.ClearRequests();
            SceneLoader.ChangeScene(SceneType.Title);
            // Leaving the zone disposes the second subscription, which takes stopped from 1 to 2.
            road.Until(() => stopped == 2, "the chain stopped with the zone");
            Assert.DoesNotContain(APIConstants.TUTORIAL_STEP, road.ApiPaths());
        }
        finally
        {
            if (built is null) SystemTutorial.Chains.Remove(TutorialType.System2);
            else SystemTutorial.Chains[TutorialType.System2] = built;
        }
    }

    [Fact]
    public async Task A_second_tutorial_draw_past_the_box_s_limit_is_refused_shown_and_leaves_the_stage()
    {
        await using var road = await InTheZoneAsync(passSystemTutorial: false);
        var zone = road.Window<ZoneUIScript>()!;
        var tutorial = SystemTutorialUtil.GetSystemTutorial()!;
        var frames = 0;
        road.Until(() =>
        {
            // GuideUntil cannot serve here, because it waits until no dialog is open and this
            // guide stands on one. The loop ends with the confirmation open and its draw not yet
            // sent.
            if (road.Dialog<GachaExcuteConfirmationDialogUIScript>() is { } d && TutorialGuidePass.CurrentGuide() is { } g && g.Target == d._decideButton.Transform) return true;
            if (++frames % 6 == 0) TutorialGuidePass.Act();
            return false;
        }, "the guide on the draw's confirmation", 90);
        var decide = TutorialGuidePass.CurrentGuide()!;

        // The box's one ten-draw is made meanwhile (the same account at the box screen): the guided one is a second.
        var list = road.Api.Run(APIConnection.RequestGetGachaBoxList()).Value!;
        var boxId = ConfigData.Loaded.tutorialGachaId;
        var options = Talvorn.MasterRecords.MasterRecord.GetMasterOf<Kelvo.Darv.Master.Data.GachaBoxMB>().Get(boxId)!.gachaBoxDetailIdList!;
        // The answer's details are narrowed by the box's own option ids, since a count of 10 alone
        // could match a detail of another box.
        var ten = list.gachaBoxDetailList!.First(d => d.count == 10 && options.Contains(d.id));
        // This draw goes through the API and touches no screen, so the confirmation stays open
        // with its guide on the decide button.
        Assert.NotNull(road.Api.Run(APIConnection.RequestDrawGacha(boxId, ten.id, null)).Value);
        // Cleared after the first draw, so the one draw counted below is the refused one.
        road.Server.Api.ClearRequests();

        decide.OnPointerClick(new Talvorn.Engine.UI.Events.PointerEventData(0));
        // The text tells the refusal from another message in the same kind of dialog. Content may
        // be null, which the comparison with true turns into a further wait.
        road.Until(() => road.Dialog<CommonDialogUIScript>() is { } d && d.Content?.Contains("No draws are left", StringComparison.Ordinal) == true, "the refusal shown");
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickOk());
        road.Until(() => !tutorial.IsRunning && road.Dialog<GachaExcuteConfirmationDialogUIScript>() is null, "the chain ended and the confirmation closed");
        road.Api.Settle();
        var paths = road.ApiPaths();
        Assert.Equal(1, paths.Count(p => p == APIConstants.GACHA_DRAW));
        // The step follows a draw that succeeded. Without it the client and the server both stay
        // at Gacha, and the stage can be entered again.
        Assert.DoesNotContain(APIConstants.TUTORIAL_STEP, paths);
        Assert.Equal(TutorialType.Gacha, ApplicationContext.UserData.TutorialInfo!.type);
        var player = road.Server.Store.FindUser(long.Parse(PlayerPrefsUtil.GetUserId()!, System.Globalization.CultureInfo.InvariantCulture))!;
        Assert.Equal(TutorialType.Gacha, road.Server.Store.Read(player, p => p.Record.tutorialInfo!.type));
        Assert.Null(road.Window<GachaResultUIScript>());

        // Entered again at the next zone load, the chain sees the box's limit: no draw goes out, one step skips on.
        road.Server.Api.ClearRequests();
        // Moves to the zone the player is already in, because a zone load is what starts the chain
        // again.
        ZoneMenuUIScript.MoveToZone(zone.CurrentZoneId);
        // The old screen would satisfy a plain check for a zone window, so the wait asks for a
        // different instance.
        road.Until(() => road.ArrivedIn(SceneType.Zone) && road.Window<ZoneUIScript>() is { } z && z != zone, "the zone loaded again", 60);
        var again = road.Window<ZoneUIScript>()!;
        GuideUntil(road, g => g.Target == again._menuButton.Transform, "the equipment tutorial's guide on the menu button");
        paths = road.ApiPaths();
        Assert.DoesNotContain(APIConstants.GACHA_DRAW, paths);
        Assert.Equal(1, paths.Count(p => p == APIConstants.TUTORIAL_STEP));
        // The skip's single step has moved the server from Gacha to System1, the same stage a
        // successful draw leads to.
        Assert.Equal(TutorialType.System1, road.Server.Store.Read(player, p => p.Record.tutorialInfo!.type));
    }

    [Fact]
    public async Task The_tutorial_draw_posts_the_draw_then_the_step_and_completes_only_after_the_step_and_a_failed_one_leaves_the_stage()
    {
        await using var road = await InTheZoneAsync(passSystemTutorial: false);
        Assert.Equal(TutorialType.Gacha, ApplicationContext.UserData.TutorialInfo!.type);
        var list = road.Api.Run(APIConnection.RequestGetGachaBoxList()).Value!;
        var boxId = ConfigData.Loaded.tutorialGachaId;
        var box = list.gachaBoxList!.First(b => b.id == boxId);
        var options = Talvorn.MasterRecords.MasterRecord.GetMasterOf<Kelvo.Darv.Master.Data.GachaBoxMB>().Get(boxId)!.gachaBoxDetailIdList!;
        // The or belongs to the pattern: it joins the two cost types and leaves the count and the
        // box's options required.
        var ten = list.gachaBoxDetailList!.First(d => d.count == 10 && options.Contains(d.id) && d.requiredItemType is GachaCostType.FreeAndPaid or GachaCostType.Paid);

        // Refused: no step goes out and the stage stays.
        road.Server.Faults.Add(SandboxFault.WithStatus(Kelvo.Api.WebApiStatusCode.Error, APIConstants.GACHA_DRAW,
            handlingType: (byte)ApiErrorHandlingType.JustOkButton));
        road.Server.Api.ClearRequests();
        var completed = 0;
        // True says that the tutorial has taken the draw over, not that it succeeded: the refused
        // draw and the later accepted one both return it. Success shows in the callback, which is
        // counted here.
        Assert.True(SystemTutorial.CheckSystemTutorialInGacha(box, ten, null, (_, _, _, _) => completed++));
        // The zone's own explanation pages may still stand over the error: the player reads them away first.
        road.Until(() =>
        {
            if (road.Dialog<GeneralDescription>() is not null) UIManager.Instance.CloseDialog();
            return road.Dialog<CommonDialogUIScript>() is not null;
        }, "the draw's error");
        Assert.True(road.Dialog<CommonDialogUIScript>()!.ClickOk());
        road.Api.Settle();
        Assert.DoesNotContain(APIConstants.TUTORIAL_STEP, road.ApiPaths());
        // The callback has not run and the stage has not moved, so the same draw can be tried
        // again.
        Assert.Equal((0, TutorialType.Gacha), (completed, ApplicationContext.UserData.TutorialInfo!.type));

        road.Server.Api.ClearRequests();
        GachaResultInfo? result = null;
        // The same call with the same box and option. The fault added above was spent on the first
        // draw, so this one is accepted.
        Assert.True(SystemTutorial.CheckSystemTutorialInGacha(box, ten, null, (r, _, _, _) =>
        {
            // The step's answer is stored before the result screen's hand-over.
            Assert.Equal(TutorialType.System1, ApplicationContext.UserData.TutorialInfo!.type);
            result = r;
        }));
        // The callback sets result after its own check of the stage, so a result here also means
        // that the check has passed.
        road.Until(() => result is not null, "the draw's result");
        StartupRoadTests.AssertInOrder(road.ApiPaths(), APIConstants.GACHA_DRAW, APIConstants.TUTORIAL_STEP);
        Assert.Equal(1, road.ApiPaths().Count(p => p == APIConstants.GACHA_DRAW));
    }

    /// <summary>
    /// Counts over what the road has logged so far, so the figure covers the whole test and not
    /// just its last step.
    /// </summary>
    private static int MissingEntryLines(StartupRoad road) =>
        road.Api.LogLines.Count(static l => l.Contains(SystemTutorial.ListEntryMissingLog, StringComparison.Ordinal));

    // After a chain's end: no guide stands on either layer, both are down, the zone's start-up goes on, taps are on.
    private static void AssertCleanedUp(ZoneUIScript zone)
    {
        var ui = UIManager.Instance;
        foreach (var layer in new[] { ui.floatingObjectParent, ui.floatingDialogObjectParent })
        {
            // The layer is inactive at this point, so the search below it passes true to take in
            // inactive objects; a guide left on it would otherwise be missed.
            Assert.False(layer.GameObject.ActiveSelf);
            // A tapped copy goes at the end of its frame.
            Assert.DoesNotContain(layer.GameObject.GetComponentsInChildren<TutorialStepButton>(true), static g => !g.GameObject.IsDestroyPending);
        }
        Assert.DoesNotContain(ZoneUIScript.ZoneInitEvent.Tutorial, zone.InitProcess);
        Assert.True(InputSource.isEnabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_list_wait_guides_the_entry_of_the_built_list_or_ends_the_chain_with_one_line_and_its_clean_up_when_the_list_lacks_it(bool listed)
    {
        await using var road = await InTheZoneAsync();
        var zone = road.Window<ZoneUIScript>()!;
        var tutorial = SystemTutorialUtil.GetSystemTutorial()!;
        // An empty list under the zone screen, whose cells and timing the test controls.
        var content = Talvorn.Engine.UI.UIFactory.CreateUI("FixtureList", zone.Transform).Transform;
        var built = false;
        // The guided entry is the list's second cell.
        Talvorn.Engine.UI.Button? Entry() => built && content.ChildCount > 1 ? content.GetChild(1).GameObject.GetComponent<Talvorn.Engine.UI.Button>() : null;
        SystemTutorial.Chains.TryGetValue(TutorialType.System1, out var chain);
        // The wait is given two questions: whether the list is built, and which entry to guide. A
        // list not yet built keeps it waiting; a built list whose entry is null ends the chain.
        SystemTutorial.Chains[TutorialType.System1] = (_, _) =>
        {
            // The layer is raised before the wait starts, so the clean-up has something to take
            // down even when no guide is ever placed.
            SystemTutorial.SetLayer(UIManager.Instance.floatingObjectParent, true);
            return SystemTutorial.CheckListEntryAsObservable("the fixture list", () => built, Entry)
                .SelectMany(cell => SystemTutorial.SetTapGuide(cell, null));
        };
        try
        {
            ApplicationContext.UserData.TutorialInfo = new TutorialInfo { type = TutorialType.System1 };
            zone.EnableTap(false);
            road.Server.Api.ClearRequests();
            tutorial.Dispatch(zone);

            // A list still being made keeps the wait going.
            var frames = 0;
            road.Until(() => ++frames > 10, "a few frames");
            Assert.True(tutorial.IsRunning);
            // Entry returns null here too, but an unfinished list must not be taken for one that
            // lacks the entry.
            Assert.Equal(0, MissingEntryLines(road));

            // Three cells give the list a second one, at index 1. With a single cell ChildCount is
            // 1, so Entry stays null although the list is built.
            for (var i = 0; i < (listed ? 3 : 1); i++)
                Talvorn.Engine.UI.UIFactory.CreateUI("Cell" + i, content).AddComponent<Talvorn.Engine.UI.Button>();
            // Set after the cells are in; the other way round, a look in between could find a
            // finished list without its entry.
            built = true;
            if (listed)
            {
                road.Until(() => TutorialGuidePass.CurrentGuide() is not null, "the guide on the entry");
                Assert.Same(content.GetChild(1), TutorialGuidePass.CurrentGuide()!.Target);
                Assert.True(tutorial.IsRunning);
                Assert.True(UIManager.Instance.floatingObjectParent.GameObject.ActiveSelf);
                TutorialGuidePass.CurrentGuide()!.OnPointerClick(new Talvorn.Engine.UI.Events.PointerEventData(0));
            }
            // The listed case ends through the tap above, the other by itself on the missing
            // entry. Both must leave the same clean state behind.
            road.Until(() => !tutorial.IsRunning, "the chain's end");
            Assert.Equal(listed ? 0 : 1, MissingEntryLines(road));
            AssertCleanedUp(zone);
            road.Api.Settle();
            Assert.DoesNotContain(APIConstants.TUTORIAL_STEP, road.ApiPaths());
        }
        finally
        {
            if (chain is null) SystemTutorial.Chains.Remove(TutorialType.System1);
            else SystemTutorial.Chains[TutorialType.System1] = chain;
        }
    }

    [Fact]
    public async Task A_job_tab_built_without_the_tutorial_box_ends_the_draw_chain_as_a_logged_skip_with_the_layers_down_and_the_stage_kept()
    {
        await using var road = await InTheZoneAsync(passSystemTutorial: false);
        var zone = road.Window<ZoneUIScript>()!;
        var tutorial = SystemTutorialUtil.GetSystemTutorial()!;
        // Stops at the one point where the box id can be changed: the chain has come past its
        // check with the real id, and the gacha screen has not been opened yet.
        var tab = GuideUntil(road, g => UIManager.Instance.currentWindowInfo?.FindParent<FooterUIScript>()?.component is FooterUIScript footer
                                        && g.Target == footer._gachaButton.Transform, "the guide on the gacha tab");
        var boxId = ConfigData.Loaded.tutorialGachaId;
        // The draw's check has passed; the Job tab now lists no box of that id.
        ConfigData.Loaded.tutorialGachaId = -1;
        // The configuration is shared, so the real id must come back even when an assertion fails.
        try
        {
            road.Server.Api.ClearRequests();
            tab.OnPointerClick(new Talvorn.Engine.UI.Events.PointerEventData(0));
            road.Until(() => !tutorial.IsRunning, "the chain's end");
            var top = road.Window<GachaGroupUIScript>()!;
            // As many children as sorted boxes means that the tab was fully built, so the chain
            // ended because the box is missing and not because the list was still filling.
            Assert.Equal(top.SortedGachaBox!.Count, top._jobContent.ChildCount);
            var lines = road.Api.LogLines.Where(static l => l.Contains(SystemTutorial.ListEntryMissingLog, StringComparison.Ordinal)).ToList();
            Assert.Single(lines);
            // The line names what was awaited, which tells a reader of the log which list lacked
            // its entry.
            Assert.Contains("tutorial box", lines[0], StringComparison.Ordinal);
            AssertCleanedUp(zone);
            road.Api.Settle();
            Assert.DoesNotContain(APIConstants.TUTORIAL_STEP, road.ApiPaths());
            Assert.Equal(TutorialType.Gacha, ApplicationContext.UserData.TutorialInfo!.type);
        }
        finally
        {
            ConfigData.Loaded.tutorialGachaId = boxId;
        }
    }
}
