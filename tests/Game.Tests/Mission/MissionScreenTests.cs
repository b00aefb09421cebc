/*
 * Covers the mission list from a single row up to the full screen and the detail dialog, using
 * five missions loaded for each test. Row tests create a MissionItemUIScript and fill it directly;
 * screen tests pass a server response through OpenGeneral and read the rows, badges and counts
 * that result. One-step missions arrive as MissionInfo and stepped ones as StepableMissionInfo,
 * and the two follow different rules for what is shown. User data, the clock, stored preferences
 * and the engine log are shared state, prepared in the constructor and released in Dispose.
 */
using Kelvo.Darv.Api.EndPoints.Mission;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Mission;

/// <summary>The mission rows and screens from a fixture of missions, on the headless host.</summary>
public sealed class MissionScreenTests : IDisposable
{
    /// <summary>
    /// Fixed so that the remaining times shown on rows are predictable.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 30, 9, 0, 0, DateTimeKind.Utc);

    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();
    private readonly List<string> _log = new();
    private readonly IDisposable _logSubscription;

    /// <summary>
    /// Subscribes to the log before anything else, so messages raised while tables load are
    /// captured too.
    /// </summary>
    public MissionScreenTests()
    {
        _logSubscription = EngineLog.Subscribe(e => _log.Add(e.Message));
        APIConnection.CurrentTime = Now;
        _user.Data.UserInfo = new UserInfo { id = 5, registerTime = Now.AddDays(-1) };
        // The key is cleared here and again in Dispose, so a value left by one test cannot reach
        // the next; the celebration tests need to start with nothing remembered.
        PlayerPrefsUtil.DeleteValue(PlayerPrefsUtil.RECEIVABLE_TITLES);
        // Mission 1 has one step, mission 2 has three stored out of order (50, 10, 100), mission 3
        // rewards equipment, and 4 and 5 are secret. Many expected values below rest on these
        // counts, so changing one means checking the tests that use its id.
        _f.LoadTable(
            Mission(1, MissionCategoryType.General, (3, Reward(RewardType.MaterialItem, 7, 2))),
            Mission(2, MissionCategoryType.General, (50, Reward(RewardType.Currency, 0, 10)), (10, Reward(RewardType.MaterialItem, 7, 1)), (100, Reward(RewardType.EquipmentItem, 9, 1))),
            Mission(3, MissionCategoryType.General, (5, Reward(RewardType.EquipmentItem, 9, 1))),
            Secret(4, 20, Reward(RewardType.UserTitle, 8, 1)),
            Secret(5, 30, Reward(RewardType.Currency, 0, 5)));
        _f.LoadTable(new UserTitleMB { id = 8, title = "Night Owl" });
    }

    /// <summary>
    /// The subscription ends first, so the log list receives nothing from the teardown that
    /// follows.
    /// </summary>
    public void Dispose()
    {
        _logSubscription.Dispose();
        PlayerPrefsUtil.DeleteValue(PlayerPrefsUtil.RECEIVABLE_TITLES);
        _user.Dispose();
        _f.Dispose();
    }

    private static RewardItemMI Reward(RewardType type, long id, int count) => new() { type = type, itemId = id, itemCount = count };

    /// <summary>
    /// Steps keep the order in which they are given, which lets a test store them unsorted. The end
    /// date is 23:00 three days on, so each mission is still running at Now.
    /// </summary>
    private static MissionMB Mission(long id, MissionCategoryType category, params (int Count, RewardItemMI Reward)[] steps) => new()
    {
        id = id, category = category, endDate = Now.AddDays(3).Date.AddHours(23),
        missionSteps = steps.Select(s => new MissionStepMI { title = $"M{id} at {s.Count}", requireCount = s.Count, rewardItem = s.Reward, description = "Do it." }).ToList(),
    };

    /// <summary>
    /// Both flags are set, and the single step's title follows the same pattern, such as "M4 at
    /// 20".
    /// </summary>
    private static MissionMB Secret(long id, int count, RewardItemMI reward)
    {
        var mission = Mission(id, MissionCategoryType.General, (count, reward));
        mission.isSecret = true;
        mission.toCelebrate = true;
        return mission;
    }

    private MissionItemUIScript Row() => _f.UI.CreateContent<MissionItemUIScript>();

