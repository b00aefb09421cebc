using Talvorn.Client;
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

    private const string Festival = "Lantern Festival";

    // The festival zone's givers carry its short name.
    private const string Giver = "Festival quests II";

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
            SwitchAutoEnhance(player);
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
    private static readonly Look BattleMenu = new("the battle header's Menu", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == "BattleUIScript" && b.Name == "MenuButton" && Look.IsDrawn(s, b)));

    // The result screen, whatever dialog comes over it.
    private static readonly Look BattleResult = new("the battle's result", s => s.Widgets
        .FirstOrDefault(w => w.Window == "BattleResultUIScript" && w.Kind == "Text" && w.Drawn));

    private static readonly Look[] ResultWaysOut = [Look.Button("OK"), Look.Button("Next"), Look.Button("Close"), Look.Button("Back to the zone"), .. Look.WaysBack];

    // The gauntlet from its giver in the festival zone.
    private static void Depart(Player player, string when)
    {
        player.WalkUpTo(Avatar, Giver, $"walk up to the quest giver \"{Giver}\" {when}");
        player.Tap(Look.Character(Giver), $"tap the quest giver \"{Giver}\" {when}");
        player.Tap(Look.Button(Gauntlet), $"open the quest \"{Gauntlet}\" {when}");
        player.Tap(Look.Button("Depart"), $"depart on the gauntlet {when}");
    }

    private static Look Labelled(string window, string label) => PlayerMenus.Labelled(window, label);

    private const string Options = "BattleOptionDialogUIScript";

    // The options' check box and whether its mark shows.
    private static readonly Look AutoEnhanceBox = new("the check box of the automatic skill enhancement", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == Options && b.Name == "CheckBox" && Look.IsDrawn(s, b)));

    private static bool AutoEnhanceTicked(WidgetSnapshotData s) => s.Widgets.Any(w => w.Window == Options && w.Name == "CheckMark" && w.Drawn && w.Width > 0);

    private static bool Open(WidgetSnapshotData s, string window) => s.Widgets.Any(w => w.Window == window && w.Drawn);

    /// <summary>
    /// From the open battle menu: the options' automatic skill enhancement switched and saved (which closes the
    /// menu too), found so when the options open again, and left by Cancel for the menu.
    /// </summary>
    private static void SwitchAutoEnhance(Player player)
    {
        player.Tap(Labelled("BattleMenuDialogUIScript", "Options"), "open the options from the battle's menu");
        player.See(Look.Text("Use the skill enhancement automatically"), "the options offer the automatic skill enhancement");
        var was = AutoEnhanceTicked(player.Look());
        var now = was ? "off" : "on";
        player.Tap(AutoEnhanceBox, $"switch the automatic skill enhancement {now}");
        player.WaitUntil(s => AutoEnhanceTicked(s) != was, $"the box shows the automatic skill enhancement {now}", "the check mark did not change on a tap of its box");
        player.Tap(Labelled(Options, "Save"), "save the battle's options");
        player.WaitUntil(s => !Open(s, Options) && !Open(s, "BattleMenuDialogUIScript"), "saving closes the options and the battle's menu",
            "the options or the battle's menu still show after Save");
        player.Tap(BattleMenu, "open the battle's Menu again");
        player.Tap(Labelled("BattleMenuDialogUIScript", "Options"), "open the options again");
        player.WaitUntil(s => Open(s, Options) && AutoEnhanceTicked(s) != was, $"the options keep the automatic skill enhancement {now}",
            "the options opened again do not show the saved choice");
        player.Tap(Labelled(Options, "Cancel"), "leave the options by Cancel");
        player.WaitUntil(s => !Open(s, Options) && Open(s, "BattleMenuDialogUIScript"), "Cancel leads back to the battle's menu",
            "Cancel did not lead back to the battle's menu");
    }
}
