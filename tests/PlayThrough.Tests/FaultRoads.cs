using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// Faults a player meets on the way (the veteran kit): the server gone while in the zone and back again. What the
/// player sees and the taps it takes to go on are checked, and nothing the player holds is lost or doubled.
/// </summary>
public sealed class FaultRoads
{
    private readonly ITestOutputHelper _output;

    public FaultRoads(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task The_server_stops_in_the_zone_and_starts_again_and_the_player_comes_back_in_with_nothing_lost()
    {
        await Player.PlayAsync("sandbox-stopped", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            var held = PlayerMenus.HeaderAmount(player.Look());
            player.Step("the server stops", () => player.Sandbox.StopAsync().GetAwaiter().GetResult());
            // A call that cannot reach the server: one dialog, and its OK goes back to the title.
            player.Tap(Look.Button("Presents"), "open Presents while the server is away");
            player.See(Look.Text("Something went wrong. Returning to the title screen."), "one dialog says the game goes back to the title");
            player.WaitUntil(s => s.Widgets.Where(w => w.Drawn && w.Kind == "Text" && w.Text == "Error" && Sight.Visible(s, w)).Select(w => w.Window).Distinct().Count() == 1,
                "a single error dialog is shown", "more or fewer than one error dialog is shown");
            player.Step("the server starts again", () => player.Sandbox.StartAgainAsync().GetAwaiter().GetResult());
            player.Tap(PlayerMenus.Top("OK"), "confirm the error dialog");
            player.TapTitle("tap the title to come back in");
            player.TapThrough(Look.ZoneAtRest(), "come back into the zone", TimeSpan.FromSeconds(180), [PlayerMenus.Top("Close"), PlayerMenus.Top("✕"), PlayerMenus.Top("OK"), PlayerMenus.Top("Start")]);
            player.Tap(Look.Button("Menu"), "open the zone's Menu again");
            player.WaitUntil(s => PlayerMenus.HeaderAmount(s) == held, $"the header still shows {held}", $"the header no longer shows {held} after the server came back");
            player.Tap(Look.Button("Presents"), "open Presents with the server back");
            player.See(Look.Button("Receive all"), "the present box opens");
            player.TapThrough(Look.Button("Profile"), "leave Presents for the home page by its back control", TimeSpan.FromSeconds(60), Look.WaysBack[..4]);
        });
    }
}
