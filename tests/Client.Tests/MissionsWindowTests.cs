/*
 * Checks the mission, reward, present box, login bonus and panel board screens as the real client
 * draws them. Each test starts its own LiveSandbox with seed 7, lets RunRoute drive the client to
 * one screen, and examines the RouteScreenshot that comes back. Widget lookups prove the texts,
 * counts and structure, while pixel counts inside the widgets' rectangles prove that something was
 * painted there. Each test saves its frame under a different name, which must stay so: RunRoute
 * holds the name while the client runs and throws if another test holds it.
 */
using Talvorn.Engine.Rendering;
using Talvorn.Sandbox;
using Talvorn.Sandbox.Api.Info;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The mission, present and login bonus screens in the real client over the zone, reached through the missions menu against a live sandbox.</summary>
public class MissionsWindowTests
{
    /// <summary>
    /// Rows share one path, so a lookup below it yields a widget for each row, in the order the
    /// assertions compare. The same holds for the cells of RewardCells.
    /// </summary>
    private const string DailyRows = "Content-Mission/Pages/PageDaily/Scroll/Viewport/Content/Parts-MissionItem";
    private const string RewardCells = "Dialog-Reward/Panel/Rewards/Grid/Parts-RewardThumbnail";

    /// <summary>
    /// The start options differ from the kit's defaults, so PlayedRoad plays and keeps a separate
    /// start-up road for them instead of reusing the one for plain seed 7.
    /// </summary>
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
        // The snapshot's text alone does not show that the glyphs reached the frame, so pixels in
        // the text colour are counted as well.
        Assert.True(shot.CountPixels(title, UITheme.TextPrimary) >= 150, $"the first title is not drawn ({shot.PngPath})");
        var frame = RouteScreenshot.RectOf(shot.FindWidget(DailyRows + "/BarFrame"));
        var bar = RouteScreenshot.RectOf(shot.FindWidget(DailyRows + "/Bar"));
        // Two of three is about 0.667 of the frame's width; the range allows for a bar slightly
        // narrower or wider than that.
        Assert.InRange(bar.Width / frame.Width, 0.6f, 0.72f);
        // The filled two thirds are drawn in the fill colour; the last third is not.
        var filled = shot.CountPixels(bar, MissionItemUIScript.ProgressFill);
        Assert.True(filled >= bar.Width * bar.Height * 0.8f, $"{filled} fill pixels in {bar} ({shot.PngPath})");
        // The strip right of the bar, kept 2 pixels clear of the bar's end and of the frame's
        // right edge so that blended edge pixels don't count. With a bar ending at 200 in a frame
        // ending at 300, it starts at 202, is 96 wide and ends at 298.
        var rest = new RectF(bar.Right + 2f, frame.Top, frame.Right - bar.Right - 4f, frame.Height);
        Assert.Equal(0, shot.CountPixels(rest, MissionItemUIScript.ProgressFill));
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[RECEIVE]"), shot.FindWidget(DailyRows + "/Receive/Label").Text);
    }

    [WindowFact]
    public async Task The_reward_dialog_draws_each_kind_through_its_own_thumbnail()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(MissionRoutes.RewardKinds, "missions-RewardKinds");

        // More cells than names in the list below, because some kinds share a thumbnail; the
        // equipment and seed counts at the end pin two of those repeats.
        Assert.Equal(15, shot.FindWidgets(RewardCells).Count);
        var inner = new[]
        {
            "Parts-CurrencyThumbnail", "Button-EquipmentThumbnail", "Slot-SkillMaterial", "Parts-SeedThumbnail", "Button-MaterialThumbnail",
            "Parts-PremiumVoiceTypeThumbnail", "Parts-UserTitleThumbnail", "Parts-TicketThumbnail", "Parts-StatusLeafThumbnail",
            "Parts-FishingStaminaRecoveryThumbnail", "Parts-QuestSkipItemThumbnail",
        };
        foreach (var name in inner)
        {
            var thumbnail = shot.FindWidgets(RewardCells + "/ThumbnailPlaceholder/" + name);
            Assert.True(thumbnail.Count > 0, $"no {name} in a reward cell ({shot.PngPath})");
            var area = RouteScreenshot.RectOf(thumbnail[0]);
            // A flat placeholder has a single colour or hardly more, so four distinct ones are
            // taken as a drawn picture. Only the first thumbnail of each name is measured.
            Assert.True(shot.DistinctColours(area) >= 4, $"the {name} at {area} is blank ({shot.PngPath})");
        }
        // Both equipment kinds and the three seeds; no cell falls back to its kind's name.
        Assert.Equal(2, shot.FindWidgets(RewardCells + "/ThumbnailPlaceholder/Button-EquipmentThumbnail").Count);
        Assert.Equal(3, shot.FindWidgets(RewardCells + "/ThumbnailPlaceholder/Parts-SeedThumbnail").Count);
        Assert.All(shot.FindWidgets(RewardCells + "/KindLabel"), label => Assert.True(string.IsNullOrEmpty(label.Text), $"{label.Text} shown ({shot.PngPath})"));
    }

    [WindowFact]
    public async Task A_reward_whose_record_is_missing_keeps_its_kind_s_thumbnail_and_equipment_an_empty_frame()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(MissionRoutes.RewardsMissing, "missions-RewardsMissing");

        // The cell count must hold although the records are missing: a reward is shown with what
        // is left of it, not dropped from the grid.
        Assert.Equal(8, shot.FindWidgets(RewardCells).Count);
        // The two equipment kinds leave their frames empty; each other kind keeps its own thumbnail as its template has it.
        Assert.Empty(shot.FindWidgets(RewardCells + "/ThumbnailPlaceholder/Button-EquipmentThumbnail"));
        foreach (var name in new[] { "Button-MaterialThumbnail", "Parts-PremiumVoiceTypeThumbnail", "Parts-UserTitleThumbnail", "Parts-TicketThumbnail" })
            Assert.True(shot.FindWidgets(RewardCells + "/ThumbnailPlaceholder/" + name).Count > 0, $"no {name} in a reward cell ({shot.PngPath})");
        Assert.All(shot.FindWidgets(RewardCells + "/KindLabel"), label => Assert.True(string.IsNullOrEmpty(label.Text), $"{label.Text} shown ({shot.PngPath})"));
        // The amount comes through without the record, so each of the eight cells must still read
        // "x2".
        Assert.Equal(8, shot.FindWidgets(RewardCells + "/NumLabel").Count(w => w.Text == "x2"));
        // No unfilled picture stands as a blank white square in its frame.
        foreach (var cell in shot.FindWidgets(RewardCells))
        {
            var area = RouteScreenshot.RectOf(cell);
            // Near-white pixels must stay under a quarter of the cell: in a cell of 80 by 80,
            // fewer than 1600 of 6400.
            Assert.True(shot.CountPixels(area, Color.White, tolerance: 8) < area.Width * area.Height / 4, $"a blank square fills the cell at {area} ({shot.PngPath})");
        }
    }

    /// <summary>
    /// The 230 presents are a start option, so this sandbox too begins from a road of its own, and
    /// what that road handed out is already in the box when the client starts.
    /// </summary>
    [WindowFact]
    public async Task The_present_box_of_230_presents_shows_its_first_page_with_drawn_thumbnails()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7, configure: o => o with { StartPresents = 230 });

        var shot = live.RunRoute(MissionRoutes.Presents, "missions-Presents");

        // The two event login bonuses of the arrival and the tutorial's gift came as presents too.
        shot.AssertText("Dialog-PresentBox/Panel/Count", "233");
        // 230 + 2 + 1 gives the 233 above. Three pages for 233 presents hold only while a page
        // takes between 78 and 116 of them, so a change of page size can break this line.
        shot.AssertText("Dialog-PresentBox/Panel/PageCount", "1/3");
        shot.AssertPixels("Dialog-PresentBox/Panel/PageCount", UITheme.TextPrimary, 60);
        var rows = "Dialog-PresentBox/Panel/List/Scroll/Viewport/Content/Parts-PresentItem";
        // Whole thumbnails: currency rows draw through their own small thumbnail inside.
        var icons = shot.FindWidgets(rows + "/Icon/Parts-RewardThumbnail").Where(i => i.Y + i.Height < 680).ToList();
        Assert.True(icons.Count >= 4, $"{icons.Count} thumbnails in view");
        foreach (var icon in icons)
        {
            // Each placeholder icon carries its white letter.
            var letter = shot.CountPixels(RouteScreenshot.RectOf(icon), Color.White, 24);
            Assert.True(letter >= 20, $"the thumbnail at {RouteScreenshot.RectOf(icon)} is blank ({shot.PngPath})");
        }
        Assert.Equal("Crystals", shot.FindWidgets(rows + "/Name")[0].Text);
    }

    /// <summary>
    /// Needs fresh folders: in copies of a played road the first arrival is already over, and this
    /// screen is about that arrival. The client therefore plays the whole start-up first, which
    /// makes this run longer than the others.
    /// </summary>
    [WindowFact]
    public async Task The_rich_login_bonus_shows_its_title_and_seven_day_cells_with_todays_stamp()
    {
        // The login bonuses of the first arrival, at the end of the road.
        await using var live = await LiveSandbox.StartAsync(seed: 7, freshFolders: true);

        var shot = live.RunRoute(MissionRoutes.RichLoginBonus, "missions-LoginBonus-Rich");

        shot.AssertText("Dialog-RichLoginBonus/Panel/Title", "Seven Days\nof Snow");
        var texts = ApplicationContext.LocaledTextResource;
        var dates = shot.FindWidgets("Parts-RichLoginBonusItem/Date").Select(d => d.Text).ToList();
        // Comparing the whole sequence checks the number of cells and their order together: day 1
        // first, up to LoginBonusEvents.RichDays, each in the localised wording.
        Assert.Equal(Enumerable.Range(1, LoginBonusEvents.RichDays).Select(d => texts.GetString("[CUMULATIVE_DAY_COUNT]", d.ToString())), dates);
        // A first arrival: day one is today's, stamped; day two is next.
        var stamp = shot.FindWidget("Parts-RichLoginBonusItem/GetObj/GetStamp");
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(stamp), RichLoginBonusItemUIScript.StampColor) >= 2000, $"no stamp drawn ({shot.PngPath})");
        // Exactly one cell may carry the marker for the next day; a second one fails as much as
        // none.
        Assert.Single(shot.FindWidgets("Parts-RichLoginBonusItem/Next"));
        shot.AssertPixels("Dialog-RichLoginBonus/Panel/Period", UITheme.TextTitle, 40);
    }

    [WindowFact]
    public async Task The_panel_board_rests_with_its_received_panels_stamped_and_its_open_panel_unstamped()
    {
        // Two of the first sheet's three missions done: they are stamped in this visit, the third stays open.
        await using var live = await LiveSandbox.StartAsync(seed: 7, configure: o => o with { StartPanelMissionsDone = new long[] { 6, 7 } });

        var shot = live.RunRoute(MissionRoutes.Panel, "missions-Panel");

        var board = "Content-PanelMission/Board/";
        shot.AssertText("Content-PanelMission/Title/Text", ApplicationContext.LocaledTextResource.GetString("[PANEL_MISSION_TITLE_BEGINNER]"));
        // "Description" alone is a short name that other widgets may bear, so the path filter
        // keeps those on the board. The order of the texts is the order of the panels.
        Assert.Equal(new[] { "Clear the first battle", "Reinforce a piece of equipment", "Try another job" },
            shot.FindWidgets("Description").Where(w => w.Path.Contains("/Board/", StringComparison.Ordinal)).Select(w => w.Text));
        foreach (var stamped in new[] { "Panel0", "Panel1" })
        {
            var stamp = RouteScreenshot.RectOf(shot.FindWidget(board + stamped + "/Stamp"));
            // The stamp's widget could be present without being painted, so its colour must fill
            // at least 2000 pixels, within a tolerance of 30.
            Assert.True(shot.CountPixels(stamp, PanelMissionUIScript.StampColor, 30) >= 2000, $"no stamp over {stamped} ({shot.PngPath})");
        }
        Assert.Empty(shot.FindWidgets(board + "Panel2/Stamp"));
        var open = RouteScreenshot.RectOf(shot.FindWidget(board + "Panel2"));
        // The missing widget shows that the panel has no stamp of its own; zero pixels over the
        // whole panel also rules out a neighbour's stamp reaching into it.
        Assert.Equal(0, shot.CountPixels(open, PanelMissionUIScript.StampColor, 30));
        shot.AssertText("Content-PanelMission/GuideBand/Balloon/Text", "Welcome! Try these to find your feet.");
        AssertGuideDrawn(shot, "Content-PanelMission/GuideBand/Npc");
    }

    [WindowFact]
    public async Task The_daily_purchase_missions_show_their_row_and_the_reset_time()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(MissionRoutes.DailyPay, "missions-DailyPay");

        shot.AssertText("Content-MissionDailyPurchase/Guide/ResetAnnouncement", ApplicationContext.LocaledTextResource.GetString("[DAILY_PURCHASE_MISSION_DUE_DATE]"));
        Assert.Equal("Weekend visitor", shot.FindWidget("Content-MissionDailyPurchase/List/Scroll/Viewport/Content/Parts-MissionItem/Title").Text);
        // The veteran's mission has no end in the calendar: no time left is shown.
        Assert.DoesNotContain(shot.Widgets.Widgets, w => w.Path.StartsWith("UIRoot/WindowLayer/Pages/Stack/Content-MissionDailyPurchase/List", StringComparison.Ordinal)
                                                         && (w.Text ?? "").StartsWith(ApplicationContext.LocaledTextResource.GetString("[REMAIN]"), StringComparison.Ordinal));
        shot.AssertPixels("Content-MissionDailyPurchase/Guide/ResetAnnouncement", UITheme.TextTitle, 30);
        // A high count, since the button's whole face is expected in the accent colour and not
        // just its lettering.
        shot.AssertPixels("Content-MissionDailyPurchase/List/Scroll/Viewport/Content/Parts-MissionItem/Receive", UITheme.Accent, 1200);
        AssertGuideDrawn(shot, "Content-MissionDailyPurchase/Guide/Npc");
    }

    // The guide's figure: pixels of its box that differ from the box's corner, the window's background there.
    private static void AssertGuideDrawn(RouteScreenshot shot, string box)
    {
        // The box must begin inside the image, because its top left pixel is read as the
        // background. Right and bottom are cut to the image's size, so a box reaching past those
        // edges is still measurable.
        var area = RouteScreenshot.RectOf(shot.FindWidget(box));
        var image = shot.Image;
        int left = (int)area.Left, top = (int)area.Top, right = Math.Min(image.Width, (int)area.Right), bottom = Math.Min(image.Height, (int)area.Bottom);
        // Image data hold four bytes a pixel, row after row. In an image 540 wide, the pixel at
        // left 20, top 100 starts at (100 * 540 + 20) * 4 = 216080.
        var corner = (top * image.Width + left) * 4;
        var figure = 0;
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
            {
                var i = (y * image.Width + x) * 4;
                // Sums the differences of the first three bytes and leaves out the fourth.
                // Differences of 20, 20 and 20 make 60 and still count as background; 61 counts as
                // figure.
                if (Math.Abs(image.Data[i] - image.Data[corner]) + Math.Abs(image.Data[i + 1] - image.Data[corner + 1]) + Math.Abs(image.Data[i + 2] - image.Data[corner + 2]) > 60)
                    figure++;
            }
        Assert.True(figure >= 800, $"the guide in '{box}' is not drawn: {figure} pixels ({shot.PngPath})");
        // A flat block in one other colour would pass the pixel count, so a number of distinct
        // colours is asked for too.
        Assert.True(shot.DistinctColours(area) >= 6, $"the guide in '{box}' shows too few colours ({shot.PngPath})");
    }
}
