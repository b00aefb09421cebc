/*
 * Exercises the jump from a destination type and id to a scene, window or dialog, as used by go
 * buttons and links. Each UI test first builds a StartupFixture, because its constructor sets up
 * the data folder, host and UI manager that LoadTable and the dialogs use. It then loads records
 * or quest progress, calls TransitionPageUtil and reads the result from the fixture's UI. A
 * counter in the completion callback shows when the caller is released, which differs between
 * refusals. The smaller rules, such as weekday mask, opening hours and tutorial step, are also
 * called directly.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Diagnostics;
using Talvorn.Game.Tests.Core;
using Talvorn.UI;

using Talvorn.Game.Tests.Helpers;

namespace Talvorn.Game.Tests.Startup;

public sealed class TransitionPageUtilTests
{
    private static string L(string key) => UIManager.Localized(key);

    /// <summary>
    /// A chapter zone tied to one quest group. Leaving zoneEvent null gives a zone without opening
    /// conditions, so only quest progress can keep the player out.
    /// </summary>
    private static ZoneMB Zone(long id, long questGroup, ZoneEventMI? zoneEvent = null) =>
        new() { id = id, questGroupIdList = new List<long> { questGroup }, zoneEvent = zoneEvent, type = ZoneType.Chapter };

    /// <summary>
    /// Any progress entry for the group is enough to open its zones; the quest need not be
    /// complete. The entry goes into shared user data, which the fixture clears on disposal, so
    /// call this while a fixture is alive.
    /// </summary>
    private static void Unlock(long questGroup) =>
        ApplicationContext.UserData.QuestProgress[questGroup] = new List<QuestProgressData> { new() { QuestId = 1, QuestGroupId = questGroup } };

    /// <summary>
    /// A number without a destination must still run the callback, exactly once, or a caller
    /// waiting for it would hang.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    [InlineData(255)]
    public void A_destination_outside_the_table_only_completes(int value)
    {
        using var f = new StartupFixture();
        var calls = 0;
        TransitionPageUtil.TransitionPage((TransferSpotType)value, 5, completeCallback: () => calls++);
        // Steps a few frames so that a late window, dialog or second callback would show up in the
        // checks below.
        f.Host.Step(3);
        Assert.Equal(1, calls);
        Assert.Null(f.UI.currentDialogInfo);
        Assert.Null(f.UI.currentWindowInfo);
    }

    [Fact]
    public void A_locked_zone_is_refused_with_a_dialog_and_no_scene_change()
    {
        using var f = new StartupFixture();
        // The record exists but no progress is added, so the refusal comes from the lock and not
        // from a missing zone.
        f.LoadTable(Zone(10, 100));
        var calls = 0;
        TransitionPageUtil.TransitionPage(TransferSpotType.Zone, 10, completeCallback: () => calls++);
        var dialog = f.UI.CurrentDialog!;
        Assert.Equal(L("[ERROR]"), dialog.Title);
        Assert.Equal(L("[ZONE_NOT_OPEN_MSG]"), dialog.Content);
        // The callback has already run while the dialog is still open; a refused zone does not
        // wait for OK.
        Assert.Equal(1, calls);
        Assert.Equal(SceneType.Title, SceneLoader.loadedSceneType);
        dialog.ClickOk();
        Assert.Null(f.UI.currentDialogInfo);
    }

    /// <summary>
    /// Zone 10 has a record but is locked, and the exchange shop words that in its own way. Zone 99
    /// has no record, which gives the same message for either destination type.
    /// </summary>
    [Theory]
    [InlineData(TransferSpotType.MainExchange, 10, "[ZONE_NOT_OPEN]", "[MAIN_EXCHANGE_SHOP_OPEN_ERROR]")]
    [InlineData(TransferSpotType.MainExchange, 99, "[ERROR]", "[ZONE_NOT_EXIST_MASTER_BOOK]")]
    [InlineData(TransferSpotType.EventZone, 99, "[ERROR]", "[ZONE_NOT_EXIST_MASTER_BOOK]")]
    public void The_zone_check_names_its_reason(TransferSpotType type, long zoneId, string title, string content)
    {
        using var f = new StartupFixture();
        f.LoadTable(Zone(10, 100));
        // The check does more than answer: on refusal it opens the dialog itself, so callers need
        // not show one.
        Assert.False(TransitionPageUtil.isPossibleMoveToZone(zoneId, type));
        Assert.Equal(L(title), f.UI.CurrentDialog!.Title);
        Assert.Equal(L(content), f.UI.CurrentDialog!.Content);
    }

    /// <summary>
    /// Seven bits run from Sunday (64) down to Saturday (1). 62 is 0111110 in binary, or 32 + 16 +
    /// 8 + 4 + 2, which opens Monday to Friday and shuts both weekend days. A mask of 0 opens on no
    /// day.
    /// </summary>
    [Theory]
    [InlineData(62, DayOfWeek.Sunday, false)]
    [InlineData(62, DayOfWeek.Monday, true)]
    [InlineData(62, DayOfWeek.Friday, true)]
    [InlineData(62, DayOfWeek.Saturday, false)]
    [InlineData(1, DayOfWeek.Saturday, true)]
    [InlineData(64, DayOfWeek.Sunday, true)]
    [InlineData(0, DayOfWeek.Wednesday, false)]
    public void The_weekday_mask_is_read_from_the_left_sunday_first(int openingDays, DayOfWeek day, bool open) =>
        Assert.Equal(open, TransitionPageUtil.IsOpenOnWeekday(openingDays, day));

    [Fact]
    public void An_event_zone_outside_its_days_or_hours_is_refused_for_that_reason()
    {
        using var f = new StartupFixture();
        // With the group unlocked, any refusal below has to come from the event's own conditions.
        Unlock(100);
        // Noon on a Sunday: shut under mask 62 and also outside the evening hours used further
        // down.
        var sunday = new DateTime(2026, 12, 27, 12, 0, 0, DateTimeKind.Utc);
        var always = new OpeningConditionTimesMI { startDate = sunday.AddDays(-1), endDate = sunday.AddDays(1) };
        using var transitions = FakeTransitionHost.Install();
        transitions.CheckDisplayCondition = (start, end, _) => start <= sunday && sunday <= end;
        var weekdays = Zone(1, 100, new ZoneEventMI
        {
            openingConditionTimes = new OpeningConditionTimesMI
            {
                startDate = always.startDate, endDate = always.endDate, hasDayCondition = true, openingDays = 62,
            }
        });
        Assert.Equal("[CANT_ENTER_BY_WEEKDAY]", TransitionPageUtil.ZoneRefusal(weekdays, sunday));
        // A day later is Monday, whose bit is set in 62; null means the player may enter.
        Assert.Null(TransitionPageUtil.ZoneRefusal(weekdays, sunday.AddDays(1)));
        var evening = Zone(2, 100, new ZoneEventMI
        {
            openingConditionTimes = new OpeningConditionTimesMI
            {
                startDate = always.startDate, endDate = always.endDate, hasMomentCondition = true,
                momentConditionList = new List<TimeSpanPairMI> { new() { startMoment = TimeSpan.FromHours(18), endMoment = TimeSpan.FromHours(21) } },
            }
        });
        Assert.Equal("[CANT_ENTER_BY_TIME]", TransitionPageUtil.ZoneRefusal(evening, sunday));
        // The end of the range is inclusive: 21:00 exactly still lets the player in.
        Assert.Null(TransitionPageUtil.ZoneRefusal(evening, sunday.Date.AddHours(21)));
        // The period begins a day after the tested moment, and no day or hour condition is set
        // that could refuse first.
        var closed = Zone(3, 100, new ZoneEventMI
        {
            openingConditionTimes = new OpeningConditionTimesMI
            {
                startDate = sunday.AddDays(1), endDate = sunday.AddDays(2),
            }
        });
        Assert.Equal("[CANT_ENTER_BY_PERIOD]", TransitionPageUtil.ZoneRefusal(closed, sunday));
    }

    /// <summary>
    /// The room mode picks the wording: mode 1 asks about disbanding the room, mode 2 about leaving
    /// it.
    /// </summary>
    [Theory]
    [InlineData(1, "[DISBAND_PRIVATE_ROOM_CONFIRM_TITLE]", "[DISBAND_PRIVATE_ROOM_CONFIRM_CONTENT]")]
    [InlineData(2, "[EXIT_PRIVATE_ROOM_CONFIRM_TITLE]", "[EXIT_PRIVATE_ROOM_CONFIRM_CONTENT]")]
    public void Leaving_a_private_room_asks_first_and_no_keeps_the_player_there(byte mode, string title, string content)
    {
        using var f = new StartupFixture();
        f.LoadTable(Zone(10, 100));
        // The target zone has to be open, otherwise the locked-zone dialog would appear in place
        // of the question.
        Unlock(100);
        // Mode and template are static inputs of the fake screen, so both are set before
        // OpenWindow builds it.
        FakeZoneScreen.NextMode = mode;
        CodeTemplates.Register(FakeZoneScreen.PATH, FakeZoneScreen.BuildTemplate);
        f.UI.OpenWindow<FakeZoneScreen>();
        var calls = 0;
        TransitionPageUtil.TransitionPage(TransferSpotType.Zone, 10, completeCallback: () => calls++);
        var dialog = f.UI.CurrentDialog!;
        Assert.True(dialog.IsTwoButton);
        Assert.Equal(L(title), dialog.Title);
        Assert.Equal(L(content), dialog.Content);
        dialog.ClickNo();
        Assert.Null(f.UI.currentDialogInfo);
        // Answering no also completes the request, so the caller is released although nothing
        // moved.
        Assert.Equal(1, calls);
        Assert.Equal(SceneType.Title, SceneLoader.loadedSceneType);
    }

    [Fact]
    public void A_gacha_box_without_a_record_falls_back_to_zero_and_the_footer_opens_on_its_gacha_tab()
    {
        using var f = new StartupFixture();
        using var log = new LogCapture();
        // Box 3 is loaded and 77 is requested, so the table is there and only the record is
        // missing.
        f.LoadTable(new GachaBoxMB { id = 3 });
        var calls = 0;
        TransitionPageUtil.TransitionPage(TransferSpotType.GachaBox, 77, completeCallback: () => calls++);
        f.Host.Step(3);
        Assert.True(log.Has(LogLevel.Warning, "GachaBoxMB is Null. Move to Campaign tab"));
        // The footer opens on its Gacha tab, and the gacha top (now built) is not reported missing.
        Assert.False(log.Has(LogLevel.Warning, "GachaGroupUIScript is not in this build"));
        Assert.Equal(1, calls);
        // The current window sits inside the footer, so the search goes up through its parents to
        // reach the node that holds the tab and parameters.
        var node = f.UI.currentWindowInfo!.FindParent<FooterUIScript>()!;
        var footer = Assert.IsType<FooterUIScript>(node.component);
        Assert.Equal(FooterUIScript.Group.Gacha, footer.CurrentGroup);
        // The unknown 77 is not passed on; the tab receives 0 in its place.
        Assert.Equal(0L, node.param!["gachaBoxId"]);
    }

    [Fact]
    public void Limit_break_waits_for_the_tutorial_step_even_when_the_quest_is_cleared()
    {
        using var f = new StartupFixture();
        var config = ConfigData.Instance;
        config.tutorialQuestGroupIds = new long[] { 0, 77 };
        config.tutorialQuestIds = new long[] { 5, 6 };
        // Quest 6 in group 77 is the second entry of the two arrays above, and it is marked
        // complete. That leaves the tutorial step as the deciding condition.
        ApplicationContext.UserData.QuestProgress[77] = new List<QuestProgressData> { new() { QuestId = 6, Type = ProgressType.Complete } };
        ApplicationContext.UserData.TutorialInfo = new Kelvo.Darv.Service.Tutorial.TutorialInfo { type = TutorialType.System4 };
        // The saved step is System4, so asking for System5 fails despite the cleared quest. With
        // System4, position 1 succeeds. Position 0 leads to no cleared quest and 2 lies past the
        // two entries; both answer false, without an exception.
        Assert.False(TransitionPageUtil.IsCompleteTutorialQuest(TutorialType.System5, 1, 1));
        Assert.True(TransitionPageUtil.IsCompleteTutorialQuest(TutorialType.System4, 1, 1));
        Assert.False(TransitionPageUtil.IsCompleteTutorialQuest(TutorialType.System4, 0, 1));
        Assert.False(TransitionPageUtil.IsCompleteTutorialQuest(TutorialType.System4, 2, 1));

        var calls = 0;
        TransitionPageUtil.TransitionPage(TransferSpotType.EquipmentLimitBreak, 0, completeCallback: () => calls++);
        var dialog = f.UI.CurrentDialog!;
        Assert.Equal(L("[ERROR]"), dialog.Title);
        Assert.Equal(L("[TUTORIAL_QUEST_CLEAR_CONDITION1_3]"), dialog.Content);
        // Unlike the locked zone, this refusal holds the callback back until the player presses
        // OK.
        Assert.Equal(0, calls);
        dialog.ClickOk();
        Assert.Equal(1, calls);
        Assert.Null(f.UI.currentDialogInfo);
    }

    /// <summary>
    /// An empty key means the button has no label. That covers None and the number 31, which is
    /// cast to the enum; the remaining rows compare with the localized text.
    /// </summary>
    [Theory]
    [InlineData(TransferSpotType.None, "")]
    [InlineData((TransferSpotType)31, "")]
    [InlineData(TransferSpotType.GachaTopSeed, "[GACHA]")]
    [InlineData(TransferSpotType.EventZone, "[ZONE]")]
    [InlineData(TransferSpotType.MainExchange, "[EXCHANGE_ITEM_SHOP]")]
    [InlineData(TransferSpotType.DailyPayMissionList, "[DAILY_PURCHASE_MISSION]")]
    public void Go_button_labels(TransferSpotType type, string key) =>
        Assert.Equal(key.Length == 0 ? "" : L(key), TransitionPageUtil.GetTransterButtonName(type));

    /// <summary>
    /// The wording depends on the destination: gacha, notices, shops and events each have their own
    /// title and text.
    /// </summary>
    [Theory]
    [InlineData(TransferSpotType.GachaBox, "[GACHA_TERM_OUT]", "[GACHA_TERM_OUT_MSG]")]
    [InlineData(TransferSpotType.Notice, "[NOTICE_PUBLISHED_TERM_OUT]", "[NOTICE_PUBLISHED_TERM_OUT_MSG]")]
    [InlineData(TransferSpotType.ItemShop, "[TERM_OUT]", "[TERM_OUT_MSG]")]
    [InlineData(TransferSpotType.FishingTop, "[EVENT_TERM_OUT]", "[EVENT_TERM_OUT_MSG]")]
    public void The_period_over_dialog_closes_on_a_tap(TransferSpotType type, string title, string content)
    {
        using var f = new StartupFixture();
        TransitionPageUtil.TransitionPageErrorDialog(type);
        var dialog = f.UI.CurrentDialog!;
        // The information form is closed by a tap on the screen, which is why ClickScreen is used
        // here and not ClickOk.
        Assert.Equal(CommonDialogInfo.DialogType.Information, dialog.Form);
        Assert.Equal(L(title), dialog.Title);
        Assert.Equal(L(content), dialog.Content);
        dialog.ClickScreen();
        Assert.Null(f.UI.currentDialogInfo);
    }
}
