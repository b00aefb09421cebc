/*
 * Opens the window that follows a won quest and steps the test host frame by frame to watch its
 * phases. Quest loads the master tables, Open builds the battle result against the same ids and
 * opens the window, and StepUntil runs frames until a condition holds. The tests then read the
 * stamps, the joined players' rows and the OK button. Tables must be loaded before the window is
 * opened, because the window gets only ids and counts from the result.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Friend;
using Kelvo.Darv.Service.Quest;
using Kelvo.Darv.Service.User;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.BattleResult;

/// <summary>The window after a clear: the clear-reward stamps, then the joined players, then OK.</summary>
public sealed class ClearRewardAndJoinUserTests : IDisposable
{
    private const long QuestId = 200;
    /// <summary>
    /// Joins the result to its zone: Quest lists it in the zone's group ids and Open puts it in the
    /// result.
    /// </summary>
    private const long GroupId = 20;

    private readonly StartupFixture _f = new();
    private readonly UserDataScope _user = new();

    /// <summary>
    /// Player 902 is blocked before any window opens, which is why the second row's follow button
    /// is expected to be disabled while that of 901 works.
    /// </summary>
    public ClearRewardAndJoinUserTests() => _user.Data.BlockedIds = new() { 902 };

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    /// <summary>
    /// Each threshold becomes one reward whose item count equals its clear count. Called without
    /// thresholds it loads a quest with an empty reward list, the case where the panel has nothing
    /// to stamp.
    /// </summary>
    private void Quest(ZoneType zoneType, params int[] thresholds)
    {
        _f.LoadTable(new QuestMB
        {
            id = QuestId, title = "Stamps", questCategory = QuestCategory.Battle,
            rewardList = thresholds.Select(t => new QuestRewardMI { clearCount = t, type = RewardType.Currency, itemCount = t }).ToList(),
        });
        _f.LoadTable(new ZoneMB { id = 2, type = zoneType, questGroupIdList = new() { GroupId } });
    }

    private static BattleFriendInfo Joined(long id, float rate = 1.1f) =>
        new() { friendInfo = new FriendInfo { userId = id, userName = "P" + id, rankLevel = 12, jobId = 1 }, rankBonusRate = rate, fellowsBonusCount = 2 };

    /// <summary>
    /// Zero skip runs describe a normal clear. A positive number fills one skip result per run and
    /// sets the ticket flag with it, so the two agree. A null joined list stands for a battle
    /// without other players.
    /// </summary>
    private ClearRewardAndJoinUserUIScript Open(int clearCount, List<BattleFriendInfo>? joined = null, int skipRuns = 0, Action? back = null)
    {
        var data = new BattleEndApiData { clearCount = clearCount, battleJoinUserList = joined, fellowsBonusBaseCount = 1 };
        if (skipRuns > 0)
        {
            data.skipResultList = Enumerable.Range(1, skipRuns).Select(i => new SkipQuestResultInfo { count = i, result = new EndQuestResultInfo() }).ToList();
            data.useQuestSkipTicket = true;
        }
        var result = new BattleResultInfo { QuestCategory = QuestCategory.Battle, QuestId = QuestId, QuestGroupId = GroupId, ZoneId = 2, IsWin = true, EndQuestApiRes = data };
        return _f.UI.OpenWindow<ClearRewardAndJoinUserUIScript>(new Dictionary<string, object?> { ["battleResultInfo"] = result, ["callBack"] = back ?? (() => { }) })!;
    }

    /// <summary>
    /// The condition is tested before each frame, so no frame runs if it already holds. Running out
    /// of frames does not fail the test; the assertions after the call must catch that.
    /// </summary>
    private void StepUntil(Func<bool> done, int frames = 600)
    {
        for (var i = 0; i < frames && !done(); i++) _f.Host.Step();
    }

    [Fact]
    public void A_clear_reaching_a_threshold_stamps_its_row_then_the_joined_players_show_then_ok()
    {
        Quest(ZoneType.Chapter, 1, 3, 5);
        var calls = 0;
        var window = Open(3, new() { Joined(901), Joined(902) }, back: () => calls++);

        var panel = window.ClearReward!;
        // With 3 clears and thresholds 1, 3 and 5, the first row was earned earlier, the second is
        // reached now and has no mark until its stamp lands, and the third is next.
        Assert.Equal(new[] { IconType.Cleared, IconType.None, IconType.Next }, panel.Rows.Select(r => r.IconType));
        Assert.Single(panel.StampParents);
        StepUntil(() => window._okButton.GameObject.ActiveSelf);

        Assert.Equal(1, panel.StampParents[0].ChildCount);
        var rows = window.JoinUserList!.Rows;
        Assert.Equal(new[] { "P901", "P902" }, rows.Select(r => r._textUserName.Value));
        // A rate of 1.1 is a 10 % bonus, not the 9 % a float product floors to.
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[RANK_DIFF_BONUS]", "10"), rows[0]._textRankBonus1.Value);
        Assert.True(rows[0]._buttonFollow.Interactable);
        Assert.False(rows[1]._buttonFollow.Interactable);
        // The second tap checks that the callback runs only once.
        window._okButton.TryClick();
        window._okButton.TryClick();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Follow_sends_one_request_until_its_answer_however_often_it_is_tapped()
    {
        Quest(ZoneType.Chapter, 1);
        var window = Open(5, new() { Joined(901) });
        StepUntil(() => window._okButton.GameObject.ActiveSelf);
        var row = window.JoinUserList!.Rows[0];

        // No frame is stepped between the taps, so they all fall within the wait for the first
        // request's answer.
        row._buttonFollow.TryClick();
        row._buttonFollow.TryClick();
        row._buttonFollow.TryClick();

        Assert.Equal(1, row.FollowRequests);
    }

    [Fact]
    public void No_joined_players_finish_at_once_with_the_none_text_and_a_quest_without_rewards_completes_its_panel_at_once()
    {
        Quest(ZoneType.Chapter);
        var window = Open(1);

        Assert.True(window.ClearReward!.IsCompleted);
        Assert.True(window.JoinUserList!._textJoinUserNone.GameObject.ActiveSelf);
        // The limit is 30 frames rather than 600, so a window that waited for a full stamp
        // animation would more likely be caught by the next assertion.
        StepUntil(() => window._okButton.GameObject.ActiveSelf, 30);
        Assert.True(window._okButton.GameObject.ActiveSelf);
    }

    [Theory]
    // Thresholds 1..5, four runs from nothing on an event zone: rows 0 to 3 in turn.
    [InlineData(new[] { 1, 2, 3, 4, 5 }, 4, 4, new[] { 0, 1, 2, 3 })]
    // Gaps between thresholds: the list follows the row being stamped, not the clear count.
    [InlineData(new[] { 1, 3, 5, 7 }, 5, 5, new[] { 0, 1, 2 })]
    public void A_skip_stamps_the_rows_it_reached_in_order_with_the_list_following_each(int[] thresholds, int clearCount, int runs, int[] scrolled)
    {
        Quest(ZoneType.Event, thresholds);
        var window = Open(clearCount, skipRuns: runs);
        var panel = window.ClearReward!;

        StepUntil(() => panel.IsCompleted);

        // In the second case five runs end at 5 clears, which reaches thresholds 1, 3 and 5 but
        // not 7, hence rows 0, 1 and 2.
        Assert.Equal(scrolled, panel.ScrolledRows);
        Assert.All(panel.StampParents, h => Assert.Equal(1, h.ChildCount));
    }

    [Fact]
    public void A_tap_during_a_skip_lands_every_remaining_stamp_once()
    {
        Quest(ZoneType.Event, 1, 2, 3, 4, 5, 6);
        var window = Open(6, skipRuns: 6);
        var panel = window.ClearReward!;
        // A few frames run first so that the taps arrive with the panel already under way; the
        // second tap must not add another stamp to any row.
        _f.Host.Step(3);

        window._skipRewardAnimationArea.TryClick();
        window._skipRewardAnimationArea.TryClick();
        StepUntil(() => panel.IsCompleted);

        Assert.True(panel.SkipRewardAnimation);
        Assert.All(panel.StampParents, h => Assert.Equal(1, h.ChildCount));
    }
}
