/*
 * Runs the battle result screen on a headless host, from opening the window through its animation
 * steps to the rematch and advert rules. The constructor loads the quest, group, zone and rank
 * tables and sets the user's balance, Won builds a result against them, and Open shows it. Opening
 * already merges the result into the user data, so the tables and user data must be ready first.
 * PlayThrough then steps frames to the end and answers the rank-up dialog. The second class opens
 * a nearly empty result to test the stored previous room and adverts that were not watched to the
 * end.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Master.SharedParam;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.BattleResult;

/// <summary>The result screen on the headless host: its steps in order, taps that skip, the gauge across rank-ups and the chests.</summary>
public sealed class BattleResultScreenTests : IDisposable
{
    private const long QuestId = 100;
    private const long GroupId = 10;
    private const long ZoneId = 1;

    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    /// <summary>
    /// The quest, its group and its zone refer to each other by id, so a test that changes one of
    /// the three must keep the ids matching.
    /// </summary>
    public BattleResultScreenTests()
    {
        _f.LoadTable(new QuestMB
        {
            id = QuestId, title = "Forest path", questCategory = QuestCategory.Battle,
            rewardList = new() { new QuestRewardMI { clearCount = 1, type = RewardType.Currency, itemCount = 5 }, new QuestRewardMI { clearCount = 3, type = RewardType.Currency, itemCount = 9 } },
        });
        _f.LoadTable(new QuestGroupMB { id = GroupId, questIdList = new() { QuestId } });
        _f.LoadTable(new ZoneMB { id = ZoneId, type = ZoneType.Chapter, questGroupIdList = new() { GroupId } });
        var steps = new List<RequiredXpMI>();
        // Each level needs 100 xp, so the expected gauge share is simply xp / 100: 80 xp gives 0.8
        // and 25 xp gives 0.25.
        for (var level = 1; level <= 10; level++) steps.Add(new RequiredXpMI { level = level, xp = 100 });
        _f.LoadTable(new RankLevelMapMB { id = BattleResultUIScript.RankLevelMapId, requiredXpList = steps });
        // This start matches BeforeLevel and BeforeXp in Won, so the gauge and the user data begin
        // from the same rank.
        _user.Data.Rank = new RankInfo { level = 5, xp = 50 };
        _user.Data.currency = new CurrencyInfo { free = 10, paid = 3 };
        _user.Data.UserReinforcementPointInfo = new UserReinforcementPointInfo();
    }

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// A result of level 5 means no rank-up, and a higher level means one or more. The gained
    /// experience is a separate figure and is not worked out from level and xp, so the two need not
    /// agree.
    /// </summary>
    private static BattleResultInfo Won(int level, int xp, int loot = 3, int acquiredXp = 250) => new()
    {
        QuestCategory = QuestCategory.Battle, ZoneId = ZoneId, QuestGroupId = GroupId, QuestId = QuestId, IsWin = true, BeforeLevel = 5, BeforeXp = 50,
        EndQuestApiRes = new BattleEndApiData
        {
            rank = new QuestRankInfo { level = level, xp = xp, acquiredXp = acquiredXp },
            clearCount = 2,
            questClearTime = 83_500,
            monsterDropPoint = new UserReinforcementPointInfo { weapon = 3, armor = 2, accessory = 1 },
            lootItemList = Enumerable.Range(0, loot).Select(i => new LootItemInfo { type = RewardType.MaterialItem, itemId = i + 1, itemCount = 2 }).ToList(),
        },
    };

    private BattleResultUIScript Open(BattleResultInfo result) =>
        _f.UI.OpenWindow<BattleResultUIScript>(new Dictionary<string, object?> { ["battleResultInfo"] = result, ["isRetired"] = false })!;

    // Steps until the screen is complete, noting every step it passed; the rank-up dialog is answered when it shows.
    private List<AnimationState> PlayThrough(BattleResultUIScript screen, Action<BattleResultUIScript>? atDialog = null)
    {
        // State is read once per frame, so a step that begins and ends within one frame is missing
        // from the list. The frame limit makes a stuck screen end the loop, and the caller's
        // assertions then fail instead of the test hanging.
        var seen = new List<AnimationState> { screen.State };
        for (var frame = 0; frame < 2000 && screen.State != AnimationState.Complete; frame++)
        {
            _f.Host.Step();
            if (seen[^1] != screen.State) seen.Add(screen.State);
            if (_f.UI.currentDialogInfo?.component is RankUpDialogUIScript dialog)
            {
                // The callback runs before the OK click, while the dialog is still open. It is
                // then set to null, so it runs at most once even if the dialog is found again in a
                // later frame.
                atDialog?.Invoke(screen);
                atDialog = null;
                dialog._okButton.TryClick();
            }
        }
        return seen;
    }

    [Fact]
    public void A_won_battle_passes_every_step_in_order_by_itself_and_shows_its_texts_and_chests()
    {
        var screen = Open(Won(level: 5, xp: 80));

        var seen = PlayThrough(screen);

        // Without a rank-up its two steps pass within the frame the gauge ends.
        Assert.Equal(Enum.GetValues<AnimationState>().Except(new[] { AnimationState.RankUp, AnimationState.RankUpDialog }), seen);
        Assert.Equal("Forest path", screen._textQuestTitle.Value);
        // The clear time is 83500 ms. The half second is dropped, and 83 seconds read as 01:23.
        Assert.Equal("01:23", screen._textClearTime.Value);
        Assert.Equal(("3", "2", "1"), (screen._textSeedWeapon.Value, screen._textSeedGear.Value, screen._textSeedAccessory.Value));
        Assert.Equal(0.8f, screen._expBar.FillAmount, 3);
        Assert.Equal(3, screen.LootTreasureList.Count);
        Assert.Equal(3, screen.TreasureOpendCount);
        Assert.True(screen._okButton.GameObject.ActiveSelf);
        Assert.False(screen._rematchButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_rank_up_flourish_plays_where_the_gauge_s_caption_stood_and_the_caption_comes_back_with_the_dialog()
    {
        var screen = Open(Won(level: 6, xp: 25));
        var flourish = screen._rankUpAnimator.GameObject.GetComponent<CanvasGroup>()!;
        var framesOfFlourish = 0;
        var captionAtDialog = false;

        // This loop steps by hand because the caption has to be checked in each frame in which the
        // flourish is visible. It stops at the dialog, and PlayThrough finishes from there.
        for (var frame = 0; frame < 2000 && screen.State != AnimationState.RankUpDialog; frame++)
        {
            _f.Host.Step();
            if (flourish.Alpha <= 0f) continue;
            framesOfFlourish++;
            Assert.False(screen._rankUpGauge.ActiveSelf, $"the caption shows under the flourish at alpha {flourish.Alpha:F2}");
        }
        PlayThrough(screen, s => captionAtDialog = s._rankUpGauge.ActiveSelf);

        // Without this count the caption check inside the loop would pass even if the flourish
        // never became visible.
        Assert.True(framesOfFlourish > 0, "the flourish never showed");
        Assert.True(captionAtDialog);
    }

    /// <summary>
    /// The gauge moves from 50 to 80 xp in each row, a gain of 30, yet the text shows 250, 1234 or
    /// 0. It therefore comes from acquiredXp and not from the difference.
    /// </summary>
    [Theory]
    [InlineData(250, "250")]
    [InlineData(1234, "1234")]
    [InlineData(0, "0")]
    public void The_gained_experience_is_the_answer_s_figure_as_it_stands(int acquiredXp, string shown) =>
        Assert.Equal(shown, Open(Won(level: 5, xp: 80, acquiredXp: acquiredXp))._textGainExp.Value);

    [Fact]
    public void Two_levels_gained_play_three_gauge_segments_and_the_rank_up_dialog_and_taps_during_the_rank_up_do_nothing()
    {
        var screen = Open(Won(level: 7, xp: 25));
        // Starts as a state other than the expected one, so the test fails if the dialog never
        // opens and the callback never runs.
        var stateAtDialog = AnimationState.BattleResult;

        PlayThrough(screen, s =>
        {
            stateAtDialog = s.State;
            // Two taps are sent while the dialog is open. The state was stored before them, and
            // the checks after the play-through show that the rank-up still ran to its proper end.
            s.OnTaped();
            s.OnTaped();
        });

        Assert.Equal(AnimationState.RankUpDialog, stateAtDialog);
        // RankUpCount counts gauge segments, not levels: 50 to 100 in level 5, all of level 6,
        // then 0 to 25 in level 7. That makes three for two levels gained.
        Assert.Equal(3, screen.RankUpCount);
        Assert.Equal("7", screen._textRank.Value);
        Assert.Equal(0.25f, screen._expBar.FillAmount, 3);
        Assert.Equal(7, _user.Data.Rank!.level);
        Assert.Equal(AnimationState.Complete, screen.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_drop_sound_is_looked_up_once_for_all_chests_and_sounds_as_each_opens(bool present)
    {
        if (present) _f.AddClip(BattleResultUIScript.DROP_OPEN_SE, 0.05f);
        var source = SoundManager.ClipSource;
        var asked = 0;
        // Wraps the current source to count requests for the drop sound, and passes each request
        // on unchanged. It is in place before the screen opens, so a lookup made while opening is
        // counted too.
        SoundManager.ClipSource = path =>
        {
            if (path == BattleResultUIScript.DROP_OPEN_SE) asked++;
            return source(path);
        };
        var screen = Open(Won(level: 5, xp: 80, loot: 12));

        PlayThrough(screen);

        Assert.Equal(12, screen.TreasureOpendCount);
        // One lookup must serve all 12 chests even when the clip is missing, so a null result has
        // to be remembered as well and not asked for again at each chest.
        Assert.Equal(1, asked);
        Assert.Equal(present ? 12 : 0, _f.Played.Count(p => p == BattleResultUIScript.DROP_OPEN_SE));
    }

    [Fact]
    public void A_tap_in_a_slide_skips_it_and_its_late_end_event_is_ignored()
    {
        var screen = Open(Won(level: 5, xp: 80));
        while (screen.State == AnimationState.BattleResult) _f.Host.Step();
        Assert.Equal(AnimationState.QuestTitleFrameSlide, screen.State);

        // A tap moves to the next step at once, with no frame stepped in between.
        screen.OnTaped();
        Assert.Equal(AnimationState.ExpFrameSlide, screen.State);
        // This is the end event of the slide that was just skipped. It carries the name of a step
        // that is no longer current, and acting on it would cut the next slide short.
        screen.OnAnimationFinished(nameof(AnimationState.QuestTitleFrameSlide));

        Assert.Equal(AnimationState.ExpFrameSlide, screen.State);
    }

    [Fact]
    public void A_lost_battle_shows_no_clear_time_and_a_normal_battle_shows_at_most_twenty_chests()
    {
        // 23 pieces of loot are more than the grid takes, so the same screen also shows the cap at
        // work.
        var lost = Won(level: 5, xp: 50, loot: 23);
        lost.IsWin = false;

        var screen = Open(lost);

        Assert.Equal(BattleResultUIScript.CLEAR_TIME_NONE, screen._textClearTime.Value);
        Assert.Equal(BattleResultUIScript.MaxGridChests, screen.LootTreasureList.Count);
    }

    [Fact]
    public void The_advert_s_hint_and_button_lie_clear_of_a_full_grid_of_chests_and_of_the_OK()
    {
        // A full grid takes the most room, so it is the hardest case for the controls around it.
        var screen = Open(Won(level: 5, xp: 80, loot: BattleResultUIScript.MaxGridChests));
        PlayThrough(screen);
        var height = _f.Host.ScreenHeight;
        // Turns an object's layout into screen pixels with y growing downward, so Bottom is the
        // larger value and must not exceed the screen height.
        Talvorn.Engine.Rendering.RectF At(Talvorn.Engine.Core.GameObject o) => o.RectTransform().GetScreenRect(height);
        var controls = new[] { screen._adHintText.GameObject, screen._adButton.GameObject, screen._okButton.GameObject };

        foreach (var control in controls)
        {
            var at = At(control);
            Assert.True(at.Bottom <= height, $"{control.Name} at {at} runs off the screen");
            foreach (var chest in screen.LootTreasureList)
                Assert.False(at.Overlaps(At(chest.GameObject)), $"{control.Name} at {at} lies under a chest at {At(chest.GameObject)}");
            foreach (var other in controls.Where(o => o != control))
                Assert.False(at.Overlaps(At(other)), $"{control.Name} at {at} overlaps {other.Name} at {At(other)}");
        }
        // The two buttons do not touch: the OK stands a gap below the advert's.
        var (advert, ok) = (At(screen._adButton.GameObject), At(screen._okButton.GameObject));
        // Not overlapping would still allow the buttons to touch. Measuring from the advert
        // button's bottom to the OK's top also fixes their order, since an OK placed above gives a
        // negative distance.
        Assert.True(ok.Y - advert.Bottom >= ButtonGap, $"the OK at {ok} is {ok.Y - advert.Bottom:F1} px below the advert's button at {advert}");
    }

    /// <summary>Screen pixels between two buttons one above the other.</summary>
    private const float ButtonGap = 6f;

    [Fact]
    public void A_skip_list_of_many_chests_follows_the_stamped_rows_a_row_delay_after_each()
    {
        var result = Won(level: 5, xp: 80, loot: 40);
        // The skip flag is what sends the chests to the scrolling list, where all 40 are shown and
        // the grid's limit does not apply.
        result.EndQuestApiRes!.useQuestSkipTicket = true;
        var screen = Open(result);
        var scroll = screen._skipResultScroll;
        // The list is laid out, at its top, from the first frame.
        _f.Host.Step();
        // A normalized position of 1 is the top of the list, and it falls towards 0 as the list
        // scrolls down.
        var positions = new List<float> { scroll.VerticalNormalizedPosition };
        // Both times start at -1, meaning not yet seen, so only the first occurrence is stored.
        var fifteenthAt = -1.0;
        var firstMoveAt = -1.0;

        for (var frame = 0; frame < 5000 && screen.State != AnimationState.Complete; frame++)
        {
            _f.Host.Step();
            if (fifteenthAt < 0 && screen.TreasureOpendCount >= 15) fifteenthAt = Talvorn.Engine.Core.Time.UnscaledTime;
            // Only changes are stored, so the list holds the distinct positions in the order they
            // were reached and not one entry per frame.
            if (scroll.VerticalNormalizedPosition != positions[^1])
            {
                if (firstMoveAt < 0) firstMoveAt = Talvorn.Engine.Core.Time.UnscaledTime;
                positions.Add(scroll.VerticalNormalizedPosition);
            }
        }
        // The scroll for the last row waits for its delay too and may still be due when the screen
        // reports completion, so some more frames are run before the last position is read.
        _f.Host.Step(30);
        if (scroll.VerticalNormalizedPosition != positions[^1]) positions.Add(scroll.VerticalNormalizedPosition);

        Assert.Equal(40, screen.TreasureOpendCount);
        Assert.Equal(1f, positions[0]);
        // The lower bound allows only for rounding. The upper one leaves a tenth of a second,
        // because both times are read once per frame and can be late by a frame.
        Assert.InRange(firstMoveAt - fifteenthAt, screen._rowDelay - 0.001f, screen._rowDelay + 0.1f);
        // Rows 15, 20, ... 40 each scroll further down.
        Assert.True(positions.Count >= 3, string.Join(", ", positions));
        // A list equal to its own descending sort never scrolled back up.
        Assert.Equal(positions.OrderByDescending(p => p), positions);
        Assert.True(positions[^1] < 1f);
    }

    [Fact]
    public void The_merge_replaces_the_totals_adds_the_gains_and_a_group_missing_from_the_progress_is_logged_not_thrown()
    {
        var result = Won(level: 5, xp: 80);
        var data = result.EndQuestApiRes!;
        data.currency = new CurrencyInfo { free = 42, paid = 3 };
        // The ticket count is a new total, so 4 replaces the 5 held. The material counts below are
        // gains: item 5 becomes 5 + 3 = 8, and item 6, not held before, is added with 1.
        data.userQuestTicketList = new() { new UserQuestTicketInfo { ticketId = 1, count = 4 } };
        data.materialItemList = new() { new MaterialItemInfo { itemId = 5, itemCount = 3 }, new MaterialItemInfo { itemId = 6, itemCount = 1 } };
        // Page and monster level match the entry held below, so that entry is updated: grade 1
        // becomes 3 and the count goes from 10 to 40, not 50.
        data.userTrainingBySubjugationInfoList = new() { new Kelvo.Darv.Service.Training.UserTrainingBySubjugationInfo { trainingPageId = 1, displayMonsterLevel = 2, gradeProgress = 3, subjugationCount = 40 } };
        _user.Data.QuestTickets = new() { new UserQuestTicketInfo { ticketId = 1, count = 5 } };
        _user.Data.Materials = new() { new MaterialItemInfo { itemId = 5, itemCount = 5 } };
        _user.Data.Trainings = new() { new Kelvo.Darv.Service.Training.UserTrainingBySubjugationInfo { trainingPageId = 1, displayMonsterLevel = 2, gradeProgress = 1, subjugationCount = 10 } };
        // With the group's progress gone the merge has nothing to update there. The assertions
        // below show that the other parts of the answer are still applied.
        _user.Data.QuestProgress.Remove(GroupId);
        // Must be read before Open, which performs the merge and changes the balance.
        var held = (_user.Data.currency?.free ?? 0, _user.Data.currency?.paid ?? 0);

        Open(result);

        // The answer's currency is what the battle granted: its free crystals are added, the paid ones left alone.
        Assert.Equal((held.Item1 + 42, held.Item2), (_user.Data.currency!.free, _user.Data.currency.paid));
        Assert.Equal(4, _user.Data.UserQuestTicketList.Single().count);
        Assert.Equal(new[] { (5L, 8), (6L, 1) }, _user.Data.MaterialItemList.Select(m => (m.itemId, m.itemCount)));
        Assert.Equal((3, 40), (_user.Data.UserTrainingBySubjugationInfoList[0].gradeProgress, _user.Data.UserTrainingBySubjugationInfoList[0].subjugationCount));
        Assert.Equal(80, _user.Data.Rank!.xp);
    }

    /// <summary>
    /// A requirement of 0 has to be handled before dividing, and counts as a full gauge. A null
    /// requirement, meaning no table entry for the level, gives an empty one.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 0.5f)]
    [InlineData(50, 0, 1f)]
    [InlineData(50, null, 0f)]
    public void The_gauge_share_is_full_when_a_level_needs_nothing_and_empty_without_an_entry(int xp, int? required, float share)
    {
        Assert.Equal(share, BattleResultUIScript.GaugeShare(xp, required), 3);
    }

    /// <summary>
    /// The count already includes a battle just won, so a win needs 2 to show an earlier clear.
    /// After a loss nothing was added, and any clear it shows was made before.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1, false)]   // a first clear
    [InlineData(2, true, 1, true)]
    [InlineData(0, false, 1, false)]  // a quest never cleared
    [InlineData(3, false, 1, true)]
    [InlineData(3, false, 4, false)]  // a raid
    public void A_rematch_is_offered_after_a_second_clear_or_a_loss_of_a_cleared_battle_quest(int clearCount, bool won, int category, bool canRematch)
    {
        var result = Won(level: 5, xp: 80);
        result.IsWin = won;
        result.QuestCategory = (QuestCategory)category;
        result.EndQuestApiRes!.clearCount = clearCount;

        var screen = Open(result);

        Assert.Equal(canRematch, screen.CanRematch());
    }

    // A daily event zone whose window closed refuses the rematch; a zone without current progress still takes it.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_rematch_into_a_zone_whose_event_window_closed_shows_the_term_out_and_disables_the_button(bool closedDailyEvent, bool rematched)
    {
        if (closedDailyEvent)
        {
            // The three-day window ended long ago, so it is closed by any present-day clock.
            var end = new DateTime(2000, 1, 4, 0, 0, 0, DateTimeKind.Utc);
            // Uses the same zone id as the constructor's chapter zone, so the result built by Won
            // now leads to this event zone.
            _f.LoadTable(new ZoneMB
            {
                id = ZoneId, type = ZoneType.Event, questGroupIdList = new() { GroupId },
                zoneEvent = new ZoneEventMI
                {
                    eventType = ZoneEventType.Daily,
                    openingConditionTimes = new OpeningConditionTimesMI { hasDateCondition = true, startDate = end.AddDays(-3), endDate = end },
                },
            });
            // A zone without progress still takes the rematch, so the closed case needs a progress
            // entry for the window to be enforced.
            _user.Data.QuestProgress = new Dictionary<long, List<QuestProgressData>>
            {
                [GroupId] = new() { new QuestProgressData { QuestId = QuestId, QuestGroupId = GroupId, Type = ProgressType.Cleared } },
            };
        }
        var result = Won(level: 5, xp: 80);
        // Two clears and a win meet the rule for offering a rematch, which leaves the event window
        // as the only thing that can refuse it.
        result.EndQuestApiRes!.clearCount = 2;
        var screen = Open(result);

        screen.OnClickedRematch(screen._rematchButton);

        var dialog = _f.UI.currentDialogInfo?.component as CommonDialogUIScript;
        // The absence of a dialog is taken as the rematch going ahead. The checks after the return
        // concern only the refusal.
        Assert.Equal(rematched, dialog is null);
        if (rematched) return;
        Assert.False(screen._rematchButton.IsInteractable());
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[EVENT_TERM_OUT_MSG]"), dialog!.Content);
    }
}

/// <summary>The ways out's small rules: the stored previous room and the doubling advert's redeem.</summary>
public sealed class BattleResultLeaveRulesTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    public void Dispose()
    {
        // The stored room is written through a static helper and is not tied to the fixtures, so
        // it is overwritten here to keep one row's text from reaching the next test.
        PlayerPrefsUtil.SetLastPreviousRoomInfo("");
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// The end record is left at its defaults, which is enough to open the window because these
    /// tests never play the steps.
    /// </summary>
    private BattleResultUIScript Open() => _f.UI.OpenWindow<BattleResultUIScript>(new Dictionary<string, object?>
    {
        ["battleResultInfo"] = new BattleResultInfo { QuestCategory = QuestCategory.Battle, QuestId = 1, IsWin = true, EndQuestApiRes = new BattleEndApiData() },
    })!;

    /// <summary>
    /// An expected id of -1 means that no record should come back. The array in the second row is
    /// valid JSON but has no zoneId, so it gives a record with id 0 and not null.
    /// </summary>
    [Theory]
    [InlineData("{\"zoneId\":7}", 7L)]
    [InlineData("[1,2]", 0L)]
    [InlineData("{not json", -1L)]
    public void A_stored_previous_room_fills_a_zone_record_and_text_that_is_not_json_counts_as_none(string stored, long zoneId)
    {
        PlayerPrefsUtil.SetLastPreviousRoomInfo(stored);
        // The connection's own room record is cleared, so the answer can come only from the stored
        // text.
        Talvorn.Net.PhotonConnection.Instance.previousRoomInfo = null;

        var previous = Open().GetPreviousZoneRoomInfo();

        if (zoneId < 0) Assert.Null(previous);
        else Assert.Equal(zoneId, Assert.IsType<Talvorn.Net.ZonePropertyInfo>(previous).zoneId);
    }

    [Theory]
    [InlineData(RewardedAdShowResult.Skipped)]
    [InlineData(RewardedAdShowResult.Failed)]
    public void An_advert_closed_early_or_failed_redeems_nothing(RewardedAdShowResult shown)
    {
        var screen = Open();

        // The completion callback is called directly with the result, so no advert has to be
        // shown.
        screen.WatchAdsCompleted(shown);

        Assert.False(screen.AdRedeemed);
    }
}
