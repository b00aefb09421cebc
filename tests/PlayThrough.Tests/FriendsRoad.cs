using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's friends (the veteran kit): another player searched by the id a player is given, followed from
/// the card the search opens and seen in the list of players followed; a follower blocked from her card and seen on the
/// black list, the block released from the card her row there opens; the friend pages left by their own controls.
/// </summary>
public sealed class FriendsRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    // A player who follows the veteran, whom the veteran neither follows nor blocks; and the one the veteran blocks.
    private const string Other = "Nadia";
    private const string Blocked = "Elowen";

    // A follower the veteran neither follows nor blocks.
    private const string Follower = "Ivelle";

    private const string Friends = "FriendUIScript", BlackList = "BlackListDialogUIScript";

    private readonly ITestOutputHelper _output;

    public FriendsRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_follows_another_player_blocks_a_follower_and_releases_the_block()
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
            var following = PlayerMenus.Labelled(Friends, "Following");
            player.TapThrough(following, "leave the card and the search for Friends by their controls", Bound, Look.WaysBack[..4]);
            player.Tap(following, "open the list of players followed");
            player.See(Row(Friends, Other), $"the list of players followed names {Other}");

            // A follower the veteran does not follow, blocked from the card her row opens.
            player.Tap(PlayerMenus.Labelled(Friends, "Followers"), "open the list of followers");
            player.Tap(PlayerZone.ButtonAt(Follower, Friends), $"open {Follower}'s card from her row");
            player.Tap(CardButton("Block"), $"block {Follower}");
            player.See(CardButton("Blocked"), $"the card shows {Follower} blocked");
            player.TapThrough(Look.Button("Presents"), "leave the card and Friends for the home page by their controls", Bound, Look.WaysBack[..4]);
            player.Tap(Look.Button("More"), "open More for the black list");
            player.Tap(Look.Button("Blocked players"), "open the black list");
            player.WaitUntil(s => Row(BlackList, Blocked).Find(s) is not null && Row(BlackList, Follower).Find(s) is not null,
                $"the black list names {Blocked} and {Follower}", $"the black list does not name both {Blocked} and {Follower}");

            // The block is released on the card the row opens; the list shown again leaves her out.
            player.Tap(PlayerZone.ButtonAt(Follower, BlackList), $"open {Follower}'s card from the black list");
            player.Tap(CardButton("Blocked"), $"release the block on {Follower}");
            player.See(CardButton("Block"), $"the card shows {Follower} no longer blocked");
            player.Tap(PlayerMenus.Top("Close"), "close the card for the black list");
            player.WaitUntil(s => Row(BlackList, Blocked).Find(s) is not null && Row(BlackList, Follower).Find(s) is null,
                $"the black list names {Blocked} and no longer {Follower}", $"the black list still names {Follower}, or no longer {Blocked}");
            player.TapThrough(Look.Button("Presents"), "leave the black list and More for the home page by their controls", Bound, [PlayerMenus.Top("Close"), PlayerMenus.Top("✕"), PlayerMenus.Top("×")]);
        });
    }

    /// <summary>A row of a list naming this player.</summary>
    private static Look Row(string window, string name) => new($"the row naming {name}", s => s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Window == window && w.Text == name));

    /// <summary>The card's button with this label.</summary>
    private static Look CardButton(string label) => PlayerMenus.Labelled("OtherPlayerDetailDialogUIScript", label);
}
