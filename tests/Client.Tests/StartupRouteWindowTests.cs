using Talvorn.Sandbox.Api;
using Talvorn.UI;

namespace Talvorn.Client.Tests;

/// <summary>The real client against a live sandbox, from the title through the whole start-up to a route's screen.</summary>
public class StartupRouteWindowTests
{
    [WindowFact]
    public async Task A_fresh_player_goes_through_the_real_start_up_and_arrives_in_the_zone()
    {
        await using var live = await LiveSandbox.StartAsync(seed: 7, freshFolders: true);

        var shot = live.RunRoute(StartupRoutes.Zone);

        const string zoneName = "Content-Zone/" + ZoneUIScript.ZoneNameName;
        Assert.False(string.IsNullOrEmpty(shot.FindWidget(zoneName).Text));
        shot.AssertPixels(zoneName, UITheme.TextTitle, 150);
        Assert.Contains(shot.Widgets.Widgets, w => w.Name == "TextMesh" && w.Text == StartupRouteDriver.PlayerName);
        // Nearly every pixel of the zone name's colour in its row lies inside the rectangle its widget reports.
        var name = shot.FindWidget(zoneName);
        var row = new Engine.Rendering.RectF(0, name.Y - 10, shot.Image.Width, name.Height + 20);
        var inRow = shot.CountPixels(row, UITheme.TextTitle);
        var inWidget = shot.CountPixels(zoneName, UITheme.TextTitle);
        Assert.True(inWidget >= inRow * 0.85, $"{inWidget} of the row's {inRow} title-coloured pixels lie in its widget");
        var paths = live.Server.Requests.Select(r => r.Path).ToList();
        foreach (var path in new[] { "init/user/", "tutorial/user/", APIConstants.TUTORIAL_STEP, APIConstants.INFO_ROOM_REGIST })
            Assert.Contains(path, paths);
    }

    [WindowFact]
    public async Task A_veteran_returns_from_the_zone_to_the_title_and_sees_its_notices()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7, freshFolders: true);

        var shot = live.RunRoute(StartupRoutes.TitleNotices);

        // The notice dialog's tabs, the common one chosen, over the title's loading window.
        shot.AssertText("Dialog-NoticeWebView/Base/Tabs/CommonTab/Label", ApplicationContext.LocaledTextResource.GetString("[NOTICE]"));
        shot.AssertPixels("Dialog-NoticeWebView/Base/Tabs/CommonTab", UITheme.Primary, 4000);
        shot.AssertPixels("Dialog-NoticeWebView/Base/Tabs/CommonTab/Label", UITheme.TextPrimary, 150);
        Assert.NotEmpty(shot.FindWidgets("Content-TitleLoading"));
        // Whatever the kit's notices are: the page, or the words for none.
        if (shot.FindWidgets("Dialog-NoticeWebView/Base/Inner/NoneContent/Label").Count == 1)
            shot.AssertPixels("Dialog-NoticeWebView/Base/Inner/NoneContent/Label", UITheme.TextSecondary, 150);
        else
            shot.FindWidget("Dialog-NoticeWebView/Base/Inner/WebViewContainer");
        var paths = live.Server.Requests.Select(r => r.Path).ToList();
        // Arrived in the zone first, then a second start from the title asked for the title's notices.
        var joined = paths.IndexOf(APIConstants.INFO_ROOM_REGIST);
        Assert.True(joined >= 0, "never joined the zone");
        Assert.Contains(APIConstants.CUSTOM_NOTICE, paths.Skip(joined));
    }

    [WindowFact]
    public async Task A_second_start_whose_catalogue_is_slow_shows_the_loading_bar_moving_with_its_percentage()
    {
        await using var live = await LiveSandbox.StartAsync(kit: "veteran", seed: 7, freshFolders: true);
        // The first start's catalogue comes at once; the second start's is held until the client has taken its frame
        // and gone, however long a loaded machine takes to get there.
        live.Server.Content.CatalogHold.After(1);

        // The frame the route stands in: the bar sweeps over again every 1.5 s, which a loaded machine's few long frames pass.
        var shot = live.RunRoute(StartupRoutes.TitleCatalogueWait, frames: 1);

        Assert.Equal(2, live.Server.Content.CatalogHold.Asked);

        Assert.Matches(@"^\d+(\.\d)?% ", shot.FindWidget("Parts-LoadingProgress/ProgressText").Text);
        shot.AssertPixels("Parts-LoadingProgress/ProgressText", UITheme.TextPrimary, 10);
        // The fill has swept the route's share of the bar, drawn in the accent over the sunken track (the track's
        // rim and the fill's shading are other colours, so the accent covers about half of that share's area).
        var track = shot.FindWidget("Parts-LoadingProgress/ProgressBar");
        var filled = shot.CountPixels(RouteScreenshot.RectOf(track), UITheme.Accent);
        Assert.True(filled >= track.Width * track.Height * StartupRoutes.CatalogueWaitFill * 0.25f, $"{filled} accent pixels in the bar of {track.Width:F0} x {track.Height:F0}");
        Assert.DoesNotContain(shot.Widgets.Widgets, w => w.Path.EndsWith("Parts-LoadingProgress/LoadingText", StringComparison.Ordinal) && w.Text is { Length: > 0 });
    }

    private const int StallSeconds = 20;

    [WindowFact]
    public async Task A_start_up_that_stalls_ends_the_client_in_time_with_where_it_stood()
    {
        await using var live = await LiveSandbox.StartAsync(freshFolders: true);
        // Every call fails: the first one, under the download choice, leaves an error dialog up.
        live.Server.Faults.Add(new SandboxFault { Count = 1000 });
        var png = Path.Combine(ClientProcess.ScreenshotFolder(), "route-stalled.png");
        File.Delete(png);

        // Long enough for a loaded machine to reach the error dialog; the stall is what ends the run.
        var (exitCode, output) = live.RunClient(StartupRoutes.Zone, png, timeoutSeconds: StallSeconds);

        Assert.True(exitCode == RouteRun.StalledExitCode, $"exit {exitCode}:\n{output[^Math.Min(output.Length, 3000)..]}");
        Assert.Contains($"The route 'zone' was not reached within {StallSeconds} s (start-up; last step: chose the graphics setting; scene Title", output);
        Assert.Contains("dialog CommonDialogUIScript \"Sandbox error: An injected failure.\"", output);
        Assert.False(File.Exists(png));
    }
}
