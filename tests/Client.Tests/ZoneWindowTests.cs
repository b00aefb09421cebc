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
        await using var live = await LiveSandbox.StartAsync(seed: 7, walkers: 3);

        var shot = live.RunRoute(StartupRoutes.Zone, frames: 90);

        Assert.False(string.IsNullOrEmpty(shot.FindWidget(ZoneName).Text));
        shot.AssertPixels(ZoneName, UITheme.TextTitle, 150);
        var labels = shot.Widgets.Widgets.Where(w => w.Kind == nameof(TextRenderer) && w.Path.StartsWith(PlayersPath + "/", StringComparison.Ordinal)).ToList();
        var own = Assert.Single(labels, l => l.Text == StartupRouteDriver.PlayerName);
        // The camera follows the player, who stands near the recall point in the middle of the zone.
        Assert.InRange(own.X + own.Width / 2f, shot.Image.Width * 0.3f, shot.Image.Width * 0.7f);
        // Another player walks in view, above the chat.
        var chatTop = shot.FindWidget("Chat-UI/TopCanvas/ChatWindow").Y;
        var other = labels.First(l => l.Text != StartupRouteDriver.PlayerName && l.X >= 0 && l.X + l.Width <= shot.Image.Width && l.Y + l.Height <= chatTop);
        foreach (var label in new[] { own, other }) Assert.True(shot.CountPixels(RouteScreenshot.RectOf(label), Color.White, 40) > 20, label.Text);
        // The background is drawn: the field above the chat holds many colours, not a cleared screen.
        Assert.True(DistinctColours(shot, new RectF(0, 200, shot.Image.Width, shot.Image.Height * 0.4f)) > 50);

        var walked = live.RunRoute(ZoneRoutes.Walk, frames: 30);

        Assert.Contains(walked.FindWidgets(TextMeshName), l => l.Text == StartupRouteDriver.PlayerName);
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
