/*
 * Covers the score-attack windows where data is scarce: an event list opened without a response,
 * ranks outside the reward bands, and reward lists with one entry. The constructor loads the quest
 * that the details refer to, and OpenDetail adds the score-attack record and passes the score and
 * rank in as a ready response. The assertions read the opened window straight away, without
 * stepping the host. The last test inspects the templates themselves instead of an open window.
 */
using Kelvo.Darv.Api.EndPoints.Quest;
using Kelvo.Darv.Master.Data;
using Talvorn.Game.Tests.Startup;
using Talvorn.UI;

namespace Talvorn.Game.Tests.Quest;

/// <summary>The special-event list without an answer, and the score-attack detail's rank text and single-entry lists.</summary>
public sealed class ScoreAttackScreenTests : IDisposable
{
    private const long QuestId = 300;

    private readonly StartupFixture _f = new();

    public ScoreAttackScreenTests() => _f.LoadTable(new QuestMB { id = QuestId, title = "Score Attack" });

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Binds the given record to the shared quest before loading it, so callers set only the
    /// rewards they care about. The record passed in is changed.
    /// </summary>
    private ScoreAttackDetailUIScript OpenDetail(ScoreAttackMB master, int score, int ranking)
    {
        master.questId = QuestId;
        _f.LoadTable(master);
        return _f.UI.OpenWindow<ScoreAttackDetailUIScript>(new Dictionary<string, object?>
        {
            ["questId"] = QuestId, ["zoneId"] = 0L, ["response"] = new GetScoreAttackStatusApiResponse { myScore = score, myRanking = ranking },
        })!;
    }

    /// <summary>
    /// Both ends of a band belong to it, as rank 100 in a band ending at 100 still counts as
    /// ranked.
    /// </summary>
    private static ScoreAttackRankingRewardMI Band(int top, int bottom) => new() { topRanking = top, bottomRanking = bottom };

    [Fact]
    public void The_event_list_without_an_answer_still_has_its_header_and_help()
    {
        // Opened with no parameters at all, so there is no response to build panels from, yet the
        // header and the help button have to work.
        var list = _f.UI.OpenWindow<ScoreAttackSummaryUIScript>()!;

        Assert.Empty(list.Panels);
        var header = _f.UI.Shell.BarOf(list)!;
        Assert.True(header._returnButton.GameObject.ActiveSelf && header._closeButton.GameObject.ActiveSelf);
        Assert.True(list._help.TryClick());
        Assert.IsType<WebViewDialogUIScript>(_f.UI.currentDialogInfo?.component);
    }

    [Theory]
    // rank, the bands' bottom ranks (none: no ranking rewards), the rank text's key and its number
    [InlineData(7, new int[0], "[RANKING_NUM]", "7")]
    [InlineData(100, new[] { 10, 100 }, "[RANKING_NUM]", "100")]
    [InlineData(101, new[] { 10, 100 }, "[OUT_OF_RANGE]", null)]
    [InlineData(0, new[] { 10, 100 }, "[NONE]", null)]
    public void The_rank_text_shows_the_rank_unless_it_is_past_every_band_or_there_is_none(int ranking, int[] bottoms, string key, string? number)
    {
        // Builds gapless bands from their bottom ranks: { 10, 100 } becomes 1 to 10 and 11 to 100.
        // Rank 101 is then past the last band, while 0 stands for having no rank. An empty array
        // gives no bands, and rank 7 is still shown as a number.
        var bands = bottoms.Select((b, i) => Band(i == 0 ? 1 : bottoms[i - 1] + 1, b)).ToList();

        var detail = OpenDetail(new ScoreAttackMB { rankingReward = bands }, score: 1200, ranking);

        var texts = ApplicationContext.LocaledTextResource;
        // A null number marks the texts that take no argument, so the lookup with a placeholder is
        // used only for a real rank.
        Assert.Equal(number is null ? texts.GetString(key) : texts.GetString(key, number), detail._currentRanking.Value);
    }

    [Fact]
    public void A_single_point_reward_and_a_single_band_leave_their_lists_where_they_are()
    {
        // A score of 10 lies below the only reward at 1000 points, which makes that reward the
        // next one to reach. Rank 3 falls inside the only band, 1 to 10, so that band is marked as
        // the player's own.
        var master = new ScoreAttackMB { pointReward = new() { new ScoreAttackPointRewardMI { point = 1000 } }, rankingReward = new() { Band(1, 10) } };

        var detail = OpenDetail(master, score: 10, ranking: 3);

        Assert.True(Assert.Single(detail.PointSlots)._progressNext.ActiveSelf);
        Assert.True(detail.RankingSlots[0]._myRankArea.ActiveSelf);
        // Placing a list by its entries can divide by zero when there is just one. IsFinite fails
        // for NaN as well as for infinity, so a broken position is caught on either axis.
        foreach (var content in new[] { detail._reachedRewardContainer, detail._rankingRewardContainer })
            Assert.True(float.IsFinite(content.AnchoredPosition.X) && float.IsFinite(content.AnchoredPosition.Y), content.GameObject.Name + " moved to " + content.AnchoredPosition);
    }

    [Theory]
    [InlineData("UI/Parts/Slot/Slot-ScoreAttackSummaryParts")]
    [InlineData("UI/Contents/Content-ScoreAttackDetail")]
    public void The_rank_text_names_itself_and_no_caption_beside_it_says_ranking_again(string template)
    {
        Assert.True(CodeTemplates.TryInstantiate(template, out var root));
        var ranking = ApplicationContext.LocaledTextResource.GetString("[RANKING]");
        // The rank text has to begin with the ranking word itself; that is what makes a separate
        // caption redundant.
        Assert.StartsWith(ranking, ApplicationContext.LocaledTextResource.GetString("[RANKING_NUM]", 15), StringComparison.Ordinal);
        // Inactive objects are searched too, so a hidden caption that could be switched on later
        // also fails the test.
        Assert.DoesNotContain(root.GetComponentsInChildren<Talvorn.Engine.UI.Text>(includeInactive: true), t => t.Value == ranking);
    }
}
