using Talvorn.Engine.Rendering;
using Talvorn.Sandbox.World.Kits;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The quest list, the quest detail and the world map in the real client against a live sandbox.</summary>
public class QuestWindowTests
{
    private const string Rows = "Button-QuestSelect";

    // The demo world's first battle quest, Normal, of the quest board's group.
    private const long FirstBattleQuest = 10011;

    // The demo world's talisman, the ticket of the trial grounds.
    private const long TalismanTicket = 1;

    [WindowFact]
    public async Task The_quest_list_shows_its_row_titles_and_the_new_mark_on_the_tab_with_a_new_quest()
    {
        // The veteran has the first group's Hard and Expert quests still to clear: the Hard one is new, on its tab.
        await using var live = await LiveSandbox.StartAsync("veteran", seed: 7,
            configure: o => o with { StartQuestClears = new Dictionary<long, int> { [FirstBattleQuest + 1] = 0, [FirstBattleQuest + 2] = 0 } });

        var shot = live.RunRoute(QuestRoutes.Select, "quest");

        var titles = shot.FindWidgets(Rows + "/QuestTextObj/QuestText").Select(t => t.Text).ToList();
        Assert.Contains("Meadow Gate 1: Normal", titles);
        shot.AssertPixels("Button-QuestSelect/Complete", UITheme.Accent, 300);
        var title = RouteScreenshot.RectOf(shot.FindWidgets(Rows + "/QuestTextObj/QuestText").First(t => t.Text == "Meadow Gate 1: Normal"));
        Assert.True(shot.CountPixels(title, UITheme.TextPrimary) >= 100, $"the row title is not drawn ({shot.PngPath})");
        // The Normal tab is shown first, so only the Hard tab keeps its NEW mark.
        Assert.Empty(shot.FindWidgets("Tabs/NormalTabs/Tab0/New"));
        shot.AssertPixels("Tabs/NormalTabs/Tab1/New", UITheme.Badge, 300);
    }

