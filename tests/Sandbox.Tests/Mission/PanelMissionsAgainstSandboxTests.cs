/*
 * Plays the panel mission board through real visits: opening it asks the sandbox for the rewards,
 * and the board then stamps the missions, completes the sheet and slides to the next. Visit opens
 * a board and waits for its answer, and PlayThrough steps it to rest, tapping away the description
 * that would otherwise hold it. What was received stays received in the sandbox, so a second visit
 * in the same test starts from where the first one ended. The tests compare the board with the
 * home page's count, the user data and the sandbox's log lines.
 */
using Kelvo.Api;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Api;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;

namespace Talvorn.Sandbox.Tests.Mission;

/// <summary>The panel board on the headless host against a sandbox whose player has done the first sheet and one mission of the next.</summary>
public sealed class PanelMissionsAgainstSandboxTests : IAsyncLifetime
{
    // The first sheet holds missions 6, 7 and 8; the second 9 and 10.
    private ApiHarness _h = null!;

    public async Task InitializeAsync()
    {
        // The ids are given out of board order on purpose for the stamping test, which expects 6,
        // 7, 8, 9. Mission 10 stays open, so the second sheet cannot be completed yet.
        _h = await ApiHarness.StartAsync(new SandboxOptions { StartPanelMissionsDone = new long[] { 8, 6, 7, 9 } });
        _h.SignIn();
        if (EventSystem.Current is null) EventSystem.Install(_h.Host);
        MasterRecord.ResetForTests();
        Assert.True(_h.Run(MasterRecord.PrepareAndUpdateLocalAssets(null)).Completed);
        Assert.True(_h.Run(MasterRecord.LoadAllMasterData(false)).Completed);
        ApplicationContext.UserData.SetUserData(Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values));
        _h.Server.Api.ClearRequests();
    }

    public async Task DisposeAsync()
    {
        UIManager.Instance.ResetForTests();
        MasterRecord.ResetForTests();
        await _h.DisposeAsync();
    }

    /// <summary>
    /// Pass the earlier board when visiting again, so that the wait cannot be met by the old
    /// instance. It returns once the answer has arrived, while the animations may still be running.
    /// </summary>
    private PanelMissionUIScript Visit(PanelMissionUIScript? previous = null)
    {
        UIManager.Instance.OpenWindowAsync<PanelMissionUIScript>(new Dictionary<string, object?>());
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentWindowInfo?.component is PanelMissionUIScript { HasAnswer: true } b && !ReferenceEquals(b, previous)), "no board");
        return (PanelMissionUIScript)UIManager.Instance.currentWindowInfo!.component;
    }

    // Steps until the board rests, tapping through the completion description as a player would.
    private void PlayThrough(PanelMissionUIScript board)
    {
        // Resting means no animation and no open dialog, or a board that has destroyed itself, as
        // the last sheet's does. The completion description is tapped on each step it is on top,
        // since its dialog would keep the condition false.
        Assert.True(_h.StepUntil(() =>
        {
            if (UIManager.Instance.currentDialogInfo?.component is GeneralDescription description) description.ScreenButton.TryClick();
            return board.IsDestroyed || (!board.IsAnimating && UIManager.Instance.currentDialogInfo is null);
        }, 30), "the board did not come to rest");
    }

    [Fact]
    public void One_visit_stamps_in_board_order_completes_the_sheet_and_slides_on_and_a_second_visit_receives_nothing()
    {
        var board = Visit();
        PlayThrough(board);

        Assert.Equal(new long[] { 6, 7, 8, 9 }, board.StampedInOrder);
        Assert.Equal(new[] { DemoIds.MissionPanelFirst }, board.CompletedSheets);
        Assert.Equal(DemoIds.MissionPanelSecond, board.CurrentSheet!.id);
        // One group of rewards for each sheet: three for missions 6, 7 and 8, then one for mission
        // 9.
        Assert.Equal(new[] { 3, 1 }, board.RewardsShown.Select(r => r.Length));
        Assert.Equal(1, _h.Server.Requests.Count(r => r.Path == APIConstants.RECEIVE_PANEL_MISSION_REWARD));
        // Four mission rewards and the completed sheet's own make five; the check is a lower
        // bound, so other presents do not break it.
        Assert.True(ApplicationContext.UserData.PresentCount >= 5, $"{ApplicationContext.UserData.PresentCount} presents");

        // Each visit reports the missions its opening sheet had received before it: none on the first.
        string[] Reported() => _h.LogLines.Where(l => l.StartsWith("Analytics event Panel_Missions_Completed", StringComparison.Ordinal))
            .Select(l => l.Split("MissionId=")[1].Split(',', '}')[0]).ToArray();
        // The log lines are not cleared between the visits, so the single "9" expected later also
        // proves that the first visit reported nothing.
        Assert.Empty(Reported());

        UIManager.Instance.CloseWindow();
        var again = Visit(board);
        PlayThrough(again);
        Assert.Equal(new[] { "9" }, Reported());
        Assert.Empty(again.StampedInOrder);
        Assert.Equal(DemoIds.MissionPanelSecond, again.CurrentSheet!.id);
        // The mission received last time rests stamped.
        var nine = again._missions.Single(p => p.MissionData?.id == 9);
        Assert.True(nine._clearStampAnimation.GameObject.ActiveSelf);
        // Both signs of a received mission are checked, the active stamp and the button's colour;
        // for the open mission 10 the stamp must be inactive.
        Assert.Equal(PanelMissionUIScript.StampedColor, ((Image)nine._button.TargetGraphic!).Color);
        Assert.False(again._missions.Single(p => p.MissionData?.id == 10)._clearStampAnimation.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_completion_description_shows_the_board_complete_picture_holding_the_sheets_reward()
    {
        Visit();
        // The description is not tapped here, so it stays open while the steps run. The condition
        // needs the picture and, inside it, the reward's thumbnail, which may appear on a later
        // step than the dialog.
        Assert.True(_h.StepUntil(() => UIManager.Instance.currentDialogInfo?.component is GeneralDescription description
            && description.ImageParent.GameObject.GetComponentInChildren<PanelMissionCompleteImage>() is { } picture
            && picture._thumbnailParent.GameObject.GetComponentInChildren<RewardThumbnailUIScript>() is not null, 30),
            "the completion description showed no board-complete picture with the reward");
    }

    [Fact]
    public void The_home_page_counts_the_achieved_panel_missions_until_the_board_hands_them_out()
    {
        // Asks the sandbox anew on each call, so the two counts show its state before and after
        // the visit.
        int PanelCount() => Assert.Single(_h.Run(APIConnection.RequestMyPageData()).Values).receivableMissionCountInfo!.panelMissionCount;

        // The first sheet's three and, that sheet completed, the second's one.
        Assert.Equal(4, PanelCount());
        PlayThrough(Visit());
        Assert.Equal(0, PanelCount());
    }

    [Fact]
    public void A_mission_of_a_later_sheet_is_not_counted_while_the_sheet_before_it_is_open()
    {
        var store = _h.Server.Store;
        // Taking 8 out leaves 6, 7 and 9 done, none of them received, as no board has been opened
        // in this test.
        store.Update(store.FindUser(store.SignedInUserIds().Max())!, p => p.Missions.PanelMissionsDone.Remove(8));

        // 6 and 7 wait on the first sheet; 9 waits on the second, which that sheet's open 8 keeps out of reach.
        Assert.Equal(2, Assert.Single(_h.Run(APIConnection.RequestMyPageData()).Values).receivableMissionCountInfo!.panelMissionCount);
    }

    [Fact]
    public void The_last_sheet_completed_ends_panel_missions_and_closes_the_board()
    {
        // The first visit receives everything setup marked as done, so only mission 10 is left for
        // the second one to stamp.
        var first = Visit();
        PlayThrough(first);
        UIManager.Instance.CloseWindow();
        _h.Server.Store.Update(_h.Server.Store.FindUser(_h.Server.Store.SignedInUserIds().Max())!, p =>
        {
            SandboxAdmin.MarkPanelMissionsDone(p, new long[] { 10 });
            return 0;
        });
        // Set to true beforehand, so that the false checked at the end must come from the board's
        // completion and not from an earlier value.
        ApplicationContext.UserData.ShowPanelMission = true;

        var board = Visit(first);
        PlayThrough(board);

        Assert.Equal(new long[] { 10 }, board.StampedInOrder);
        Assert.True(board.IsDestroyed || UIManager.Instance.currentWindowInfo?.component is not PanelMissionUIScript);
        Assert.False(ApplicationContext.UserData.ShowPanelMission);
        // The sandbox has to agree with the client's flag, or the next user data would bring the
        // panel missions back.
        Assert.False(Assert.Single(_h.Run(APIConnection.GetUserData(false, null)).Values).showPanelMission);
    }
}
