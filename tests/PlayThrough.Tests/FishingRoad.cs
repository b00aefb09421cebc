using Talvorn.Client;
using Talvorn.Sandbox.World.Kits;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's fishing (the veteran kit, the willow rod's catch mission done, a point short of the next fishing
/// rank): casts until a fish is landed, the catch raising the fishing rank, the rod's mission board collecting the
/// mission's reward, the landed fish found in the fish library, and the stamina the casts spent refilled for crystals;
/// each screen left by its own controls, back to the zone.
/// </summary>
public sealed class FishingRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    /// <summary>Rounds fished for a catch: a band's catch is drawn by chance, so a player casts again.</summary>
    private const int Rounds = 8;

    /// <summary>How much later in each round the roulette's Stop is pressed.</summary>
    private static readonly TimeSpan StopAfter = TimeSpan.FromMilliseconds(230);

    /// <summary>The willow rod's mission to land fish with it, and how many it asks.</summary>
    private const long RodFishMission = 11;

    private const int RodFishCount = 5;

    private readonly ITestOutputHelper _output;

    public FishingRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_lands_a_fish_collects_a_rod_mission_and_finds_the_fish_in_the_library()
    {
        await Player.PlayAsync("fishing", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            // The crossroads have no water: to Meadow Gate by the zone select.
            player.Tap(Look.ButtonStarting("Zone"), "open the zone select: the world map");
            player.Tap(Look.Button("‹ Back"), "back to the zone list");
            player.Tap(PlayerZone.ButtonAt("Meadow Gate", "ZoneMenuUIScript"), "travel to Meadow Gate");
            player.TapThrough(PlayerZone.ZoneNamed("Meadow Gate"), "arrive in Meadow Gate", Bound, [Look.Button("Skip"), .. PlayerZone.WaysOut]);
            player.Tap(Look.ButtonStarting("Fishing"), "open the fishing menu");
            var fish = "";
            for (var round = 1; ; round++)
            {
                player.Tap(Look.Button(round == 1 ? "Cast" : "Fish again"), round == 1 ? "cast" : $"the fish got away: fish again ({round})");
                player.TapThrough(Look.Button("Stop"), $"round {round}: a fish bites and the roulette turns", Bound, [Look.Button("Yes")]);
                // The arrow slows from where it is pressed: a player presses at another moment after a miss.
                Thread.Sleep(StopAfter * round);
                player.Tap(Look.Button("Stop"), $"round {round}: stop the arrow");
                player.TapThrough(ResultOrRankUp, $"round {round}: on to its result", Bound, [Next, PlayerZone.TapOver("Tap")]);
                if (Caught(player.Look()) is { } name)
                {
                    fish = name;
                    RankUp(player);
                    break;
                }
                if (round == Rounds) player.WaitUntil(s => Caught(s) is not null, $"a fish landed in {Rounds} rounds", $"no fish was landed in {Rounds} rounds");
            }
            player.See(Look.Text(fish), $"the result names the fish landed, {fish}");
            player.Tap(Look.Button("Back to the zone"), "back to the zone from the result");
            player.TapThrough(Look.ZoneClear(), "the zone after fishing", Bound, PlayerZone.WaysOut);

            // The rod's board receives the done mission as it opens.
            player.Tap(Look.ButtonStarting("Fishing"), "open the fishing menu again");
            player.Tap(Look.Button("Fishing rod"), "open the rod's mission board");
            player.WaitUntil(s => s.Seen().Any(w => w.Window == "FishingRodMissionUIScript" && w.Kind == "Text" && w.Text == "CLEAR" && Sight.Visible(s, w)),
                "the board stamps the willow rod's catch mission cleared, its reward collected", "the board stamps no mission cleared");
            player.TapThrough(Look.Button("Fish library"), "leave the board for the menu by its ‹ Back", Bound, [PlayerMenus.Top("OK"), Look.Button("‹ Back")]);

            // The fish library: the landed fish's page.
            player.Tap(Look.Button("Fish library"), "open the fish library");
            player.Tap(CaughtThumbnail, "open the page of a fish landed");
            // The page's title is the fish's number and name, "No.1 Minnow".
            player.See(new Look($"the page's title naming {fish}", s => s.Seen().FirstOrDefault(w => w.Window == "FishLibraryDetailDialog" && w.Name == "FishName" && w.Kind == "Text"
                && w.Drawn && w.Text is { } t && t.EndsWith(" " + fish, StringComparison.Ordinal) && Sight.Visible(s, w))), $"the library's page names {fish}");
            player.TapThrough(Look.Button("Fish library"), "leave the page and the library for the menu by their controls", Bound,
                [PlayerMenus.Top("Close"), Look.Button("‹ Back")]);

            // The stamina the casts spent, refilled for crystals.
            var held = Stamina(player.Look());
            player.Tap(PlayerMenus.Named("the stamina's refill button", Menu, "StaminaRecovery"), $"open the stamina refill, {held?.Now}/{held?.Max} held");
            player.See(Look.Text("Spend 5 crystals to recover 150 fishing stamina."), "the refill offers 150 stamina for 5 crystals");
            player.Tap(PlayerMenus.Labelled(Refill, "Refill stamina"), "refill the fishing stamina");
            player.See(Look.Text("Stamina refilled"), "the stamina is refilled");
            player.Tap(PlayerMenus.Top("OK"), "close the refill's news");
            player.WaitUntil(s => !s.Widgets.Any(w => w.Window == Refill && w.Drawn) && Stamina(s) is { } now && held is { } was && now.Now == was.Now + 150,
                $"the menu's stamina reads 150 more than {held?.Now}", $"the menu's stamina does not read 150 more than {held?.Now} after the refill");
            player.Tap(Look.Button("✕"), "close the fishing menu with its ✕");
            player.See(Look.ZoneClear(), "the zone after the fishing menu");
        }, o => o with { StartMissionProgress = new Dictionary<long, int> { [RodFishMission] = RodFishCount }, StartFishingExpToGo = 1 });
    }

    private const string Menu = "FishingMenuUIScript", Refill = "FishingStaminaRecoveryDialog", RankUpDialog = "FishingRankUpDialog";

    // The result's Fish again, or the rank-up that comes over it first.
    private static readonly Look ResultOrRankUp = new("the result's Fish again, or the fishing rank-up over it", s =>
        PlayerMenus.Labelled(RankUpDialog, "OK").Find(s) ?? (s.Widgets.Any(w => w.Window == RankUpDialog && w.Drawn) ? null : Look.Button("Fish again").Find(s)));

    // The veteran started a point short of the next fishing rank: the first catch raises it.
    private static void RankUp(Player player)
    {
        player.See(Look.Text("Fishing rank up!"), "the catch raises the fishing rank");
        player.See(Look.Text($"Your fishing rank is now {VeteranKit.AnglerRank + 1}."), $"the rank-up names fishing rank {VeteranKit.AnglerRank + 1}");
        player.WaitUntil(s => PlayerMenus.TextNamed(s, RankUpDialog, "RankBefore") == $"{VeteranKit.AnglerRank}" && PlayerMenus.TextNamed(s, RankUpDialog, "RankAfter") == $"{VeteranKit.AnglerRank + 1}",
            $"the rank-up reads rank {VeteranKit.AnglerRank} then {VeteranKit.AnglerRank + 1}", $"the rank-up does not read {VeteranKit.AnglerRank} then {VeteranKit.AnglerRank + 1}");
        player.Tap(PlayerMenus.Labelled(RankUpDialog, "OK"), "close the fishing rank-up");
        player.See(Look.Button("Fish again"), "the result again after the rank-up");
    }

    // The menu's fishing stamina, "120/150".
    private static (int Now, int Max)? Stamina(WidgetSnapshotData s) =>
        PlayerMenus.TextNamed(s, Menu, "Stamina").Split('/') is [var now, var max] && int.TryParse(now, out var n) && int.TryParse(max, out var m) ? (n, m) : null;

    // A catch shows its fish first, over a screen-wide "Tap" to go on to the result.
    private static readonly Look Next = new("the caught fish's \"Tap\"", s => Look.Selectables(s).LastOrDefault(b => b.Name == "NextButton"), Clear: true);

    // The fish the result names, or null when it got away.
    private static string? Caught(WidgetSnapshotData s) =>
        s.Seen().FirstOrDefault(w => w.Name == "FishName" && w.Kind == "Text" && w.Drawn && w.Text is { Length: > 0 } && Sight.Visible(s, w))?.Text;

    // A thumbnail of the library showing its fish (its class number), not the unknown mark.
    private static readonly Look CaughtThumbnail = new("a fish landed in the library", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == "FishLibraryUIScript" && Look.Labels(s, b).Any(l => l.Text!.StartsWith("<i>", StringComparison.Ordinal))
                             && !Look.Labels(s, b).Any(l => l.Text == "?") && Player.Problem(s, b, Look.Button("")) is null));
}