    /// <summary>
    /// The step needs 3. Progress 2 fills the bar to 2/3; 3 and 9 are both receivable and hide the
    /// bar. Once received, the same progress of 3 is no longer receivable: the receive button stays
    /// visible under the black filter and the detail button is disabled.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, true, 0f)]
    [InlineData(2, false, false, true, 2f / 3f)]
    [InlineData(3, false, true, false, 0f)]
    [InlineData(9, false, true, false, 0f)]
    [InlineData(3, true, false, false, 0f)]
    public void A_one_step_row_is_in_progress_receivable_at_its_count_or_received(int progress, bool isReceived, bool receivable, bool barShown, float fill)
    {
        var row = Row();

        var result = row.CreateItem(new MissionInfo { missionId = 1, progress = progress, isReceived = isReceived }, null);

        Assert.Equal(receivable, result);
        Assert.Equal(barShown, row._imageProgressBar.GameObject.ActiveSelf);
        Assert.Equal(barShown, row._textAchievementRatio.GameObject.ActiveSelf);
        // Rows without a bar carry 0 as a filler, so the scale is compared only when the bar is
        // shown.
        if (barShown) Assert.Equal(fill, row._imageProgressBar.Transform.LocalScale.X, 3);
        Assert.Equal(receivable || isReceived, row._buttonReceive.GameObject.ActiveSelf);
        Assert.Equal(isReceived, row.IsReceived);
        Assert.Equal(isReceived, row._imageBlackFilter.GameObject.ActiveSelf);
        Assert.Equal(!isReceived, row._buttonMissionDetail.Enabled);
        Assert.Equal("M1 at 3", row._textMissionTitle.Value);
        Assert.Equal(RewardType.MaterialItem, row.getRewardItemType());
        Assert.True(row._textRemainTime.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Registration is set an hour after Now, so a 48-hour limit ends in 49 hours and shows 2 whole
    /// days. int.MaxValue hours is about 89 million days, far beyond DateTime's last year 9999, so
    /// adding it directly would throw; the row must hide the time instead.
    /// </summary>
    [Theory]
    [InlineData(48, 2)]
    [InlineData(int.MaxValue, 0)]
    public void A_daily_rows_time_left_counts_to_registration_plus_its_conditions_limit_and_a_limit_past_the_calendar_shows_no_end(int upperHours, int expectedDays)
    {
        _f.LoadTable(new UserConditionMB { id = 4, upperLimitHoursFromUserRegist = upperHours });
        var mission = Mission(1, MissionCategoryType.General, (3, Reward(RewardType.MaterialItem, 7, 2)));
        // The condition is attached before the mission is loaded again, so the row finds a mission
        // that points to condition 4.
        mission.userConditionId = 4;
        _f.LoadTable(mission);
        _user.Data.UserInfo = new UserInfo { id = 5, registerTime = Now.AddHours(1) };
        var row = Row();

        row.CreateItem(new MissionInfo { missionId = 1, progress = 0 }, null);

        var days = ApplicationContext.LocaledTextResource.GetString("[DAY]", expectedDays.ToString());
        if (upperHours == int.MaxValue) Assert.False(row._textRemainTime.GameObject.ActiveSelf);
        else
        {
            Assert.True(row._textRemainTime.GameObject.ActiveSelf);
            Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[REMAIN]") + days, row._textRemainTime.Value);
        }
    }

    /// <summary>
    /// Sorted, the steps are 10, 50, 100. With 10 received the first step above it is 50, index 1:
    /// progress 30 falls short and 50 reaches it. With 50 received and progress 120 the row shows
    /// 100, index 2. These rows show no remaining time.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, "M2 at 10", false)]
    [InlineData(10, 30, 1, "M2 at 50", false)]
    [InlineData(10, 50, 1, "M2 at 50", true)]
    [InlineData(50, 120, 2, "M2 at 100", true)]
    public void A_step_row_shows_the_first_step_above_what_was_received_in_required_count_order(int lastReceived, int progress, int index, string title, bool receivable)
    {
        var row = Row();

        var result = row.CreateItem(new StepableMissionInfo { missionId = 2, progress = progress, lastReceivedProgress = lastReceived },
            MissionBaseUIScript.MissionTabType.Regular, null);

        Assert.Equal(receivable, result);
        // Stored 50, 10, 100: the index is among the steps by required count.
        Assert.Equal(index, row.StepIndex);
        Assert.Equal(title, row._textMissionTitle.Value);
        Assert.False(row._textRemainTime.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Received 100 is the highest step, so none lies above it. The row reports that it cannot be
    /// received, logs the mission id and keeps its reward null, which lets the screen tell it from
    /// a filled row.
    /// </summary>
    [Fact]
    public void A_step_row_with_every_step_received_is_not_filled_and_says_so()
    {
        var row = Row();

        Assert.False(row.CreateItem(new StepableMissionInfo { missionId = 2, progress = 200, lastReceivedProgress = 100 }, MissionBaseUIScript.MissionTabType.Regular, null));

        Assert.Contains(_log, l => l.Contains(MissionItemUIScript.StepNotFoundMessage + "2"));
        Assert.Null(row.rewardItem);
        Assert.False(row._buttonReceive.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Each case receives mission 1 under a different category or starting count. General 3 falls
    /// to 2 while Fishing stays at 4; a Fishing receipt takes 4 to 3 and leaves General alone; a
    /// count already at 0 stays there.
    /// </summary>
    [Theory]
    [InlineData(MissionCategoryType.General, 3, 2, 4)]
    [InlineData(MissionCategoryType.General, 0, 0, 4)]
    [InlineData(MissionCategoryType.Fishing, 3, 3, 3)]
    public void A_receipt_lowers_the_waiting_count_of_its_own_category_and_never_below_zero(MissionCategoryType category, int general, int expectedGeneral, int expectedFishing)
    {
        _f.LoadTable(Mission(1, category, (3, Reward(RewardType.MaterialItem, 7, 2))));
        _user.Data.ReceivableMissionCountInfoList = new List<ReceivableMissionCountInfo>
        {
            new() { category = MissionCategoryType.General, normalMissionCount = general },
            new() { category = MissionCategoryType.Fishing, normalMissionCount = 4 },
        };
        // Starts as an empty list, so the two items found at the end can only have come from the
        // response.
        _user.Data.MaterialItemList = new List<MaterialItemInfo>();
        var row = Row();
        row.CreateItem(new MissionInfo { missionId = 1, progress = 3 }, null);

        row.UpdateUserData(new ReceiveMissionRewardApiResponse { materialItemList = new List<MaterialItemInfo> { new() { itemId = 7, itemCount = 2 } } });

        Assert.Equal(expectedGeneral, _user.Data.GetMissionCountInfo(MissionCategoryType.General)!.normalMissionCount);
        Assert.Equal(expectedFishing, _user.Data.GetMissionCountInfo(MissionCategoryType.Fishing)!.normalMissionCount);
        Assert.Equal(2, Assert.Single(_user.Data.MaterialItemList!).itemCount);
    }

    /// <summary>
    /// Opens the General screen the way the game does, by a parameter dictionary whose keys must
    /// match these strings, then steps once so rows and badges are built before the caller looks.
    /// </summary>
    private MissionUIScript OpenGeneral(GetMissionDataApiResponse response, MissionBaseUIScript.MissionTabType tab = MissionBaseUIScript.MissionTabType.Daily)
    {
        var screen = _f.UI.OpenWindow<MissionUIScript>(new Dictionary<string, object?>
        {
            ["missionDataResponse"] = response,
            ["missionCategory"] = MissionCategoryType.General,
            ["missionTabType"] = tab,
        })!;
        _f.Host.Step();
        return screen;
    }

    [Fact]
    public void The_screen_lists_receivable_rows_keeps_equipment_out_of_the_second_list_and_badges_the_tabs_that_have_them()
    {
        // The stored count of 9 is deliberately wrong for this response, so the later value of 2
        // shows that the screen replaces it with what it counted.
        _user.Data.ReceivableMissionCountInfoList = new List<ReceivableMissionCountInfo> { new() { category = MissionCategoryType.General, normalMissionCount = 9 } };

        // Missions 1 and 3 have reached their counts and mission 2, at 1 of 10, has not. Mission 3
        // gives equipment, so it is missing from the second list. Id 77 is in no table, and a null
        // event list must be treated as empty.
        var screen = OpenGeneral(new GetMissionDataApiResponse
        {
            missionList = new List<MissionInfo> { new() { missionId = 1, progress = 3 }, new() { missionId = 77, progress = 1 } },
            regularMissionList = new List<StepableMissionInfo> { new() { missionId = 3, progress = 5 }, new() { missionId = 2, progress = 1 } },
            eventMissionList = null,
        });

        Assert.Equal(new long[] { 1, 3 }, screen.ReceivableMissionIdList);
        Assert.Equal(new long[] { 1 }, screen.ExceptEquipmentItemReceivableMissionIdList);
        Assert.Equal(2, screen.TotalReceivableCount);
        Assert.Equal(2, _user.Data.GetMissionCountInfo(MissionCategoryType.General)!.normalMissionCount);
        Assert.True(screen._imageNewBadgeDaily.ActiveSelf);
        Assert.True(screen._imageNewBadgeRegular.ActiveSelf);
        Assert.False(screen._imageNewBadgeEvent.ActiveSelf);
        // The unknown daily still counts for its tab; the empty event tab shows the empty text.
        Assert.Equal(2, screen.MissionCountOf(MissionBaseUIScript.MissionTabType.Daily));
        Assert.False(screen._textMissionNothing.ActiveSelf);
        screen._tapMenu.ChangeTab((int)MissionBaseUIScript.MissionTabType.Event);
        Assert.True(screen._textMissionNothing.ActiveSelf);
        // The button depends on the whole screen and not on the open tab: it stays usable on the
        // empty event tab.
        Assert.True(screen._allReceiveButton.Interactable);
    }

    /// <summary>
    /// Mission 2 is finished in both tabs. The regular tab still has mission 3 and shows no empty
    /// text, while the event tab has nothing else and must show it, though its response list was
    /// not empty.
    /// </summary>
    [Fact]
    public void A_mission_whose_last_step_was_received_leaves_no_row_and_a_tab_left_empty_says_so()
    {
        var screen = OpenGeneral(new GetMissionDataApiResponse
        {
            regularMissionList = new List<StepableMissionInfo> { new() { missionId = 2, progress = 200, lastReceivedProgress = 100 }, new() { missionId = 3, progress = 5 } },
            eventMissionList = new List<StepableMissionInfo> { new() { missionId = 2, progress = 200, lastReceivedProgress = 100 } },
        }, MissionBaseUIScript.MissionTabType.Regular);
        _f.Host.Step();

        var rows = screen._contentRegularMission.GameObject.GetComponentsInChildren<MissionItemUIScript>();
        Assert.Equal(new long[] { 3 }, rows.Select(static r => r.MissionId));
        Assert.Empty(screen._contentEventMission.GameObject.GetComponentsInChildren<MissionItemUIScript>());
        // An id of 0 would give away a row that was created but never filled.
        Assert.DoesNotContain(screen.Rows, static r => r.MissionId == 0);
        Assert.False(screen._textMissionNothing.ActiveSelf);
        screen._tapMenu.ChangeTab((int)MissionBaseUIScript.MissionTabType.Event);
        Assert.True(screen._textMissionNothing.ActiveSelf);
    }

    /// <summary>
    /// Two different cases: a response without any lists opens normally with the empty text,
    /// whereas a missing missionDataResponse parameter logs a message and builds no rows.
    /// </summary>
    [Fact]
    public void A_screen_without_receivable_rows_disables_receive_all_and_one_without_its_data_stays_empty()
    {
        var screen = OpenGeneral(new GetMissionDataApiResponse());
        Assert.False(screen._allReceiveButton.Interactable);
        Assert.True(screen._textMissionNothing.ActiveSelf);

        var empty = _f.UI.OpenWindow<MissionUIScript>(new Dictionary<string, object?> { ["missionCategory"] = MissionCategoryType.General })!;
        Assert.Contains(MissionBaseUIScript.NoMissionDataMessage, _log);
        Assert.Empty(empty.Rows);
    }

    /// <summary>
    /// Mission 5 is celebrated at progress 1 of 30, so the dialog depends on the secret mission
    /// having a next step and not on the step being reached. Only mission 4 rewards a title, so
    /// only its message gains the second paragraph.
    /// </summary>
    [Fact]
    public void Each_secret_missions_next_step_is_celebrated_once_per_device_with_the_title_it_gives()
    {
        var response = new GetMissionDataApiResponse
        {
            regularMissionList = new List<StepableMissionInfo>
            {
                new() { missionId = 4, progress = 20 },
                new() { missionId = 5, progress = 1 },
            },
        };

        OpenGeneral(response, MissionBaseUIScript.MissionTabType.Regular);
        var first = Assert.IsType<CommonDialogUIScript>(_f.UI.currentDialogInfo!.component);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[MISSION_ACHIEVEMENT]"), first.Title);
        var texts = ApplicationContext.LocaledTextResource;
        Assert.Equal(texts.GetString("[SECRET_MISSION_ACHIEVEMENT_MSG]", "M4 at 20") + "\n\n" + texts.GetString("[USER_TITLE_RECEIVABLE_MSG]", "Night Owl"), first.Content);
        // The second dialog appears only after the first is confirmed and the host has stepped;
        // reading the current dialog sooner would still find the first.
        first.ClickOk();
        _f.Host.Step();
        var second = Assert.IsType<CommonDialogUIScript>(_f.UI.currentDialogInfo!.component);
        Assert.Equal(texts.GetString("[SECRET_MISSION_ACHIEVEMENT_MSG]", "M5 at 30"), second.Content);
        second.ClickOk();
        _f.Host.Step();
        Assert.Null(_f.UI.currentDialogInfo);

        _f.UI.CloseWindow();
        // Opening the same response again brings no dialog, so what was celebrated is remembered
        // outside the screen instance.
        OpenGeneral(response, MissionBaseUIScript.MissionTabType.Regular);
        Assert.Null(_f.UI.currentDialogInfo);
    }

    /// <summary>
    /// The only step of mission 4 needs 20 and 20 was received, so there is no next step to name.
    /// The queue must move on to mission 5 instead of stopping or showing an empty message.
    /// </summary>
    [Fact]
    public void A_secret_mission_with_every_step_received_is_skipped()
    {
        OpenGeneral(new GetMissionDataApiResponse
        {
            regularMissionList = new List<StepableMissionInfo> { new() { missionId = 4, progress = 40, lastReceivedProgress = 20 }, new() { missionId = 5, progress = 1 } },
        }, MissionBaseUIScript.MissionTabType.Regular);

        var only = Assert.IsType<CommonDialogUIScript>(_f.UI.currentDialogInfo!.component);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[SECRET_MISSION_ACHIEVEMENT_MSG]", "M5 at 30"), only.Content);
    }

    /// <summary>
    /// The steps are stored as 50 then 10, so index 0 means the step at 10. Rows number their steps
    /// the same way; if only one side changed its order, the dialog would describe a different step
    /// from the row that opened it.
    /// </summary>
    [Fact]
    public void The_detail_dialog_reads_the_step_index_in_required_count_order_as_the_rows_pass_it()
    {
        var mission = Mission(2, MissionCategoryType.General, (50, Reward(RewardType.Currency, 0, 10)), (10, Reward(RewardType.MaterialItem, 7, 1)));
        mission.missionSteps![0].description = "Fifty.";
        mission.missionSteps[1].description = "Ten.";

        var dialog = _f.UI.OpenDialog<MissionDetailDialog>(new Dictionary<string, object?> { ["mission"] = mission, ["missionStepsIndex"] = 0 })!;

        Assert.Equal("Ten.", dialog._hint.Value);
    }

    /// <summary>
    /// Both clicks land before the host steps, while the dialog is still closing, so the count of 1
    /// shows that a second press cannot run the callback again.
    /// </summary>
    [Fact]
    public void The_detail_dialog_shows_the_steps_hint_and_reward_and_ok_runs_the_callback_once()
    {
        var calls = 0;
        var mission = Mission(9, MissionCategoryType.General, (1, Reward(RewardType.Currency, 0, 3)));
        var dialog = _f.UI.OpenDialog<MissionDetailDialog>(new Dictionary<string, object?>
        {
            ["mission"] = mission, ["missionStepsIndex"] = 0, ["closeCallback"] = (Action)(() => calls++),
        })!;
        _f.Host.Step();

        Assert.Equal("Do it.", dialog._hint.Value);
        Assert.NotNull(dialog.Reward);
        // No destination: no jump.
        Assert.False(dialog._transitionButton.GameObject.ActiveSelf);
        dialog._okButton.TryClick();
        dialog._okButton.TryClick();
        _f.Host.Step();
        Assert.Equal(1, calls);
        Assert.Null(_f.UI.currentDialogInfo);
    }
}
