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

    // What a player taps to follow a tutorial: the control its finger points at, an explanation's page, a skip of a story or a reveal, and the plain answers of its dialogs.
    private static readonly Look[] Guided =
    [
        Look.Guide(), Look.Page("an explanation's page", "GeneralDescription"), Look.Button("Skip"), Look.Button("OK"), Look.Button("Next"), Look.Button("Close"),
    ];

    /// <summary>The battle power of the kit's starter weapon alone.</summary>
    private const int StarterBattlePower = 114;

    // The battle power the equipment menu shows, or 0.
    private static int BattlePower(Talvorn.Client.WidgetSnapshotData s) =>
        s.Widgets.FirstOrDefault(w => w.Name == "BattlePower" && w.Kind == "Text" && w.Drawn) is { Text: { } t }
        && int.TryParse(t, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    // Where a character's name is written, a measure of the camera's view of the world.
    private static (int, int, int) NameLabel(Talvorn.Client.WidgetSnapshotData s, string name) =>
        Look.Character(name).Find(s) is { } w ? ((int)w.X, (int)w.Y, (int)w.Width) : default;

    [RoadFact]
    public async Task A_new_player_gets_from_the_title_through_the_tutorial_into_the_zone()
    {
        await Player.PlayAsync("new-player", "fresh", _output, player =>
        {
            FirstStart.Begin(player);
            player.Tap(Look.Button("Female"), "choose Female in the character maker", TimeSpan.FromSeconds(180));
            player.Tap(Look.Button("Decide"), "decide the character's look");
            player.Tap(Look.Button("Yes"), "confirm the gender");
            player.Tap(Look.Icon("the name field", "NameField"), "tap the name field");
            player.Type("aster", "type the name \"aster\"");
            player.Tap(Look.Button("OK"), "accept the name");
            player.Tap(Look.Button("Yes"), "confirm the name");
            player.Tap(Look.Button("Start"), "start the game once the download is done", TimeSpan.FromSeconds(180));
            player.Tap(Look.Button("Skip"), "skip the first story", TimeSpan.FromSeconds(120));
            // The tutorial battle, won by its guides, the third story, the tutorial items, the zone's arrival and the draw chain up to the ten-draw's cannon.
            player.TapThrough(Look.Button("Fire!"), "tutorial to the draw", TimeSpan.FromMinutes(5), Guided);
            player.Tap(Look.Button("Fire!"), "fire the ten-draw's cannon");
            // The draw's result, the equipment tutorial and the zone tutorial, back to the zone.
            player.TapThrough(Look.ZoneAtRest(), "tutorial after the draw", TimeSpan.FromMinutes(4), Guided);

            player.Wheel(3, "zoom in with the wheel", changed: (before, after) => NameLabel(before, "Old Tam") != NameLabel(after, "Old Tam"));
            player.Wheel(-3, "zoom out with the wheel", changed: (before, after) => NameLabel(before, "Old Tam") != NameLabel(after, "Old Tam"));

            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            player.ReadPages(Look.Button("Equipment"), "read the home page's panel mission pages");
            player.Tap(Look.Button("Equipment"), "open the footer's Equipment tab");
            // The equipment tutorial's auto-equip put on better pieces than the starter weapon alone.
            player.WaitUntil(s => BattlePower(s) > StarterBattlePower, "the battle power is above the starter weapon's",
                $"the battle power shown is not above {StarterBattlePower}");
            foreach (var tab in new[] { "Growth", "Gacha", "Shop", "Home" })
                player.Tap(Look.Button(tab), $"open the footer's {tab} tab");
            player.Tap(Look.Button("✕"), "close the menu with its ✕");
            player.See(Look.ZoneAtRest(), "the zone again");

            player.Tap(Look.ButtonStarting("Zone"), "open the zone select");
            player.TapThrough(Look.ZoneAtRest(), "leave the zone select for the zone", TimeSpan.FromSeconds(90), Look.WaysBack, escapeWhenNone: true);
            player.Tap(Look.Character("Meadow Gate 1 quests"), "tap the quest giver \"Meadow Gate 1 quests\"");
            player.WaitUntil(s => s.Widgets.Any(w => w.Drawn && w.Window is { } on && on != "ZoneUIScript"), "the quest giver answers",
                "nothing but the zone is drawn after the tap on the quest giver");
            player.TapThrough(Look.ZoneClear(), "the quest giver's talk, back to the zone", TimeSpan.FromSeconds(120),
                [Look.Button("Skip"), .. Look.WaysBack, Look.OverTheZone()], escapeWhenNone: true);

            // Quit: the zone's back key leads to the title, the title's to the quit question.
            player.Key("Escape", "ask to go back to the title");
            player.Tap(Look.Button("Yes"), "go back to the title");
            player.Key("Escape", "ask to quit on the title", bound: TimeSpan.FromSeconds(120));
            player.TapToClose(Look.Button("Yes"), "quit the game");

            player.Restart("start the game again");
            player.Tap(Look.Backdrop("Tap to start"), "tap the title again", TimeSpan.FromSeconds(120));
            // The notices and the loading screen's Start, then the zone: no terms, no download, no tutorial again.
            player.TapThrough(Look.ZoneAtRest(), "the second start goes straight to the zone", TimeSpan.FromSeconds(180),
                [Look.Button("Close"), Look.Button("✕"), Look.Button("OK"), Look.Button("Start")], escapeWhenNone: true);
        });
    }
}
