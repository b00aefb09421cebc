using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's friends (the veteran kit): another player searched by the id a player is given and followed
/// from the card the search opens, the black list read, and the friend pages left by their own controls.
/// </summary>
public sealed class FriendsRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    // A player who follows the veteran, whom the veteran neither follows nor blocks; and the one the veteran blocks.
    private const string Other = "Nadia";
    private const string Blocked = "Elowen";

    private readonly ITestOutputHelper _output;

    public FriendsRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_searches_and_follows_another_player_and_reads_the_black_list()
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
            player.TapThrough(Look.Button("Presents"), "leave the card, the search and Friends for the home page by their controls", Bound, Look.WaysBack[..4]);
            player.Tap(Look.Button("More"), "open More for the black list");
            player.Tap(Look.Button("Blocked players"), "open the black list");
            player.See(Look.Text(Blocked), $"the black list names {Blocked}");
            player.TapThrough(Look.Button("Presents"), "leave the black list and More for the home page by their controls", Bound, [PlayerMenus.Top("Close"), PlayerMenus.Top("✕"), PlayerMenus.Top("×")]);
        });
    }
}
