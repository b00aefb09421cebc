using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's friends (the veteran kit): another player searched by the id a player is given, followed
/// and blocked from the card the search opens, and the friend pages left by their own controls.
/// </summary>
public sealed class FriendsRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    // A player who follows the veteran, whom the veteran neither follows nor blocks.
    private const string Other = "Nadia";

    private readonly ITestOutputHelper _output;

    public FriendsRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_searches_follows_and_blocks_another_player()
    {
        await Player.PlayAsync("friends", "veteran", _output, player =>
        {
            var store = player.Sandbox.Server.Store;
            var id = store.Players().Select(p => store.Read(p, o => o.Record.user)).First(u => u?.name == Other)!.playerId!;
            PlayerZone.ArriveAsVeteran(player);
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            player.Tap(Look.Button("Friends"), "open Friends from the home page");
            player.Tap(Look.Button("Player search"), "open the player search");
            player.Tap(PlayerZone.Part("the player id field", "/PlayerId"), "tap the player id field");
            player.Type(id, $"type {Other}'s player id {id}");
            player.Tap(PlayerMenus.Top("Search"), "search for the player");
            player.Tap(PlayerMenus.Around(Other), $"the search finds {Other}: open her card from its row");
            player.Tap(Look.Button("Follow"), $"follow {Other}");
            player.See(Look.Text("Following"), $"the card shows {Other} followed");
            // A player followed cannot be blocked: the follow is taken back first.
            player.Tap(Look.Button("Following"), $"stop following {Other}");
            player.See(Look.Button("Follow"), $"the card shows {Other} not followed");
            player.Tap(Look.Button("Block"), $"block {Other}");
            player.TapThrough(Look.Text("Blocked"), $"the card shows {Other} blocked", Bound, [PlayerMenus.Top("Yes"), PlayerMenus.Top("OK")]);
            player.TapThrough(Look.Button("Presents"), "leave the card, the search and Friends for the home page by their controls", Bound, Look.WaysBack[..4]);
            player.Tap(Look.Button("More"), "open More for the black list");
            player.Tap(Look.Button("Blocked players"), "open the black list");
            player.See(Look.Text(Other), $"the black list names {Other}");
            player.TapThrough(Look.Button("Presents"), "leave the black list and More for the home page by their controls", Bound, [PlayerMenus.Top("Close"), PlayerMenus.Top("✕")]);
        });
    }
}
