/*
 * Tests the raid widgets one at a time against a fixed clock and two master rows: a raid event and
 * the quest it points to. Time is the static APIConnection.CurrentTime, which tests move by hand
 * before stepping the host, so a countdown sees exactly the jump it is given. The user's raid
 * stock, progress and items sit in the user data scope, where the widgets read them and, at the
 * leave time or after a level reset, change them. Dispose resets the connection so that the fixed
 * clock does not reach other tests.
 */
using Kelvo.Darv.Api.EndPoints.Raid;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.User;
using Talvorn.Battle;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Zone;

/// <summary>The raid road's pieces on the headless host: the stock countdown, the room row, the level reset and the recruitment choices.</summary>
public sealed class RaidDialogTests : IDisposable
{
    /// <summary>
    /// The base for the times in this class; the seconds in the test cases are offsets from it.
    /// </summary>
    private static readonly DateTime Now = new(2026, 5, 6, 12, 0, 0);
    private const long Raid = 3;
    private const long RaidQuest = 900;
    private readonly UserDataScope _scope = new();
    private readonly StartupFixture _f = new();

    public RaidDialogTests()
    {
        APIConnection.CurrentTime = Now;
        // The raid runs from a day before to a day after the fixed clock. Level 4 is the one level
        // with a power condition, which the tests use to tell 4200 from the 0 shown for level 2.
        _f.LoadTable(new RaidEventMB
        {
            id = Raid, name = "Ember Wyrm", normalMonsterQuestId = RaidQuest, startDate = Now.AddDays(-1), endDate = Now.AddDays(1), minRaidLevel = 1, maxRaidLevel = 10,
            challengeConditions = new List<RaidChallengeConditionMI> { new() { raidLevel = 4, battlePower = 4200 } },
        });
        // The time limit of 1800 appears in a room row as 180 seconds. The three rewards are one
        // more than a row draws, so the cut to two can be seen.
        _f.LoadTable(new QuestMB
        {
            id = RaidQuest, title = "Ember Wyrm", timeLimit = 1800,
            rewardList = Enumerable.Range(1, 3).Select(i => new QuestRewardMI { clearCount = 4, type = RewardType.Currency, itemId = 0, itemCount = i * 10 }).ToList(),
        });
    }

    public void Dispose()
    {
        _f.Dispose();
        _scope.Dispose();
        APIConnection.ResetForTests();
    }

