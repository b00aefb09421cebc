/*
 * Runs the real client along an event route against a live sandbox started with the veteran kit
 * and a fixed seed, then checks the screenshot that comes back. Each test looks widgets up by
 * path, compares their text, and counts pixels or colours inside their rectangles, so a widget
 * that exists but is not painted still fails. Each test disposes its own sandbox.
 */
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The special-event list and the score-attack detail in the real client against a live sandbox.</summary>
public class EventWindowTests
{
    private const string ScorePanel = "Slot-ScoreAttackSummaryParts";

    [WindowFact]
    public async Task The_event_list_shows_the_banners_and_the_veterans_rank_in_the_running_score_attack()
    {
        await using var live = await LiveSandbox.StartAsync("veteran", seed: 7);

        var shot = live.RunRoute(QuestRoutes.Events, "events");

        // The running collection event first, then the open score attack, then the past one.
        var titles = shot.FindWidgets(ScorePanel + "/QuestTitle").Select(t => t.Text).ToList();
        // The whole list is compared, so a missing, extra or reordered panel fails. The collection
        // event is not in it, because only score attack panels lie under this path.
        Assert.Equal(["Festival Score Attack", "Harvest Score Attack"], titles);
        var ranks = shot.FindWidgets(ScorePanel + "/CurrentRanking").Select(t => t.Text).ToList();
        // Index 0 belongs to the first panel, the open score attack; the past one is not checked
        // for its rank.
        Assert.Equal("Ranking 15", ranks[0]);
        var banner = shot.FindWidgets(ScorePanel + "/Banner").First();
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(banner)) >= 3, $"the score attack's banner is blank ({shot.PngPath})");
        var rank = RouteScreenshot.RectOf(shot.FindWidgets(ScorePanel + "/CurrentRanking").First());
        Assert.True(shot.CountPixels(rank, UITheme.TextPrimary, tolerance: 48) >= 20, $"the rank text is not drawn ({shot.PngPath})");
        Assert.Equal(["18", "0"], shot.FindWidgets("Parts-CollectionItemSummaryPanel/SumNum").Select(t => t.Text));
    }

    [WindowFact]
    public async Task The_score_attack_detail_marks_the_reached_and_the_next_point_reward()
    {
        await using var live = await LiveSandbox.StartAsync("veteran", seed: 7);

        var shot = live.RunRoute(QuestRoutes.ScoreAttack, "events-score-attack");

        shot.AssertText("Head/QuestTitle", "Festival Score Attack");
        shot.AssertText("Head/Mine/CurrentRanking", "Ranking 15");
        // 1,000 reached with 2,380; 5,000 is next.
        shot.AssertPixels("Slot-ScoreAttackReward/ProgressClear", UITheme.Success, 300);
        // The two markers differ in colour, so a reward marked with the wrong state fails even
        // where both widgets exist.
        shot.AssertPixels("Slot-ScoreAttackReward/ProgressNext", UITheme.Primary, 300);
        var icons = shot.FindWidgets("Slot-ScoreAttackReward/Rewards/Parts-RewardThumbnail/ThumbnailPlaceholder");
        Assert.NotEmpty(icons);
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(icons[0])) >= 3, $"the reward thumbnail is blank ({shot.PngPath})");
    }
}
