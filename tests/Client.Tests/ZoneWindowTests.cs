using Talvorn.Engine.Rendering;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The real zone in a window against a live sandbox with demo walkers in its rooms.</summary>
public class ZoneWindowTests
{
    private const string ZoneName = "Content-Zone/" + ZoneUIScript.ZoneNameName;

    [WindowFact]
    public async Task The_player_stands_in_the_zone_with_others_walking_and_a_drag_walks_the_avatar()
    {
        // Walkers arrive at random points of the whole zone: with eight, some stand in the camera's view.
        await using var live = await LiveSandbox.StartAsync(seed: 7, walkers: 8);

        // Walkers' avatars are built from the room's records in timed pumps and dressed from downloaded parts: on a
        // loaded machine that takes a few seconds after the arrival.
        var shot = live.RunRoute(StartupRoutes.Zone, name: "route-zone-walkers", frames: 300);

        Assert.False(string.IsNullOrEmpty(shot.FindWidget(ZoneName).Text));
        shot.AssertPixels(ZoneName, UITheme.TextTitle, 150);
        var labels = shot.Widgets.Widgets.Where(w => w.Kind == nameof(TextRenderer) && w.Path.StartsWith(PlayersPath + "/", StringComparison.Ordinal)).ToList();
        var own = Assert.Single(labels, l => l.Text == StartupRouteDriver.PlayerName);
        // The camera follows the player, who stands near the recall point in the middle of the zone.
        Assert.InRange(own.X + own.Width / 2f, shot.Image.Width * 0.3f, shot.Image.Width * 0.7f);
        // Another player walks in view, above the chat.
        var chatTop = shot.FindWidget("Chat-UI/TopCanvas/ChatWindow").Y;
        bool Drawn(WidgetRecord label) => shot.CountPixels(RouteScreenshot.RectOf(label), Color.White, 40) > 20;
        Assert.True(Drawn(own), own.Text);
        // Walkers wander: one of them may pass behind a button, so any one in view whose name is drawn will do.
        var others = labels.Where(l => l.Text != StartupRouteDriver.PlayerName && l.X >= 0 && l.X + l.Width <= shot.Image.Width && l.Y + l.Height <= chatTop).ToList();
        Assert.True(others.Any(Drawn), "no other player's name is drawn: " + string.Join(", ", others.Select(l => l.Text)));
        // The background is drawn: the field above the chat holds many colours, not a cleared screen.
        Assert.True(DistinctColours(shot, new RectF(0, 200, shot.Image.Width, shot.Image.Height * 0.4f)) > 50);

        var walked = live.RunRoute(ZoneRoutes.Walk, frames: 30);

        Assert.Contains(walked.FindWidgets(TextMeshName), l => l.Text == StartupRouteDriver.PlayerName);
    }

    [WindowFact]
    public async Task The_trimmed_frame_with_the_far_layers_from_their_kept_picture_matches_the_frame_drawn_whole()
    {
        // The player and three walkers: the zone at rest as a player sees it, its far layers kept while the camera stands.
        await using var live = await LiveSandbox.StartAsync(seed: 7, walkers: 3);
        var png = Path.Combine(ClientProcess.ScreenshotFolder(), "zone-fill-check.png");
        var environment = new Dictionary<string, string> { [FillTrace.Variable] = "30", [FillTrace.Variable + "_CHECK"] = "1" };

        var (exitCode, output) = live.RunClient(StartupRoutes.Zone, png, frames: 150, environment: environment);

        Assert.True(exitCode == 0 && File.Exists(png), $"the client did not reach the zone (exit {exitCode})");
        var checks = output.Split('\n').Select(l => l.Trim()).Where(l => l.Contains("Fill check: ", StringComparison.Ordinal)).ToList();
        // Every check, on every screen of the way in, finds the trimmed frame the same as the frame drawn whole.
        Assert.NotEmpty(checks);
        Assert.All(checks, l => Assert.Contains("Fill check: 0 of ", l, StringComparison.Ordinal));
        // And in the zone at least one of them showed the far layers from the picture the window's frames kept.
        Assert.Contains(checks, l => l.Contains(FillTrace.KeptLayers, StringComparison.Ordinal));
    }

    [WindowFact]
    public async Task The_menu_button_is_drawn_clear_of_the_chat_so_a_tap_on_it_reaches_it()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(StartupRoutes.Zone, name: "zone-menu-clear", frames: 30);

