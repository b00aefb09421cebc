/*
 * Checks which reward rows count as cleared or next in the quest and raid clear-reward windows,
 * when their complete stamp appears, and what the withdrawn-quest dialog lists. Quest loads the
 * reward thresholds; a quest window compares them with a clear count, a raid window with the
 * levels cleared by the player and by others. Windows are opened with a parameter dictionary, and
 * the stamp is read after two frames.
 */
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Raid;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.BattleResult;

/// <summary>The clear-reward windows of a quest and of a raid, and the withdrawn quests' rewards at start-up.</summary>
public sealed class ClearRewardWindowTests : IDisposable
{
    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// The thresholds go into clearCount for both categories; for a raid quest they are read as
    /// monster levels.
    /// </summary>
    private void Quest(long id, QuestCategory category, params int[] thresholds) => _f.LoadTable(new QuestMB
    {
        id = id, questCategory = category,
        rewardList = thresholds.Select(t => new QuestRewardMI { clearCount = t, type = RewardType.Currency, itemCount = 1 }).ToList(),
    });

    /// <summary>
    /// With thresholds 1, 3 and 5, a count of 3 clears the first two and leaves 5 as next. At 0
    /// only the lowest row is next and the others stay unmarked.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { IconType.Cleared, IconType.Cleared, IconType.Next }, false)]
    [InlineData(5, new[] { IconType.Cleared, IconType.Cleared, IconType.Cleared }, true)]
    [InlineData(0, new[] { IconType.Next, IconType.None, IconType.None }, false)]
    public void A_quests_rows_mark_what_is_had_and_next_and_the_stamp_shows_once_all_is_had(int clearCount, IconType[] marks, bool complete)
    {
        Quest(1, QuestCategory.Battle, 1, 3, 5);

        var window = _f.UI.OpenWindow<ClearRewardUIScript>(new Dictionary<string, object?> { ["questId"] = 1L, ["clearCount"] = clearCount })!;
        _f.Host.Step(2);

        Assert.Equal(marks, window.Rows.Select(r => r.IconType));
        Assert.Equal(complete, window._imageCompleteStamp.ActiveSelf);
    }

    [Theory]
    // Levels 1 to 3 by the player and 5 by others: 4 is next, and 4 of 5 levels is not complete.
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 3, new[] { 5 }, false)]
    // As many levels cleared as there are rewards is not enough: every reward level must be cleared.
    [InlineData(new[] { 1, 5, 10 }, 3, new int[0], false)]
    [InlineData(new[] { 1, 2, 3 }, 3, new int[0], true)]
    public void A_raids_complete_stamp_needs_every_reward_level_cleared(int[] levels, int maxCleared, int[] byOthers, bool complete)
    {
        Quest(9, QuestCategory.Raid, levels);
        // The raid finds its rewards through quest 9, and its progress through event id 4, so both
        // ids must match the records loaded around it.
        var raid = new RaidEventMB { id = 4, normalMonsterQuestId = 9 };
        _user.Data.RaidProgress = new() { new UserRaidProgressInfo { raidEventId = 4, maxClearedMonsterLevel = maxCleared, othersClearLevels = byOthers.ToList() } };

        var window = _f.UI.OpenWindow<RaidClearRewardUIScript>(new Dictionary<string, object?> { ["raidEventMB"] = raid })!;
        _f.Host.Step(2);

        Assert.Equal(complete, window.IsComplete);
        Assert.Equal(complete, window._imageCompleteStamp.ActiveSelf);
        // Only the first case has five levels, so the row marks are checked there alone: 1 to 3 by
        // the player's maximum, 5 through the others' list, and 4 as next.
        if (levels.Length == 5) Assert.Equal(new[] { IconType.Cleared, IconType.Cleared, IconType.Cleared, IconType.Next, IconType.Cleared }, window.Rows.Select(r => r.IconType));
    }

    [Fact]
    public void The_withdrawn_quests_dialog_lists_each_present_once_and_its_close_runs_the_callback()
    {
        var closed = 0;
        var answer = new WithdrawalQuestRewardCheckApiResponse
        {
            presentBoxList = new() { new PresentBoxInfo { id = 1, type = RewardType.Currency, itemCount = 5 }, new PresentBoxInfo { id = 2, type = RewardType.Currency, itemCount = 7 } },
        };

        // The cast is needed because the dictionary holds plain objects: without it the lambda
        // would become a Func returning int, not an Action.
        var dialog = _f.UI.OpenDialog<WithdrawalQuestRewardUIScript>(new Dictionary<string, object?> { ["apiRes"] = answer, ["callback"] = (Action)(() => closed++) })!;
        dialog._closeButton.TryClick();

        Assert.Equal(new long[] { 1, 2 }, dialog.Rows.Select(r => r.Info!.id));
        // These rows only list the presents, so none offers a receive button.
        Assert.All(dialog.Rows, r => Assert.False(r._receiveButton.GameObject.ActiveSelf));
        Assert.Equal(1, closed);
    }
}
