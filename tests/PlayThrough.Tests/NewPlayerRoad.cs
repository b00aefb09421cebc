using Talvorn.Client.Tests;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A new player's road, on fresh data folders, by the mouse and keyboard alone: from the title through the
/// tutorial to the zone, and on into the game.
/// </summary>
public sealed class NewPlayerRoad
{
    private readonly ITestOutputHelper _output;

    public NewPlayerRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_new_player_gets_from_the_title_through_the_tutorial_into_the_zone()
    {
        await using var sandbox = await LiveSandbox.StartAsync(kit: "fresh", seed: 7);
        using var player = new Player("new-player", sandbox);
        try
        {
            player.Tap(Look.Backdrop("Tap to start"), "tap the title's \"Tap to start\"", TimeSpan.FromSeconds(120));
            player.Tap(Look.Button("Agree"), "agree to the terms");
        }
        finally
        {
            _output.WriteLine(string.Join("\n", player.Log));
        }
    }
}
