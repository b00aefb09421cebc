using Talvorn.Engine.Rendering;
using Talvorn.Sandbox;
using Talvorn.Sandbox.Api.Info;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The mission, present and login bonus screens in the real client over the zone, reached through the missions menu against a live sandbox.</summary>
public class MissionsWindowTests
{
    private const string DailyRows = "Content-Mission/Pages/PageDaily/Scroll/Viewport/Content/Parts-MissionItem";

    [WindowFact]
    public async Task The_general_missions_show_the_daily_rows_with_an_in_progress_bar_filled_to_its_progress()
    {
        // "Fight together" two of three, "Clear quests" reached.
        await using var live = await LiveSandbox.StartAsync(seed: 7,
            configure: o => o with { StartMissionProgress = new Dictionary<long, int> { [1] = 2, [2] = 5 } });

        var shot = live.RunRoute(MissionRoutes.General, "missions-General");

        var titles = shot.FindWidgets(DailyRows + "/Title").Select(t => t.Text).ToList();
        Assert.Equal(new[] { "Fight together", "Clear quests" }, titles);
        var title = RouteScreenshot.RectOf(shot.FindWidgets(DailyRows + "/Title")[0]);
        Assert.True(shot.CountPixels(title, UITheme.TextPrimary) >= 150, $"the first title is not drawn ({shot.PngPath})");
        var frame = RouteScreenshot.RectOf(shot.FindWidget(DailyRows + "/BarFrame"));
        var bar = RouteScreenshot.RectOf(shot.FindWidget(DailyRows + "/Bar"));
        Assert.InRange(bar.Width / frame.Width, 0.6f, 0.72f);
        // The filled two thirds are drawn in the fill colour; the last third is not.
        var filled = shot.CountPixels(bar, MissionItemUIScript.ProgressFill);
        Assert.True(filled >= bar.Width * bar.Height * 0.8f, $"{filled} fill pixels in {bar} ({shot.PngPath})");
        var rest = new RectF(bar.Right + 2f, frame.Top, frame.Right - bar.Right - 4f, frame.Height);
        Assert.Equal(0, shot.CountPixels(rest, MissionItemUIScript.ProgressFill));
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[RECEIVE]"), shot.FindWidget(DailyRows + "/Receive/Label").Text);
    }

    [WindowFact]
    public async Task The_present_box_of_230_presents_shows_its_first_page_with_drawn_thumbnails()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7, configure: o => o with { StartPresents = 230 });

        var shot = live.RunRoute(MissionRoutes.Presents, "missions-Presents");

        // The two event login bonuses of the arrival came as presents too.
        shot.AssertText("Dialog-PresentBox/Panel/Count", "232");
        shot.AssertText("Dialog-PresentBox/Panel/PageCount", "1/3");
        shot.AssertPixels("Dialog-PresentBox/Panel/PageCount", UITheme.TextPrimary, 60);
        var rows = "Dialog-PresentBox/Panel/List/Scroll/Viewport/Content/Parts-PresentItem";
        var icons = shot.FindWidgets(rows + "/Icon/Parts-RewardThumbnail/Icon").Where(i => i.Y + i.Height < 680).ToList();
        Assert.True(icons.Count >= 4, $"{icons.Count} thumbnails in view");
        foreach (var icon in icons)
        {
            // Each placeholder icon carries its white letter.
            var letter = shot.CountPixels(RouteScreenshot.RectOf(icon), Color.White, 24);
            Assert.True(letter >= 20, $"the thumbnail at {RouteScreenshot.RectOf(icon)} is blank ({shot.PngPath})");
        }
        Assert.Equal("Crystals", shot.FindWidgets(rows + "/Name")[0].Text);
    }

    [WindowFact]
    public async Task The_rich_login_bonus_shows_its_title_and_seven_day_cells_with_todays_stamp()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(MissionRoutes.RichLoginBonus, "missions-LoginBonus-Rich");

        shot.AssertText("Dialog-RichLoginBonus/Panel/Title", "Seven Days\nof Snow");
        var texts = ApplicationContext.LocaledTextResource;
        var dates = shot.FindWidgets("Parts-RichLoginBonusItem/Date").Select(d => d.Text).ToList();
        Assert.Equal(Enumerable.Range(1, LoginBonusEvents.RichDays).Select(d => texts.GetString("[CUMULATIVE_DAY_COUNT]", d.ToString())), dates);
        // A first arrival: day one is today's, stamped; day two is next.
        var stamp = shot.FindWidget("Parts-RichLoginBonusItem/GetObj/GetStamp");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(stamp), RichLoginBonusItemUIScript.StampColor) >= 2000, $"no stamp drawn ({shot.PngPath})");
        Assert.Single(shot.FindWidgets("Parts-RichLoginBonusItem/Next"));
        shot.AssertPixels("Dialog-RichLoginBonus/Panel/Period", UITheme.TextTitle, 40);
    }
}