    [WindowFact]
    public async Task The_quest_detail_shows_its_title_reward_thumbnails_and_a_met_and_an_unmet_condition()
    {
        // One talisman held, where the quest takes two.
        await using var live = await LiveSandbox.StartAsync("veteran", seed: 7,
            configure: o => o with { StartQuestTickets = new Dictionary<long, int> { [TalismanTicket] = 1 } });

        var shot = live.RunRoute(QuestRoutes.Detail, "quest-detail");

        shot.AssertText("Head/QuestTitle", "Trial Grounds: Hard");
        shot.AssertPixels("Head/QuestTitle", UITheme.TextTitle, 150);
        // Gems, a weapon and a leaf come with the first clear.
        var icons = shot.FindWidgets("RewardPlaceholder/Parts-RewardThumbnail");
        Assert.Equal(3, icons.Count);
        foreach (var icon in icons)
            Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(icon)) >= 3, $"the thumbnail at {RouteScreenshot.RectOf(icon)} is blank ({shot.PngPath})");
        // The veteran's rank passes; the ticket line below it falls short.
        var check = shot.FindWidget("QuestChallengeConditionItem/Check");
        var cross = shot.FindWidget("QuestChallengeConditionItem/Cross");
        Assert.True(cross.Y > check.Y, "the ticket line is not below the rank line");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(check), UITheme.Success) >= 300, $"no check drawn ({shot.PngPath})");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(cross), UITheme.Danger) >= 300, $"no cross drawn ({shot.PngPath})");
        shot.AssertPixels("Unachieved", UITheme.Danger, 500);
    }

    [WindowFact]
    public async Task The_score_attack_detail_shows_its_next_point_reward_under_the_conditions_and_with_every_one_reached_the_complete_slot()
    {
        await using var live = await LiveSandbox.StartAsync("veteran", seed: 7);

        var shot = live.RunRoute(QuestRoutes.DetailScoreAttack, "quest-detail-score-attack");

        shot.AssertText("Head/QuestTitle", "Festival Score Attack");
        var band = RouteScreenshot.RectOf(shot.FindWidget("ReachedReward"));
        AssertClearOfTheOtherParts(shot, band);
        // The veteran's 2,380 passed 1,000; 5,000 is next, for crystals.
        var score = shot.AssertText("NextReward/NextScore", "5000 pt");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(score), UITheme.TextPrimary, 40) >= 60, $"the next score is not drawn ({shot.PngPath})");
        var icon = Assert.Single(shot.FindWidgets("NextRewardList/Parts-RewardThumbnail"));
        var iconRect = RouteScreenshot.RectOf(icon);
        Assert.True(shot.DistinctColours(iconRect) >= 3, $"the point reward's thumbnail is blank ({shot.PngPath})");
        var detail = RouteScreenshot.RectOf(shot.FindWidget("ReachedReward/ScoreAttackDetail"));
        foreach (var part in new[] { RouteScreenshot.RectOf(score), iconRect, detail })
        {
            Assert.Equal(part, band.Intersect(part));
            Assert.False(part != detail && part.Overlaps(detail), $"{part} lies under the detail button ({shot.PngPath})");
        }
        Assert.False(RouteScreenshot.RectOf(score).Overlaps(iconRect), $"the next score runs into its reward ({shot.PngPath})");

        // A high score past every point reward: the next start shows the complete slot in the reward's place.
        live.ReachEveryPointReward(VeteranKit.DefaultName);
        var complete = live.RunRoute(QuestRoutes.DetailScoreAttack, "quest-detail-score-attack-complete");

        const string mark = ScoreAttackCompleteSlotTemplate.Name + "/" + ScoreAttackCompleteSlotTemplate.StampName;
        var stamp = RouteScreenshot.RectOf(complete.FindWidget("ReachedReward/NextRewardRow/" + mark));
        complete.AssertPixels(mark, UITheme.Accent, (int)(stamp.Width * stamp.Height * 0.4f));
        var completeBand = RouteScreenshot.RectOf(complete.FindWidget("ReachedReward"));
        Assert.Equal(stamp, completeBand.Intersect(stamp));
        Assert.False(stamp.Overlaps(RouteScreenshot.RectOf(complete.FindWidget("ReachedReward/ScoreAttackDetail"))), $"the stamp lies under the detail button ({complete.PngPath})");
        AssertClearOfTheOtherParts(complete, completeBand);
        Assert.Empty(complete.FindWidgets("NextReward/NextScore"));
        Assert.Empty(complete.FindWidgets("NextRewardList/Parts-RewardThumbnail"));
    }

    // The score attack's area touches nothing of the conditions, the footer (its skip condition text stands above it) or the buttons.
    private static void AssertClearOfTheOtherParts(RouteScreenshot shot, RectF band)
    {
        var others = new[] { "Content-QuestDetail/Conditions", "Content-QuestDetail/DetailFooter", "Content-QuestDetail/Buttons" };
        var near = shot.Widgets.Widgets.Where(w => others.Any(o => w.Path.EndsWith(o, StringComparison.Ordinal) || w.Path.Contains(o + "/", StringComparison.Ordinal))).ToList();
        Assert.NotEmpty(near);
        foreach (var widget in near)
            Assert.False(band.Overlaps(RouteScreenshot.RectOf(widget)), $"the score attack's area overlaps {widget.Path} ({shot.PngPath})");
    }

    [WindowFact]
    public async Task The_world_map_marks_the_current_area_greys_a_locked_one_draws_its_line_and_pages_on_the_right_arrow()
    {
        await using var live = await LiveSandbox.StartAsync("veteran", seed: 7);

        var shot = live.RunRoute(QuestRoutes.Map, "world-map");

        shot.AssertPixels("CurrentMark", WorldMapCurrentMarkTemplate.MarkColor, 800);
        // The veteran has the first area cleared: the highlands are open, the coast and the veiled vale beyond are locked.
        // The page beside the centred one holds its icons shrunk to nothing.
        var icons = shot.FindWidgets("page/icon/Icon").Where(w => w.Width > 1f).ToList();
        Assert.Equal(4, icons.Count);
        // The veiled vale shows a picture of its own, as large as the areas' emblems.
        Assert.Equal(icons[0].Width, icons[3].Width, 1f);
        var locked = RouteScreenshot.RectOf(icons[3]);
        // Icons keep their art's own size below the largest edge, so the grey is judged against the icon's own area.
        Assert.True(shot.CountPixels(locked, ChapterIcon.DefaultDisableColor, 20) >= locked.Width * locked.Height * 0.4f,
            $"the locked area is not greyed ({shot.PngPath})");
        var line = shot.FindWidget("LineContainer/line");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(line), WorldMapLineTemplate.LineColor) >= 100, $"no line drawn ({shot.PngPath})");

        var paged = live.RunRoute(QuestRoutes.Map + "/next", "world-map-next");
        var after = paged.FindWidgets("page/icon/Title/Label").Where(w => w.Width > 1f).ToList();
        Assert.Single(after);
        Assert.Equal("The Sky Isles", after[0].Text);
    }

    [WindowFact]
    public async Task Departing_from_the_quest_detail_ends_in_the_battle_scene()
    {
        await using var live = await LiveSandbox.StartAsync("veteran", seed: 7);

        var shot = live.RunRoute(QuestRoutes.Start, "quest-start");

        Assert.NotEmpty(shot.FindWidgets("Content-Battle"));
    }
}