    /// <summary>
    /// Hours are not wrapped at a day: 26 hours stay 26 and do not become 02. 3909 is 3600 + 5 x 60
    /// + 9, which gives 01:05:09.
    /// </summary>
    [Theory]
    [InlineData(3909, "01:05:09")]
    [InlineData(26 * 3600, "26:00:00")]
    [InlineData(59, "00:00:59")]
    public void The_countdown_shows_total_hours_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, RaidStockButtonPartsUIScript.RemainingText(TimeSpan.FromSeconds(seconds)));

    /// <summary>
    /// With 10 seconds left and 9.6 passed, the countdown sees 0.4 remaining and runs the action.
    /// When 20 pass in one jump the last second is skipped, so the stock goes without it, as it
    /// does for a stock already one second overdue at the first look.
    /// </summary>
    [Theory]
    // seconds left when the countdown first looks, seconds passed before the next frame -> time-up actions run
    [InlineData(0.4, 0.0, 1)]
    [InlineData(-1.0, 0.0, 0)]
    [InlineData(10.0, 9.6, 1)]
    [InlineData(10.0, 20.0, 0)]
    public void The_stock_goes_at_the_leave_time_and_the_time_up_action_runs_once_only_when_the_last_second_was_seen(double left, double passed, int runs)
    {
        _scope.Data.RaidStockInfo = new RaidMonsterStockInfo { raidEventId = Raid, level = 2, timeToGetAway = Now.AddSeconds(left) };
        var countdown = new GameObject("Countdown").AddComponent<RaidStockButtonPartsUIScript>();
        var ran = 0;

        countdown.FollowStock(() => ran++);
        // Lets the countdown take its first look at the unmoved clock; without this frame the case
        // of 20 seconds would be the same as one overdue from the start.
        _f.Host.Step();
        APIConnection.CurrentTime = Now.AddSeconds(passed);
        // Several frames with the clock standing still, so an action repeated on each frame would
        // be counted more than once.
        _f.Host.Step(3);

        Assert.Null(_scope.Data.RaidStockInfo);
        Assert.Equal(runs, ran);
    }

    // A member's job icon lies in a slot built as a sunken panel: the picture drew in the panel's dark tint (a dark square).
    [Fact]
    public void A_room_s_job_icons_draw_in_their_own_colours_and_an_empty_slot_stays_a_well()
    {
        var mark = new Sprite(new Talvorn.Engine.Headless.HeadlessTexture(4, 4, new byte[64], "job"), new RectF(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f));
        // Two slots are given, the first with a picture and the second with null, so one dialog
        // shows both outcomes.
        var dialog = _f.UI.OpenDialog<RaidJoinConfirmationDialogUIScript>(new Dictionary<string, object?> { ["jobIcons"] = new List<Sprite?> { mark, null } })!;
        _f.Host.Step();

        var (shown, empty) = (dialog._jobIcons[0], dialog._jobIcons[1]);
        Assert.Same(mark, shown.Sprite);
        Assert.Equal(Color.White, shown.Color);
        Assert.Same(mark, UIBuilder.PictureOf(shown));
        Assert.False(empty.GameObject.ActiveSelf);
        // The slot without a picture keeps the panel's sunken colour and is switched off, while
        // the filled one is turned white so that the tint does not darken its picture.
        Assert.Equal(UITheme.PanelColor(PanelStyle.Sunken), empty.Color);
        Assert.Null(UIBuilder.PictureOf(empty));
    }

    [Fact]
    public void A_room_row_shows_the_level_title_required_power_time_limit_two_first_clear_rewards_and_a_blank_icon_for_an_unknown_job()
    {
        // Set before the row is filled: job 250 has no row among the tables loaded here, and its
        // slot must still be shown, with the blank icon.
        ConfigData.Loaded.blankJobIconPath = "UI/Icon/Job/Blank";
        var row = _f.UI.CreateContent<RaidJoinPanelPartsUIScript>();
        Dictionary<string, object?>? tapped = null;

        row.SetContents(new RaidBattleData(Raid, 4, RaidEncountType.Normal), new UserMatchMakingInfo { userId = 9, userName = "Brin", battlePower = 5100, rankLevel = 31 },
            false, new byte[] { 250 }, p => tapped = p);

        var texts = ApplicationContext.LocaledTextResource;
        Assert.Equal(texts.GetString("[RAID_QUEST_TITLE]", "4", "Ember Wyrm"), row._textQuestName.Value);
        Assert.Equal(texts.GetString("[RAID_REQUIRED_BATTLE_POWER]") + " 4200", row._textRequiredBattlePower.Value);
        Assert.True(row._timerObj.ActiveSelf);
        Assert.Equal(texts.GetString("[SECOND]", 180), row._timerText.Value);
        // The row keeps the full list of three rewards but draws just two of them; the tap below
        // hands on the full list, as the same instance.
        Assert.Equal(3, row.NextRewards.Count);
        Assert.Equal(2, row._rewardContainer.ChildCount);
        Assert.True(row._jobIcons[0].GameObject.ActiveSelf);
        Assert.False(row._jobIcons[1].GameObject.ActiveSelf);
        Assert.True(row._unfixJobTextImage.ActiveSelf);
        Assert.True(row._button.TryClick());
        Assert.Equal(row._textQuestName.Value, tapped?["questName"]);
        Assert.Same(row.NextRewards, tapped?["rewardItems"]);
        // A row set up again shows one set of contents: its number once, its rewards once, only the new members, one tap action.
        var taps = 0;
        // The same row is filled a second time, now without members and with another tap action.
        // Contents added on top of the old ones would show as four rewards, a repeated number or
        // icons left over from job 250.
        row.SetContents(new RaidBattleData(Raid, 4, RaidEncountType.Normal), new UserMatchMakingInfo { userId = 9, userName = "Brin", battlePower = 5100, rankLevel = 31 },
            false, null, _ => taps++);
        _f.Host.Step();
        Assert.Equal(texts.GetString("[RAID_REQUIRED_BATTLE_POWER]") + " 4200", row._textRequiredBattlePower.Value);
        Assert.Equal(2, row._rewardContainer.ChildCount);
        Assert.All(row._jobIcons, i => Assert.False(i.GameObject.ActiveSelf));
        // The first tap filled this variable. It is cleared so that the check at the end proves
        // the old action is gone and not merely that the new one ran.
        tapped = null;
        Assert.True(row._button.TryClick());
        Assert.Equal(1, taps);
        Assert.Null(tapped);
    }

    [Fact]
    public void A_room_row_s_leave_countdown_lies_clear_of_its_rewards_and_its_time_limit()
    {
        var row = _f.UI.CreateContent<RaidJoinPanelPartsUIScript>();
        row.SetContents(new RaidBattleData(Raid, 4, RaidEncountType.Normal), new UserMatchMakingInfo { userId = 9, userName = "Brin" }, false, null, null);
        _f.Host.Step();
        var height = _f.Host.ScreenHeight;
        // Overlaps are measured on the screen, where the rectangles of differently nested objects
        // can be compared; the screen height is needed for the conversion.
        Talvorn.Engine.Rendering.RectF At(GameObject o) => o.RectTransform().GetScreenRect(height);
        var leaves = At(row._countdown._timeText!.GameObject);

        Assert.True(row._timerObj.ActiveSelf);
        Assert.False(leaves.Overlaps(At(row._timerObj)), $"the countdown at {leaves} overlaps the time limit at {At(row._timerObj)}");
        Assert.Equal(2, row._rewardContainer.ChildCount);
        var face = At(row.GameObject);
        // Holds one list of rectangles per reward, so that the parts of one reward may overlap
        // each other while the two rewards are still checked against one another below.
        var rewards = Enumerable.Range(0, row._rewardContainer.ChildCount).Select(i => Drawn(row._rewardContainer.GetChild(i)).Select(At).ToList()).ToList();
        foreach (var part in rewards.SelectMany(r => r).Append(leaves))
        {
            Assert.True(part.X >= face.X && part.Right <= face.Right && part.Y >= face.Y && part.Bottom <= face.Bottom, $"{part} runs out of its row at {face}");
            // The countdown was appended to the list to get the same check against the row's
            // bounds, so it has to be left out when it is compared with itself.
            Assert.False(part != leaves && leaves.Overlaps(part), $"the countdown at {leaves} lies under a reward at {part}");
        }
        foreach (var part in rewards[0])
            Assert.DoesNotContain(rewards[1], other => other.Overlaps(part));
    }

    // The objects under a transform that take room on the screen.
    private static IEnumerable<GameObject> Drawn(Transform root)
    {
        // An object without a size is left out, but its children are still visited, since a
        // sizeless holder can contain parts that do take room.
        if (root.GameObject.RectTransform().SizeDelta is { X: > 0, Y: > 0 }) yield return root.GameObject;
        for (var i = 0; i < root.ChildCount; i++)
            foreach (var part in Drawn(root.GetChild(i))) yield return part;
    }

    /// <summary>
    /// The row is for level 4. An own highest clear of 4 covers it, and so does a 4 in the list of
    /// levels cleared with others, even if the own highest is 1.
    /// </summary>
    [Theory]
    // own highest clear, levels cleared with others -> rewards shown
    [InlineData(0, new int[0], 2)]
    [InlineData(4, new int[0], 0)]
    [InlineData(1, new[] { 4 }, 0)]
    public void A_level_already_cleared_alone_or_with_others_shows_no_first_clear_rewards(int maxCleared, int[] others, int shown)
    {
        _scope.Data.RaidProgressInfos = new List<UserRaidProgressInfo>
        {
            new() { raidEventId = Raid, monsterLevel = 5, maxClearedMonsterLevel = maxCleared, othersClearLevels = others.ToList() },
        };
        var row = _f.UI.CreateContent<RaidJoinPanelPartsUIScript>();

        row.SetContents(new RaidBattleData(Raid, 4, RaidEncountType.Normal), new UserMatchMakingInfo { userId = 9 }, true, null, null);

        Assert.Equal(shown, row._rewardContainer.ChildCount);
        // The argument true makes this a fixed-job room, so its job base is shown; the rooms set
        // up with false show the text for free jobs instead.
        Assert.True(row._fixJobBaseObj.ActiveSelf);
    }

    [Fact]
    public void A_quest_without_a_time_limit_shows_no_timer_and_a_level_without_a_condition_asks_no_power()
    {
        // Loaded again under the same id, now without time limit and rewards, so the row built
        // next finds this quest. Level 2 has no challenge condition, hence the required power of
        // 0.
        _f.LoadTable(new QuestMB { id = RaidQuest, title = "Ember Wyrm" });
        var row = _f.UI.CreateContent<RaidJoinPanelPartsUIScript>();

        row.SetContents(new RaidBattleData(Raid, 2, RaidEncountType.Normal), new UserMatchMakingInfo { userId = 9 }, false, null, null);

        Assert.False(row._timerObj.ActiveSelf);
        Assert.EndsWith(" 0", row._textRequiredBattlePower.Value);
    }

    /// <summary>
    /// Opens the level reset dialog for a raid level and a number of reset items and steps one
    /// frame, so that its list and count are filled when it is returned. Without a closed callback
    /// an empty one is passed, so the key is there in either case.
    /// </summary>
    private RaidLevelResetConfirmationDialogUIScript OpenReset(int level, int items, Action<int>? closed = null)
    {
        var dialog = _f.UI.OpenDialog<RaidLevelResetConfirmationDialogUIScript>(new Dictionary<string, object?>
        {
            ["raidBattleData"] = new RaidBattleData(Raid, level, RaidEncountType.Normal),
            ["levelResetItemNum"] = items,
            ["dialogClosed"] = closed ?? (_ => { }),
        })!;
        _f.Host.Step();
        return dialog;
    }

    [Theory]
    // chosen index -> decide on
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_levels_below_the_raids_run_down_to_one_between_the_prompt_and_a_blank_and_only_a_level_turns_decide_on(int index, bool on)
    {
        var texts = ApplicationContext.LocaledTextResource;
        var dialog = OpenReset(5, 3);
        // For level 5, index i stands for level 5 - i: index 1 is level 4 and index 4 is level 1.
        // Index 0 is the prompt and index 5 the blank, which is why these two leave the decide
        // button off.
        Assert.Equal([texts.GetString("[SELECT_LEVEL]"), "4", "3", "2", "1", texts.GetString("[SPACE]")], dialog._levelSelectionDropdown.Options);
        Assert.False(dialog._buttonDecide.Interactable);

        dialog._levelSelectionDropdown.Value = index;

        Assert.Equal(on, dialog._buttonDecide.Interactable);
    }

    [Fact]
    public void Choosing_level_3_of_5_opens_the_final_step_with_3_and_the_items_before_and_after()
    {
        var dialog = OpenReset(5, 3);
        // Index 2 is level 5 - 2 = 3. The reset costs one item, so the final step shows 3 before
        // and 2 after.
        dialog._levelSelectionDropdown.Value = 2;

        Assert.True(dialog._buttonDecide.TryClick());
        _f.Host.Step();

        var final = Assert.IsType<RaidLevelResetFinalConfirmationDialogUIScript>(_f.UI.currentDialogInfo?.component);
        Assert.Equal(3, _f.UI.currentDialogInfo!.param!["resetLevel"]);
        Assert.Equal("3", final._textFormerPossessionNum.Value);
        Assert.Equal("2", final._textLaterPossessionNum.Value);
        Assert.Contains("3", final._textDescription.Value);
    }

    [Fact]
    public void Without_a_reset_item_the_count_is_red_and_no_level_can_be_chosen()
    {
        var dialog = OpenReset(5, 0);

        // With an item this index would be a valid level; with none the decide button has to stay
        // off all the same.
        dialog._levelSelectionDropdown.Value = 2;

        Assert.Equal("0", dialog._textPossessionNum.Value);
        Assert.Equal(RaidLevelResetConfirmationDialogUIScript.NoItemColor, dialog._textPossessionNum.Color);
        Assert.False(dialog._buttonDecide.Interactable);
    }

    [Fact]
    public void At_level_1_the_list_holds_only_the_prompt_and_the_blank()
    {
        var texts = ApplicationContext.LocaledTextResource;
        // There is no level below 1, so the prompt and the blank stand next to each other.
        Assert.Equal([texts.GetString("[SELECT_LEVEL]"), texts.GetString("[SPACE]")], OpenReset(1, 3)._levelSelectionDropdown.Options);
    }

    [Fact]
    public void A_reset_answer_replaces_the_cached_item_and_progress_it_matches_and_adds_none_it_does_not()
    {
        _scope.Data.MaterialItemList = new List<MaterialItemInfo> { new() { itemId = 77, itemCount = 3 }, new() { itemId = 5, itemCount = 9 } };
        _scope.Data.RaidProgressInfos = new List<UserRaidProgressInfo> { new() { raidEventId = Raid, monsterLevel = 5 } };

        // The first answer matches cached item 77 and the progress of raid 3, which are replaced
        // where they stand. The second names item 78 and raid 99, which the cache does not hold,
        // so it must change nothing. Item 5 belongs to neither and keeps its 9.
        RaidLevelResetFinalConfirmationDialogUIScript.Apply(new ResetRaidLevelApiResponse
        {
            materialItem = new MaterialItemInfo { itemId = 77, itemCount = 2 },
            raidProgressInfo = new UserRaidProgressInfo { raidEventId = Raid, monsterLevel = 3 },
        });
        RaidLevelResetFinalConfirmationDialogUIScript.Apply(new ResetRaidLevelApiResponse
        {
            materialItem = new MaterialItemInfo { itemId = 78, itemCount = 1 },
            raidProgressInfo = new UserRaidProgressInfo { raidEventId = 99, monsterLevel = 1 },
        });

        Assert.Equal([(77L, 2), (5L, 9)], _scope.Data.MaterialItemList.Select(m => (m.itemId, m.itemCount)));
        Assert.Equal([(Raid, 3)], _scope.Data.RaidProgressInfos.Select(p => (p.raidEventId, p.monsterLevel)));
    }

    [Fact]
    public void The_cooperation_choice_is_kept_at_once_and_cancel_runs_the_close_callback_and_closes_every_dialog()
    {
        // The stored choice is what the cooperation mark starts from, so it is put to false first;
        // the recruitment mark starts on. One tap on each then has to turn both around.
        PlayerPrefsUtil.SetSameLevelRaidJoin(false);
        var closed = 0;
        var dialog = _f.UI.OpenDialog<RaidRecruitmentConfirmationDialogUIScript>(new Dictionary<string, object?>
        {
            ["raidBattleData"] = new RaidBattleData(Raid, 4, RaidEncountType.Normal),
            ["dialogCloseCallback"] = (Action)(() => closed++),
        })!;
        _f.Host.Step();
        Assert.Contains("4200", dialog._textDescription.Value);
        Assert.False(dialog._imageCheckMarkCooperation.ActiveSelf);
        Assert.True(dialog._imageCheckMarkRecruitment.ActiveSelf);

        Assert.True(dialog._buttonCheckBoxCooperation.TryClick());
        Assert.True(dialog._buttonCheckBoxRecruitment.TryClick());

        // Read while the dialog is still open and nothing has been decided, so the choice must
        // have been stored by the tap itself and outlasts the cancel below.
        Assert.True(PlayerPrefsUtil.GetSameLevelRaidJoin());
        Assert.False(dialog._imageCheckMarkRecruitment.ActiveSelf);
        Assert.True(dialog._buttonCancel.TryClick());
        _f.Host.Step();
        Assert.Equal(1, closed);
        Assert.Null(_f.UI.currentDialogInfo);
    }

    [Fact]
    public void At_the_leave_time_the_hunt_menu_hides_its_found_monster_and_the_cache_forgets_it()
    {
        // The menu needs its surroundings before it opens: a reset item in the tables, a player of
        // the raid rank and a stock that leaves in three seconds.
        _f.LoadTable(new MaterialItemMB { id = 77, category = MaterialItemCategory.RaidLevelResetItem });
        _scope.Data.Rank = new RankInfo { level = ZoneSearchMenuUIScript.RaidRank };
        _scope.Data.RaidStockInfo = new RaidMonsterStockInfo { raidEventId = Raid, level = 2, timeToGetAway = Now.AddSeconds(3) };
        var menu = _f.UI.OpenWindow<ZoneSearchMenuUIScript>(new Dictionary<string, object?> { ["roomList"] = new List<BattleRoomInfo>() })!;
        _f.Host.Step();
        Assert.True(menu._raidStock.ActiveSelf);
        // Takes 02 or 03, so the check does not depend on how the last fraction of a second is
        // shown.
        Assert.Matches("^00:00:0[23]$", menu._raidStockCountdown._timeText!.Value);

        // Leaves 0.4 seconds, the same last second in which the countdown cases above let the
        // stock go. One frame must then hide the monster, bring back the normal background and
        // clear the cached stock.
        APIConnection.CurrentTime = Now.AddSeconds(2.6);
        _f.Host.Step();

        Assert.False(menu._raidStock.ActiveSelf);
        Assert.Equal(menu._normalColor, menu._bg.Color);
        Assert.Null(_scope.Data.RaidStockInfo);
    }
}
