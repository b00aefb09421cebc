using Talvorn.Client;
using Talvorn.Sandbox.Api;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player whose start the server refuses, for its maintenance, for an old version and for a suspended
/// account: each start ends on its panel or message, nothing offering to start, the update handing the store's page
/// on and the ban message the rules page.
/// </summary>
public sealed class RefusedStartRoad
{
    private readonly ITestOutputHelper _output;

    public RefusedStartRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_meets_the_maintenance_and_the_update_panels_at_the_start()
    {
        await Player.PlayAsync("refused-start", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            RefusedStarts(player);
        });
    }

    // The server under maintenance, then asking for a newer client: each start ends on its panel beside the notices.
    private static void RefusedStarts(Player player)
    {
        var faults = player.Sandbox.Server.Faults;
        faults.Add(new SandboxFault { Status = Maintenance, Path = "info/status/", Count = 5, Info = "Back at 15:00.<br/>Thank you for waiting." });
        player.Restart("start the game again while the server is under maintenance");
        player.TapTitle("tap the title during the maintenance");
        player.See(Look.Text("Under maintenance"), "the title says the server is under maintenance");
        player.See(Look.Text("Back at 15:00.\nThank you for waiting."), "the maintenance panel tells when the game is back, on two lines");
        player.WaitUntil(s => Look.Button("Start").Find(s) is null, "nothing offers to start the game", "a Start button shows during the maintenance");

        faults.Clear();
        faults.Add(new SandboxFault { Status = NewVersion, Path = "info/status/", Count = 5, Info = DownloadPage });
        player.Restart("start the game again when a newer version is required");
        player.TapTitle("tap the title with a newer version required");
        player.See(Look.Text("New version available"), "the title says a new version is out");
        var address = player.TapForAddress(PlayerMenus.Labelled(Title, "Update"), "tap Update for the new version", "the update opens the download page");
        Assert.Equal(DownloadPage, address);
        faults.Clear();

        // A suspended account: the ban message with the server's words, its rules button handing the rules page on.
        faults.Add(new SandboxFault { Status = Banned, Path = "info/status/", Count = 5, Title = BanTitle, Body = BanBody });
        player.Restart("start the game again on a suspended account");
        player.TapTitle("tap the title on the suspended account");
        player.See(Look.Text(BanTitle), "the ban message names the suspension");
        player.See(Look.Text(BanBody), "the ban message gives the server's reason");
        var rules = player.TapForAddress(PlayerMenus.Labelled(Ban, "Terms of use"), "tap the ban message's terms of use", "the rules page is handed to the browser");
        Assert.EndsWith("/rule/", rules, StringComparison.Ordinal);
        player.WaitUntil(s => Look.Button("Start").Find(s) is null && s.Widgets.Any(w => w.Window == Ban && w.Drawn), "the ban message stays, nothing offers to start the game",
            "the ban message closed, or a Start button shows, on the suspended account");
        faults.Clear();
    }

    private const byte Banned = 7;
    private const string Ban = "BanMessageDialogUIScript", BanTitle = "Account suspended", BanBody = "This account broke the terms of use.";

    private const byte Maintenance = 4, NewVersion = 5;
    private const string Title = "TitleLoadingScript", DownloadPage = "https://play.google.com/store/apps/details?id=talvorn";
}
