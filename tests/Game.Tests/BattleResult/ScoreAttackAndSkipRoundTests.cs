/*
 * Covers two result views: the score-attack window, which adds a time score and a job bonus and
 * marks the point rewards reached, and the dialog that pages through the rounds of a skip. The
 * constructor loads the jobs and the rewards at 100, 300 and 500 points that the score tests rely
 * on. Open builds a score result from an old high score, a time score and a bonus; Round builds
 * one skip round with a chosen amount of loot.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Equipment;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.BattleResult;

/// <summary>The score-attack result's lines and rewards, and the skip round dialog's pages.</summary>
public sealed class ScoreAttackAndSkipRoundTests : IDisposable
{
    private const long QuestId = 300;

    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    /// <summary>
    /// The player has job 1, whose bonus is 5; the bonus of 8 belongs to job 2 and must not appear
    /// in the player's line. The expected marks below depend on these three reward points.
    /// </summary>
    public ScoreAttackAndSkipRoundTests()
    {
        _user.Data.UserEquipmentInfo = new UserEquipmentInfo { jobId = 1 };
        _f.LoadTable(new JobMB { id = 1, name = "Knight" }, new JobMB { id = 2, name = "Mage" });
        _f.LoadTable(new ScoreAttackMB
        {
            id = 1, questId = QuestId,
            jobBonusMap = new() { new JobNumPairMI { jobId = 1, num = 5 }, new JobNumPairMI { jobId = 2, num = 8 } },
            pointReward = new() { new ScoreAttackPointRewardMI { point = 100 }, new ScoreAttackPointRewardMI { point = 300 }, new ScoreAttackPointRewardMI { point = 500 } },
        });
    }

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// The clear time is fixed at 65432 milliseconds, shown as 65.4s unless a skip ticket was used.
    /// The ticket flag goes both into the result data and into the window's parameters, so the two
    /// stay in step.
    /// </summary>
    private ScoreAttackResultUIScript Open(bool won, bool retired, int old, int time, int bonus, bool skipTicket = false)
    {
        var data = new BattleEndApiData
        {
            questClearTime = 65_432, useQuestSkipTicket = skipTicket,
            scoreAttack = new ScoreAttackForEndQuestInfo { oldHighScore = old, clearTimeScore = time, jobBonus = bonus },
        };
        var result = new BattleResultInfo { QuestCategory = QuestCategory.ScoreAttack, QuestId = QuestId, IsWin = won, EndQuestApiRes = data };
        return _f.UI.OpenWindow<ScoreAttackResultUIScript>(new Dictionary<string, object?> { ["battleResultInfo"] = result, ["isRetired"] = retired, ["isSkip"] = skipTicket })!;
    }

    /// <summary>
    /// Half of 5 is shown as 2, so the fraction is dropped. A null expectation means there is no
    /// job line at all, not a line showing zero.
    /// </summary>
    [Theory]
    [InlineData(true, false, "5")]
    [InlineData(false, false, "2")]
    [InlineData(false, true, null)]
    public void The_players_job_bonus_is_whole_after_a_win_halved_after_a_loss_and_gone_after_retiring(bool won, bool retired, string? shown)
    {
        var window = Open(won, retired, old: 0, time: 250, bonus: 5);

        // The first line is not a job line, so it is skipped before the bonus lines are compared.
        var jobLines = window.ScoreLines.Skip(1).Select(l => l._num.Value).ToList();
        Assert.Equal(shown is null ? Array.Empty<string>() : new[] { shown }, jobLines);
        Assert.Equal("65.4s", window._clearTime.Value);
    }

    [Fact]
    public void A_new_record_marks_reached_rewards_got_and_the_next_one_next_highest_first()
    {
        var window = Open(won: true, retired: false, old: 150, time: 300, bonus: 5);

        // The total is 300 + 5 = 305. The old score of 150 had already passed 100, the new total
        // passes 300 for the first time, and 500 is still ahead; the container holds them from
        // highest to lowest.
        Assert.Equal(new[] { IconType.Next, IconType.Get, IconType.Cleared }, window._reachedRewardItemContainer.GameObject.GetComponentsInChildren<ScoreAttackRewardResultSlot>().Select(r => r.IconType));
        Assert.True(window._newScore.ActiveSelf);
        Assert.StartsWith("305", window._scoreSum.Value);
    }

    /// <summary>
    /// The old high score counts as well as the new total: 500 had already earned the top reward
    /// although this run makes only 305. With 150 before, a total of 505 earns it now, while 305
    /// leaves it next.
    /// </summary>
    [Theory]
    [InlineData(500, 300, true, IconType.Cleared)]
    [InlineData(150, 500, true, IconType.Get)]
    [InlineData(150, 300, false, IconType.Next)]
    public void Every_reward_reached_puts_the_complete_mark_above_the_rows(int old, int time, bool complete, IconType top)
    {
        var window = Open(won: true, retired: false, old: old, time: time, bonus: 5);

        var container = window._reachedRewardItemContainer;
        // RewardRows runs from the lowest reward to the highest, the reverse of the order on
        // screen, so its last entry is the top row.
        Assert.Equal(top, window.RewardRows[^1].IconType);
        Assert.Equal(complete, container.Find(ScoreAttackCompleteSlotTemplate.Name) is not null);
        if (!complete) return;
        Assert.Equal(ScoreAttackCompleteSlotTemplate.Name, container.GetChild(0).GameObject.Name);
        Assert.NotNull(container.Find(ScoreAttackCompleteSlotTemplate.Name + "/" + ScoreAttackCompleteSlotTemplate.StampName));
        // Every row has the mark or a row above it, so each shows its border.
        Assert.All(window.RewardRows, r => Assert.True(r._border.ActiveSelf));
    }

    [Fact]
    public void A_skip_ticket_run_shows_a_dash_as_clear_time_the_skip_line_and_no_job_lines_and_a_negative_total_is_zero()
    {
        // The sum is 10 - 50 = -40, which is expected to show as 0 and not to count as a new
        // record against an old score of 0.
        var window = Open(won: true, retired: false, old: 0, time: 10, bonus: -50, skipTicket: true);

        Assert.Equal("-", window._clearTime.Value);
        Assert.Single(window.ScoreLines);
        Assert.StartsWith(ApplicationContext.LocaledTextResource.GetString("[QUEST_SKIP]"), window.ScoreLines[0]._title.Value);
        Assert.StartsWith("0", window._scoreSum.Value);
        Assert.False(window._newScore.ActiveSelf);
    }

    /// <summary>
    /// Every round carries experience and a reinforcement point, even with no loot. Round(0)
    /// therefore shows that these alone do not keep the dialog from calling a round empty.
    /// </summary>
    private static SkipQuestResultInfo Round(int loot) => new()
    {
        result = new EndQuestResultInfo
        {
            rank = new QuestRankInfo { acquiredXp = 10 },
            monsterDropPoint = new UserReinforcementPointInfo { weapon = 1 },
            lootItemList = Enumerable.Range(0, loot).Select(i => new LootItemInfo { type = RewardType.MaterialItem, itemId = i + 1, itemCount = 1 }).ToList(),
        },
    };

    [Fact]
    public void The_round_dialog_pages_each_run_keeps_its_thumbnails_past_ten_entries_and_shows_nothing_for_an_empty_round()
    {
        var dialog = _f.UI.OpenDialog<QuestSkipRoundRewardDialogUIScript>(new Dictionary<string, object?>
        {
            ["skipQuestResultInfo"] = new List<SkipQuestResultInfo> { Round(12), Round(0), Round(3) },
        })!;

        Assert.Equal("1/3", dialog._textPageCount.Value);
        Assert.False(dialog._buttonLeftArrow.Interactable);
        Assert.True(dialog._imageLeftEndArrowFilter.ActiveSelf);
        Assert.Equal(12, dialog.CreatedThumbnails);

        dialog.UpdateScroll(QuestSkipRoundRewardDialogUIScript.PagerArrowType.Right);
        Assert.True(dialog._textNothing.GameObject.ActiveSelf);
        Assert.False(dialog._itemList.ActiveSelf);

        // Jumping to the end and then pressing right once more checks that the page stays at the
        // last one.
        dialog.UpdateScroll(QuestSkipRoundRewardDialogUIScript.PagerArrowType.EndRight);
        dialog.UpdateScroll(QuestSkipRoundRewardDialogUIScript.PagerArrowType.Right);
        Assert.Equal("3/3", dialog._textPageCount.Value);
        Assert.False(dialog._buttonRightEndArrow.Interactable);
        // The first page made 12 thumbnails, the empty one none and the last one 3, which gives
        // 15.
        Assert.Equal(15, dialog.CreatedThumbnails);

        dialog.UpdateScroll(QuestSkipRoundRewardDialogUIScript.PagerArrowType.EndLeft);
        // Going back to the first page leaves the count at 15, so its thumbnails are reused, and
        // only its 12 are active.
        Assert.Equal(15, dialog.CreatedThumbnails);
        Assert.Equal(12, dialog._content.GameObject.GetComponentsInChildren<RewardThumbnailUIScript>().Count(t => t.GameObject.ActiveSelf));
    }
}