        var menu = shot.FindWidget("Content-Zone/Menu");
        var centre = (X: menu.X + menu.Width / 2f, Y: menu.Y + menu.Height / 2f);
        Assert.InRange(centre.X, 0f, shot.Image.Width);
        Assert.InRange(centre.Y, 0f, shot.Image.Height);
        // The chat draws over the zone's screen: none of its drawn parts may lie over the button.
        var over = shot.Widgets.Widgets.Where(w => w.Path.StartsWith("Chat-UI/", StringComparison.Ordinal) && w.Kind != "Rect"
            && w.X < menu.X + menu.Width && menu.X < w.X + w.Width && w.Y < menu.Y + menu.Height && menu.Y < w.Y + w.Height).Select(w => w.Path).ToList();
        Assert.Empty(over);
        shot.AssertPixels("Content-Zone/Menu/Label", UITheme.ButtonTextColor(ButtonStyle.Accent), 20);
    }

    [WindowFact]
    public async Task The_zone_button_opens_the_zone_select_with_a_banner_a_zone()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(ZoneRoutes.Select, frames: 60);

        var names = shot.Widgets.Widgets.Where(w => w.Path.Contains("Content-ZoneMenu/ZoneList/", StringComparison.Ordinal) && w.Name == "Name").ToList();
        Assert.NotEmpty(names);
        Assert.All(names, n => Assert.False(string.IsNullOrEmpty(n.Text)));
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(names[0]), UITheme.TextTitle) > 100, names[0].Text);
        Assert.Contains(ApplicationContext.LocaledTextResource.GetString("[CONGESTION_SETTING_TITLE]"), shot.FindWidget("Content-ZoneMenu/Congestion/CongestionButton/Label").Text);
    }

    [WindowFact]
    public async Task A_search_spot_shows_its_finds_over_the_zone_with_the_hunt_button_showing_the_points()
    {
        // A returning player, whose saved state (search points among it) the start-up brings.
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(ZoneRoutes.Search, frames: 30);

        var row = shot.FindWidget("Dialog-ZoneSearchResult/Panel/Finds/Viewport/Content/Parts-GenericItem/ItemName");
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[KAI_SHO_SEKI]"), row.Text);
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(row), Color.White, 60) > 20, row.Text);
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[ZONE_SEARCH_RESULT]"), shot.FindWidget("Dialog-ZoneSearchResult/Panel/Title").Text);
        shot.AssertPixels("Dialog-ZoneSearchResult/Panel/Title", UITheme.TextTitle, 100);
        var points = shot.FindWidget("Content-Zone/" + ZoneUIScript.ZoneSearchButtonName + "/PointNum");
        Assert.Matches(@"^\d+/\d+$", points.Text);
    }

    [WindowFact]
    public async Task The_owner_of_a_private_room_sees_the_owner_panel_instead_of_the_zone_buttons()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(ZoneRoutes.PrivateZone, frames: 60);

        var close = shot.FindWidget("Content-Zone/" + ZoneUIScript.OwnerPanelName + "/Destroy/Label");
        Assert.Equal(ApplicationContext.LocaledTextResource.GetString("[DISBAND_PRIVATE_ROOM_CONFIRM_TITLE]"), close.Text);
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(close), UITheme.TextPrimary, 60) > 20, close.Text);
        Assert.DoesNotContain(shot.Widgets.Widgets, w => w.Path.EndsWith("Content-Zone/" + ZoneUIScript.ZoneButtonName, StringComparison.Ordinal));
        Assert.DoesNotContain(shot.Widgets.Widgets, w => w.Path.Contains("/" + ZoneUIScript.MemberPanelName + "/", StringComparison.Ordinal));
        Assert.Contains(shot.FindWidgets(TextMeshName), l => l.Text == StartupRouteDriver.PlayerName);
    }

    [WindowFact]
    public async Task The_owner_in_fixed_job_mode_sees_an_icon_per_job_and_the_worn_job_lit_and_checked()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(ZoneRoutes.PrivateZoneJobs, frames: 60);

        var row = "Content-Zone/" + ZoneUIScript.OwnerPanelName + "/" + ZoneUIScript.MatchingJobStateName;
        var icons = Enumerable.Range(1, 5).Select(j => shot.FindWidget(row + "/Job" + j)).ToList();
        var mark = Assert.Single(shot.FindWidgets("CheckMark"));
        var taken = icons.Single(i => mark.Path.StartsWith(i.Path + "/", StringComparison.Ordinal));
        Assert.True(shot.CountPixels(RouteScreenshot.RectOf(mark), new Color(0x7C, 0xE0, 0x8A), 30) > 20, mark.Path);
        // The taken job's icon in full colour, the free ones greyed: each clearly darker.
        var lit = Brightness(shot, taken);
        Assert.All(icons.Where(i => i != taken), i => Assert.True(Brightness(shot, i) < lit * 0.8, i.Path + " " + Brightness(shot, i) + " vs " + lit));
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(taken)) > 2, taken.Path);
    }

    // The mean of the three channels over the middle half of a widget.
    private static double Brightness(RouteScreenshot shot, WidgetRecord widget)
    {
        var data = shot.Image.Data;
        double sum = 0;
        var n = 0;
        for (var y = (int)(widget.Y + widget.Height / 4); y < (int)(widget.Y + widget.Height * 3 / 4); y++)
            for (var x = (int)(widget.X + widget.Width / 4); x < (int)(widget.X + widget.Width * 3 / 4); x++)
            {
                var i = (y * shot.Image.Width + x) * 4;
                sum += (data[i] + data[i + 1] + data[i + 2]) / 3.0;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    [WindowFact]
    public async Task A_chapter_zone_not_seen_before_opens_with_its_title_over_the_cameras_slide()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7);

        var shot = live.RunRoute(ZoneRoutes.Preview, frames: 30);

        var title = shot.FindWidget("Parts-ZonePreview/" + ZonePreviewScript.TitleImageName);
        // The banner art: many colours where the title picture lies, drawn over the zone.
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(title)) > 8);
        shot.FindWidget("Parts-ZonePreview/" + ZonePreviewScript.SkipName + "/Label");
        // The zone screen and the chat step aside meanwhile.
        Assert.DoesNotContain(shot.Widgets.Widgets, w => w.Path.EndsWith("Content-Zone/" + ZoneUIScript.ZoneNameName, StringComparison.Ordinal));
        Assert.True(DistinctColours(shot, new RectF(0, shot.Image.Height * 0.6f, shot.Image.Width, shot.Image.Height * 0.3f)) > 30);
        // At the left end of the zone and at its widest zoom, the background still fills the window.
        Assert.True(shot.BlackEdges().Count == 0, string.Join("; ", shot.BlackEdges()) + $" ({shot.PngPath})");
    }

    [WindowFact]
    public async Task The_event_button_opens_the_event_zones_with_their_banners_and_time_texts()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(ZoneRoutes.EventZones, frames: 40);

        var times = shot.Widgets.Widgets.Where(w => w.Path.Contains("Content-EventZoneMenu/Lists/", StringComparison.Ordinal) && w.Name == "Time").ToList();
        Assert.NotEmpty(times);
        Assert.Contains(times, t => t.Text.EndsWith(" until end", StringComparison.Ordinal) && shot.CountPixels(RouteScreenshot.RectOf(t), UITheme.TextPrimary, 60) > 20);
        // A running festival counts down weeks, not decades.
        Assert.All(times, t => Assert.True(System.Text.RegularExpressions.Regex.Match(t.Text, @"\d+") is not { Success: true } m || int.Parse(m.Value, System.Globalization.CultureInfo.InvariantCulture) <= 90, t.Text));
        var banner = shot.FindWidgets("Content-EventZoneMenu/Slider/View/Container").First();
        Assert.True(shot.DistinctColours(RouteScreenshot.RectOf(banner)) > 8);
        Assert.Contains(ApplicationContext.LocaledTextResource.GetString("[CONGESTION_HIGH]"), shot.FindWidget("Content-EventZoneMenu/Bottom/CongestionButton/Label").Text);
    }

    [WindowFact]
    public async Task The_hunt_button_opens_the_hunt_menu_on_the_running_raid()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7);

        var shot = live.RunRoute(ZoneRoutes.Hunt, frames: 30);

        shot.AssertPixels("Content-ZoneSearchMenu/Header/Title", UITheme.TextTitle, 100);
        var count = shot.FindWidget("Content-ZoneSearchMenu/Tools/LevelReset/Count");
        Assert.Matches(@"^\d+\+?$", count.Text);
        var texts = ApplicationContext.LocaledTextResource;
        var shown = shot.Widgets.Widgets.Where(w => w.Path.Contains("Content-ZoneSearchMenu/", StringComparison.Ordinal)).Select(w => w.Text).ToList();
        Assert.True(shown.Contains(texts.GetString("[RAID_ROOM_NOT_FOUND]")) || shot.FindWidgets("Parts-RaidJoinPanel/Host").Count > 0
                    || shown.Contains(texts.GetString("[RAID_NOT_RELEASED]")), string.Join(" | ", shown));
    }

    private const string TextMeshName = "TextMesh";

    /// <summary>The avatars' name labels, under the zone scene's avatar container.</summary>
    private static string PlayersPath => ZoneScene.RootName + "/" + ZoneScene.PlayersName;

    private static int DistinctColours(RouteScreenshot shot, RectF area)
    {
        var seen = new HashSet<int>();
        var image = shot.Image;
        for (var y = (int)area.Y; y < (int)(area.Y + area.Height) && y < image.Height; y += 3)
            for (var x = (int)area.X; x < (int)(area.X + area.Width) && x < image.Width; x += 3)
            {
                var i = (y * image.Width + x) * 4;
                seen.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
            }
        return seen.Count;
    }
}
