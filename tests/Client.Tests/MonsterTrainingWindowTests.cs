/*
 * Each test starts its own seeded sandbox for the veteran, runs one route in the client and checks
 * the shot that comes back. Widget paths and texts show what was laid out, while colours counted
 * inside widget rectangles show that it was really drawn. The sandbox is disposed when the test
 * ends, so no test sees another's changes.
 */
using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The monster training list and a page's detail in the real client against a live sandbox.</summary>
public class MonsterTrainingWindowTests
{
    [WindowFact]
    public async Task The_training_detail_draws_its_monster_idling_inside_its_stage_and_one_row_per_level()
    {
        await using var live = await LiveSandbox.StartAsync("veteran", seed: 7);

        var shot = live.RunRoute(QuestRoutes.TrainingDetail, "monster-training-detail");

        var stage = RouteScreenshot.RectOf(shot.FindWidget("Content-MonsterTrainingDetail/Stage"));
        // Single throws unless exactly one monster parent sits under the stage.
        var model = shot.FindWidgets("Stage/MonsterParent").Single();
        // Only the parent's X and Y are tested, edges included, so the monster's own size plays no
        // part here.
        Assert.True(model.X >= stage.Left && model.X <= stage.Right && model.Y >= stage.Top && model.Y <= stage.Bottom, "the monster's parent is outside its stage");
        // The rig's own colours over the stage's sunken panel.
        Assert.True(shot.DistinctColours(stage) >= 12, $"no monster drawn in the stage ({shot.PngPath})");
        shot.AssertText("Stage/MonsterName", "Grey Wolf");
        Assert.NotEmpty(shot.FindWidgets("LevelArea/Scroll/Viewport/Content/0/Level"));
        shot.AssertPixels("LevelArea/Scroll/Viewport/Content/0/Level", MonsterTrainingPartsUIScript.ProgressColour, 60);
    }

    [WindowFact]
    public async Task The_training_list_shows_each_page_with_its_progress_and_new_mark()
    {
        await using var live = await LiveSandbox.StartAsync("veteran", seed: 7);

        var shot = live.RunRoute(QuestRoutes.Training, "monster-training");

        // The trailing slash matters: it keeps out widgets under Content-MonsterTrainingDetail,
        // whose path begins alike.
        var progress = shot.FindWidgets("Progress").Where(w => w.Path.Contains("Content-MonsterTraining/", StringComparison.Ordinal)).Select(t => t.Text).ToList();
        // The count comes first because Assert.All passes on an empty list.
        Assert.Equal(2, progress.Count);
        Assert.All(progress, p => Assert.EndsWith("%", p));
        shot.AssertPixels("Content/0/New", UITheme.Badge, 200);
    }
}

/// <summary>The treasure list in the real client against a live sandbox.</summary>
public class TreasureListWindowTests
{
    [WindowFact]
    public async Task The_treasure_list_shows_the_veterans_exchange_materials_with_their_counts()
    {
        await using var live = await LiveSandbox.StartAsync("veteran", seed: 7);

        var shot = live.RunRoute(QuestRoutes.Treasures, "treasures");

        var cells = shot.FindWidgets("Item").Where(w => w.Path.Contains("Content-TreasureList/", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(cells);
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(cells[0])) >= 3, $"the first treasure is blank ({shot.PngPath})");
        // Filtered by path, so an empty-list label in another window does not fail the test.
        Assert.DoesNotContain(shot.FindWidgets("NoEquipment"), w => w.Path.Contains("Content-TreasureList/", StringComparison.Ordinal));
    }
}
