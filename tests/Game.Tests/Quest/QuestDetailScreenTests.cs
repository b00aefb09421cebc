/*
 * Checks the score-attack part of the quest detail window: which point reward it shows for a high
 * score, and when the complete slot replaces it. The constructor loads one score-attack quest, one
 * battle quest, their zone and an unsorted reward list, and empties the user's scores. A test adds
 * its scores before calling Open, because the window reads them while it fills itself. The checks
 * then cover both the lists the window exposes and the objects really present under its
 * containers.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Quest;
using Talvorn.Game.Tests.Helpers;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Quest;

/// <summary>The quest detail's score-attack area: the next point reward above the high score, or the complete slot.</summary>
public sealed class QuestDetailScreenTests : IDisposable
{
    private const long ScoreQuest = 300;
    private const long BattleQuest = 301;
    private const long ZoneId = 9;

    private readonly StartupFixture _f = new();
    /// <summary>
    /// Created after the fixture and disposed before it, so the two are undone in reverse order.
    /// </summary>
    private readonly UserDataScope _user = new();

    public QuestDetailScreenTests()
    {
        _f.LoadTable(new QuestMB { id = ScoreQuest, title = "Score", questCategory = QuestCategory.ScoreAttack },
            new QuestMB { id = BattleQuest, title = "Battle", questCategory = QuestCategory.Battle });
        // Open passes this zone's id to the window, so the record has to be loaded for both
        // quests.
        _f.LoadTable(new ZoneMB { id = ZoneId, maxPlayer = 4 });
        // Out of point order, with two rewards at the same point: the earlier of them comes first. Currency counts tell the rewards apart.
        _f.LoadTable(new ScoreAttackMB
        {
            id = 1, questId = ScoreQuest,
            pointReward = new()
            {
                new ScoreAttackPointRewardMI { point = 1000, rewardItemList = new() { Currency(1000) } },
                new ScoreAttackPointRewardMI { point = 500, rewardItemList = new() { Currency(501), Currency(502) } },
                new ScoreAttackPointRewardMI { point = 500, rewardItemList = new() { Currency(503) } },
            },
        });
        // Each case starts without scores, so the null case really means a quest that has never
        // been scored.
        _user.Data.ScoreAttackInfoList = new List<ScoreAttackInfo>();
    }

    public void Dispose()
    {
        _user.Dispose();
        _f.Dispose();
    }

    private static RewardItemMI Currency(int count) => new() { type = RewardType.Currency, itemCount = count };

    /// <summary>
    /// Opens the window and steps the host once, so callers get it with its contents filled. Scores
    /// added after this call would need another refresh to show.
    /// </summary>
    private QuestDetailUIScript Open(long questId)
    {
        var detail = _f.UI.OpenWindow<QuestDetailUIScript>(new Dictionary<string, object?>
        {
            ["id"] = questId, ["selectedQuestGroupDataId"] = 1L, ["zoneId"] = ZoneId,
        })!;
        _f.Host.Step();
        return detail;
    }

    [Theory]
    // No score yet: the smallest point, the earlier of the two at 500.
    [InlineData(null, "500 pt", new[] { 501, 502 })]
    [InlineData(499, "500 pt", new[] { 501, 502 })]
    // A reward's own point counts as reached.
    [InlineData(500, "1000 pt", new[] { 1000 })]
    [InlineData(700, "1000 pt", new[] { 1000 })]
    [InlineData(1000, null, new int[0])]
    [InlineData(4000, null, new int[0])]
    public void A_score_attack_shows_the_next_point_reward_above_its_high_score_or_the_complete_slot(int? highScore, string? nextText, int[] counts)
    {
        // Another quest's score is not this quest's.
        _user.Data.Scores!.Add(new ScoreAttackInfo { questId = BattleQuest, score = 9999 });
        // The battle quest's 9999 lies above every reward point. If scores were not matched by
        // quest, even the null case would show the complete slot.
        if (highScore is { } score) _user.Data.Scores.Add(new ScoreAttackInfo { questId = ScoreQuest, score = score });

        var detail = Open(ScoreQuest);

        Assert.True(detail._reachedRewardObj.ActiveInHierarchy);
        Assert.True(detail._scoreAttackDetail.GameObject.ActiveSelf);
        // The counts identify the chosen reward: 501 and 502 belong to the first entry at 500
        // points and 503 to the second, so the two entries must not be merged.
        Assert.Equal(counts, detail.ScoreAttackThumbnails.Select(t => t.ItemData!.itemCount));
        Assert.All(detail.ScoreAttackThumbnails, t => Assert.Same(detail._scoreAttackRewardListConatiner, t.Transform.Parent));
        // The complete slot is looked up beside the next-reward container, under their common
        // parent, since the container itself is hidden when everything is reached.
        var row = detail._scoreAttackNextRewardContainer.Transform.Parent!;
        var slot = row.Find(ScoreAttackCompleteSlotTemplate.Name);
        if (nextText is null)
        {
            Assert.False(detail._scoreAttackNextRewardContainer.ActiveSelf);
            Assert.NotNull(slot);
            Assert.Same(slot!.GameObject, detail.ScoreAttackCompleteSlot);
            // Inactive children are included, so thumbnails that are merely hidden would fail the
            // check too.
            Assert.Empty(detail._scoreAttackRewardListConatiner.GameObject.GetComponentsInChildren<RewardThumbnailUIScript>(includeInactive: true));
        }
        else
        {
            Assert.True(detail._scoreAttackNextRewardContainer.ActiveSelf);
            Assert.Equal(nextText, detail._scoreAttackNextScore.Value);
            Assert.Null(slot);
        }
    }

    [Fact]
    public void A_quest_that_is_no_score_attack_hides_the_reached_reward_area()
    {
        var detail = Open(BattleQuest);

        Assert.False(detail._reachedRewardObj.ActiveSelf);
        // A battle quest must not build thumbnails or a slot at all; hiding the area around them
        // is not enough.
        Assert.Empty(detail.ScoreAttackThumbnails);
        Assert.Null(detail.ScoreAttackCompleteSlot);
        Assert.Empty(detail._scoreAttackRewardListConatiner.GameObject.GetComponentsInChildren<RewardThumbnailUIScript>(includeInactive: true));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4000)]
    public void A_second_refresh_leaves_one_set_of_point_reward_thumbnails_and_at_most_one_complete_slot(int highScore)
    {
        // A score of 0 is below 500, so two thumbnails are expected and no slot; 4000 is past the
        // last reward at 1000, so no thumbnails and one slot.
        _user.Data.Scores!.Add(new ScoreAttackInfo { questId = ScoreQuest, score = highScore });
        var detail = Open(ScoreQuest);
        // Copied into a separate list, so the old thumbnails can still be checked after the
        // refresh has replaced the set.
        var first = detail.ScoreAttackThumbnails.ToList();

        detail.UpdateContents();
        // The step lets the refresh finish, including the removal of the old objects, before
        // anything is counted.
        _f.Host.Step();

        Assert.All(first, t => Assert.True(t.IsDestroyed));
        // Counting the real children finds leftovers that the window's own list no longer
        // mentions.
        var shown = detail._scoreAttackRewardListConatiner.GameObject.GetComponentsInChildren<RewardThumbnailUIScript>(includeInactive: true);
        Assert.Equal(detail.ScoreAttackThumbnails.Count, shown.Count);
        Assert.Equal(highScore == 0 ? 2 : 0, shown.Count);
        var row = detail._scoreAttackNextRewardContainer.Transform.Parent!;
        // Counts the direct children by name, because a lookup with Find returns a single match
        // and would not reveal a second slot.
        var slots = Enumerable.Range(0, row.ChildCount).Count(i => row.GetChild(i).GameObject.Name == ScoreAttackCompleteSlotTemplate.Name);
        Assert.Equal(highScore == 0 ? 0 : 1, slots);
    }
}
