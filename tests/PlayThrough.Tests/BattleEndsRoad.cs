using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// How battles end (the veteran kit, a raid monster found at its first level): the found raid monster started for others
/// to join and fought to its fall; the festival's gauntlet left once by the battle menu's Retire, then fought and lost
/// to its clock; each result shown and left for the zone by its own controls.
/// </summary>
public sealed class BattleEndsRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private const string Avatar = "Aldric";

    internal const string Festival = "Lantern Festival";

    // The festival zone's givers carry its short name.
    private const string Giver = "Lantern Festival quests II";

    private const string Gauntlet = "Festival Gauntlet";

    private readonly ITestOutputHelper _output;

    public BattleEndsRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_wins_a_raid_retires_from_a_battle_and_loses_one_and_is_back_in_the_zone_after_each()
    {
        await Player.PlayAsync("battle-ends", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);

            // The raid: the monster found in the hunt menu, started for others to join, and fought to its fall.
            PlayerZone.StartFoundRaid(player);
            player.Fight("fight the Ember Wyrm by taps", BattleResult, TimeSpan.FromMinutes(4));
            player.WaitUntil(s => Battle.ResultTitle(s) == "Win", "the result shows the raid won", "the raid's result shows no win");
            player.TapThrough(Look.ZoneClear(), "leave the raid's result for the zone by its controls", Bound, ResultWaysOut);


            // The festival's gauntlet, retired from once by the battle menu and then lost to its clock.
            player.Tap(Look.Button("Event"), "open the event zone menu");
            player.Tap(PlayerZone.Part("the first event zone's row", "/Lists/PageTerm/Scroll/Viewport/Content/EventZone"), "enter the first event zone");
            player.See(PlayerZone.ZoneNamed(Festival), $"arrive in the event zone {Festival}");
            Depart(player, "the first time");
            player.Tap(BattleMenu, "open the battle's Menu in its header");
            player.Tap(Labelled("BattleMenuDialogUIScript", "Retire"), "ask to retire from the battle's menu");
            player.See(Look.Text("Leave this battle? What you have gathered in it is lost."), "the retire dialog warns that the battle's gains are lost");
            player.Tap(Labelled("BattleRetireDialogUIScript", "Retire"), "retire from the battle");
            player.See(BattleResult, "the result screen after the retire");
            player.TapThrough(Look.ZoneClear(), "leave the retired battle's result for the zone by its controls", Bound, ResultWaysOut);

            Depart(player, "again");
            player.Fight("fight the serpents by taps until the clock runs out", BattleResult, TimeSpan.FromMinutes(2));
            player.WaitUntil(s => Battle.ResultTitle(s) == "Lose", "the result shows the battle lost", "the gauntlet's result shows no loss");
            player.TapThrough(Look.ZoneClear(), "leave the lost battle's result for the zone by its controls", Bound, ResultWaysOut);
        }, o => o with { StartRaidStockMinutes = 30 });
    }

    // The battle header's menu button (its label is the zone's "Menu" as well).
    internal static readonly Look BattleMenu = new("the battle header's Menu", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == "BattleUIScript" && b.Name == "MenuButton" && Look.IsDrawn(s, b)));

    // The result screen, whatever dialog comes over it.
    internal static readonly Look BattleResult = new("the battle's result", s => s.Widgets
        .FirstOrDefault(w => w.Window == "BattleResultUIScript" && w.Kind == "Text" && w.Drawn));

    internal static readonly Look[] ResultWaysOut = [Look.Button("OK"), Look.Button("Next"), Look.Button("Close"), Look.Button("Back to the zone"), .. Look.WaysBack];

    /// <summary>The gauntlet from its giver in the festival zone.</summary>
    internal static void Depart(Player player, string when)
    {
        player.WalkUpTo(Avatar, Giver, $"walk up to the quest giver \"{Giver}\" {when}");
        player.Tap(Look.Character(Giver), $"tap the quest giver \"{Giver}\" {when}");
        player.Tap(Look.Button(Gauntlet), $"open the quest \"{Gauntlet}\" {when}");
        player.Tap(Look.Button("Depart"), $"depart on the gauntlet {when}");
    }

    private static Look Labelled(string window, string label) => PlayerMenus.Labelled(window, label);
}
