using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A new player whose tutorial quests are won already (the apprentice kit): after the draw, equipment and zone
/// tutorials the tutorial goes on in the first tutorial zone, by the mouse alone: its pages and the zone's Menu lead
/// to the home page's Avatar; the editor lets the player out only once a new look is saved, and the guides lead on
/// through the zone list to the second tutorial zone. Its later loads lead through a weapon's level enhancement (then
/// the co-op guidance) and its skill enhancement with a large stone, back to the zone; signed in again, the beginner
/// panels show the enhancement's panel stamped, and its reward is taken from the present box.
/// </summary>
public sealed class ApprenticeRoad
{
    private readonly ITestOutputHelper _output;

    public ApprenticeRoad(ITestOutputHelper output) => _output = output;

    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private const string Name = "wren";
    private const string FirstZone = "Meadow Gate", SecondZone = "Whisper Woods";
    private const string Editor = "AvatarPartsUpdateUIScript", Reinforce = "EquipmentReinforcementConfirmationUIScript";
    private const string Guidance = "GuidanceCoopBattleDialogUIScript";
    private const string EventZone = "Lantern Festival";

    // What a player taps to follow a tutorial: the control its finger points at, an explanation's page, a skip, and the plain answers.
    private static readonly Look[] Guided =
    [
        Look.Guide(), Look.Page("an explanation's page", "GeneralDescription"), Look.Button("Skip"), Look.Button("OK"), Look.Button("Next"), Look.Button("Close"),
    ];

    // The tutorial's finger on the home page's Avatar: its guided copy over the page.
    private static readonly Look AvatarGuide = new("the finger on the home page's Avatar", s =>
        Look.Guide().Find(s) is { } guide && Look.Labels(s, guide).Any(l => l.Text == "Avatar") ? guide : null)
    { Paced = true };

    private static bool Open(WidgetSnapshotData s, string window) => s.Widgets.Any(w => w.Window == window && w.Drawn);

    // The zone at rest with its name in the corner.
    private static Look InZone(string zone) => new($"{zone} at rest", s =>
        s.Seen().Any(w => w.Kind == "Text" && w.Drawn && w.Window == "ZoneUIScript" && w.Text == zone) ? Look.ZoneAtRest().Find(s) : null)
    { Paced = true };

    // A hair colour chip of the editor's list, the last one drawn.
    private static readonly Look HairColourChip = new("a hair colour in the editor's list", s => Look.Selectables(s)
        .LastOrDefault(b => b.Window == Editor && b.Path.Contains("Parts-AvatarColorPartsSlot", StringComparison.Ordinal) && Player.Problem(s, b, Look.Button("")) is null));

    // The editor's Save, read from its own window.
    private static bool SaveOn(WidgetSnapshotData s) => PlayerMenus.Labelled(Editor, "Save").Find(s) is { Interactable: true };

    // The tutorial's copy of the close control over the editor, with its finger.
    private static readonly Look GuardedClose = new("the finger on the editor's ✕", s =>
        Look.Guide().Find(s) is { } guide && Look.Labels(s, guide).Any(l => l.Text == "✕") ? guide : null)
    { Paced = true };

    [RoadFact]
    public async Task A_new_player_whose_tutorial_quests_are_won_saves_a_new_look_in_the_avatar_tutorial_and_is_led_to_the_second_zone()
    {
        await Player.PlayAsync("apprentice", "apprentice", _output, player =>
        {
            FirstStart.Begin(player);
            FirstStart.MakeCharacter(player, Name);
            player.Tap(Look.Button("Start"), "start the game once the download is done", TimeSpan.FromSeconds(180));
            player.Tap(Look.Button("Skip"), "skip the first story", TimeSpan.FromSeconds(120));
            player.TapThrough(Look.Button("Fire!"), "tutorial to the draw", TimeSpan.FromMinutes(5), Guided);
            player.Tap(Look.Button("Fire!"), "fire the ten-draw's cannon");

            player.TapThrough(Look.ZoneAtRest(), "the draw's result and the equipment and zone tutorials, back to the zone", TimeSpan.FromMinutes(4), Guided);

            player.Tap(Look.ButtonStarting("Zone"), $"open the zone select for {FirstZone}");
            player.TapThrough(Look.Button(FirstZone), $"find {FirstZone} in the zone select", Bound, [Look.Button("The Meadowlands")]);
            player.Tap(Look.Button(FirstZone), $"choose {FirstZone}");
            // The tutorial quests are won: in the first tutorial zone the guides lead through the zone's Menu to the home page's Avatar.
            player.TapThrough(AvatarGuide, $"follow the guides from {FirstZone}'s arrival to the home page", TimeSpan.FromMinutes(4),
                [Look.Button("Skip"), .. Guided]);
            player.WaitUntil(s => s.Widgets.Any(w => w.Window == "MyPageUIScript" && w.Drawn), "the finger stands on the home page",
                "the finger on Avatar shows, but not over the home page");

            // The editor with nothing over it: its hair colours' tab takes a tap.
            var editor = new Look("the avatar editor with nothing over it", s =>
                PlayerMenus.Labelled(Editor, "Hair colour").Find(s) is { } tab && Player.Problem(s, tab, Look.Button("Hair colour")) is null ? tab : null)
            { Paced = true };
            player.TapThrough(editor, "tap Avatar and read the avatar editor's pages", Bound, [AvatarGuide, Look.Page("an explanation's page", "GeneralDescription")]);
            player.See(Look.Text("Try a new look and save it, then close this screen."), "the editor's tutorial message says what to do");
            player.See(GuardedClose, "the finger points at the editor's ✕");
            player.WaitUntil(s => !SaveOn(s), "nothing changed yet: Save is off", "Save is on before anything changed");
            player.Tap(Look.Button("Hair colour"), "open the hair colours");
            player.Tap(HairColourChip, "choose another hair colour");
            player.WaitUntil(SaveOn, "the new hair colour can be saved", "Save is still off after a hair colour was chosen");
            player.WaitUntil(s => GuardedClose.Find(s) is { Interactable: false }, "the ✕ takes no tap while the look is unsaved",
                "the editor's ✕ can be tapped with the new look unsaved");
            player.Tap(PlayerMenus.Labelled(Editor, "Save"), "save the new look");
            player.See(Look.Text("Your new look has been saved."), "the new look is saved");
            player.TapThrough(PlayerMenus.Labelled(Editor, "Voice"), "close the saved notice", Bound, [PlayerZone.TapOver("Tap to close"), PlayerMenus.Top("OK")]);
            player.WaitUntil(s => !SaveOn(s), "the look saved, Save is off again", "Save is still on after the look was saved");
            player.Tap(GuardedClose, "close the editor by the ✕ the finger points at");
            // Out of the editor the guides lead to the zone list and the second tutorial zone.
            player.TapThrough(InZone(SecondZone), $"follow the guides to {SecondZone}", Bound, Guided);
            player.WaitUntil(s => !s.Widgets.Any(w => w.Window == Editor && w.Drawn), $"the editor is closed in {SecondZone}", "the avatar editor is still drawn");
            // This load took the avatar stage's step: from here on the zone select's back key leads back to the zone, as its ✕ does.
            player.OpenAndLeave(Look.ButtonStarting("Zone"), $"the zone select in {SecondZone}", InZone(SecondZone), SecondZone, Look.WaysBack, Bound);

            // The next load of the second zone runs the level reinforcement: by the way of the first zone.
            MoveTo(player, FirstZone);
            player.Tap(Look.ButtonStarting("Zone"), $"open the zone select for {SecondZone}");
            player.TapThrough(Look.Button(SecondZone), $"find {SecondZone} in the zone select", Bound, [Look.Button("The Meadowlands")]);
            player.Tap(Look.Button(SecondZone), $"choose {SecondZone}");
            var levelStart = new Look("the level's Start the finger points at", s => Open(s, Reinforce) ? Look.Guide().Find(s) : null) { Paced = true };
            player.TapThrough(levelStart, "follow the guides to a weapon's enhancement", TimeSpan.FromMinutes(3),
                [Look.Guide(), Look.Page("an explanation's page", "GeneralDescription")]);
            player.Tap(levelStart, "start the weapon's enhancement as the finger shows");
            // The weapon's enhancement confirmed and watched, back to the zone: the co-op guidance opens over it.
            player.TapThrough(new Look("the co-op guidance", s => Open(s, Guidance) ? Look.Text("A co-op battle awaits").Find(s) : null),
                "confirm the enhancement and follow the guides back to the zone", TimeSpan.FromMinutes(3), Guided[..2]);
            player.See(Look.Text("Team up with other players in this event's battles."), "the guidance tells of the event's co-op battles");
            player.See(Look.Button("Maybe next time"), "the guidance offers to leave it for later");
            var banner = new Look("the event's banner the finger points at", s => Look.Selectables(s)
                .Where(b => b.Window == Guidance && b.Name != "Close" && !Look.Labels(s, b).Any(l => l.Text == "Maybe next time") && Look.IsDrawn(s, b))
                .MaxBy(b => b.Width * b.Height));
            player.Tap(banner, "tap the event's banner");
            player.TapThrough(InZone(EventZone), $"the banner leads into {EventZone}", TimeSpan.FromMinutes(2),
                [Look.Button("Skip"), Look.Button("Yes"), .. Guided, Look.OverTheZone()]);

            // The load of the second zone after runs the skill reinforcement.
            player.Tap(Look.ButtonStarting("Zone"), $"open the zone select for {SecondZone} again");
            player.TapThrough(Look.Button(SecondZone), $"find {SecondZone} in the zone select again", Bound, [Look.Button("The Meadowlands"), .. Look.WaysBack]);
            player.Tap(Look.Button(SecondZone), $"choose {SecondZone} again");
            player.TapThrough(InZone(SecondZone), "follow the guides through a weapon's skill enhancement back to the zone", TimeSpan.FromMinutes(4), Guided);

            Panels(player);
        });
    }

    private const string Board = "PanelMissionUIScript", Boxes = "PresentBoxUIScript";
    private const string Enhanced = "Reinforce a piece of equipment", Untried = "Try another job";

    /// <summary>
    /// The weapon's enhancement achieved a panel of the beginner board. The home page offers the board from the user
    /// data a sign-in brings: back to the title and in again, the board opened from the home page, its panel stamped
    /// and its reward shown, the panel's hint read, and the reward taken from the present box.
    /// </summary>
    private static void Panels(Player player)
    {
        player.Tap(Look.Button("Menu"), "open the zone's Menu for the home page");
        player.ReadPages(Look.Button("More"), "the home page, its pages read if any");
        player.Tap(Look.Button("More"), "open More to go back to the title");
        player.Tap(Look.Button("Back to the title"), "ask to go back to the title");
        player.Tap(PlayerMenus.Top("Yes"), "go back to the title");
        player.TapTitle("tap the title to come back in");
        player.TapThrough(Look.ZoneAtRest(), "come back into the zone", TimeSpan.FromMinutes(3),
            [PlayerMenus.Top("Close"), PlayerMenus.Top("✕"), PlayerMenus.Top("OK"), PlayerMenus.Top("Start"), .. Guided]);

        player.Tap(Look.Button("Menu"), "open the zone's Menu for the panels");
        player.ReadPages(Look.Button("Panels"), "the home page offers Panels");
        player.WaitUntil(s => PanelsBadge(s) == "1", "the Panels badge counts one panel to receive",
            "the home page's Panels shows no badge reading 1");
        player.TapFor(Look.Button("Panels"), "open Panels: the enhancement's panel is stamped and its reward shows", RewardShown,
            "no reward showed over the board after the panels opened");
        player.WaitUntil(s => Stamped(s, Enhanced) && !Stamped(s, Untried) && !RewardShown(s),
            $"the board rests with \"{Enhanced}\" stamped CLEAR and \"{Untried}\" open",
            $"the board does not rest with \"{Enhanced}\" stamped and \"{Untried}\" open");
        player.See(Look.Text("Beginner missions"), "the board's title reads \"Beginner missions\"");
        player.See(Look.Text("Welcome! Try these to find your feet."), "the guide's balloon greets the player");

        player.Tap(Panel(Untried), $"tap the open panel \"{Untried}\" for its hint");
        player.See(Look.Text("Mission hint"), "the panel's hint opens");
        player.See(Look.Button("Go there"), "the hint offers to go where the mission is done");
        player.TapThrough(Panel(Untried), "close the hint by its OK", Bound, [PlayerMenus.Top("OK")]);
        player.TapThrough(Look.Button("Presents"), "leave Panels for the home page by its ‹ Back", Bound, [Look.Button("‹ Back")]);

        player.Tap(Look.Button("Presents"), "open Presents for the panel's reward");
        var receive = PresentReceive($"Panel: {Enhanced}");
        player.Tap(receive, "receive the panel's reward");
        player.WaitUntil(s => s.Seen().Any(w => w.Window == "ItemReceiveResultUIScript" && w.Kind == "Text" && w.Drawn && w.Text == "Bolt of Cloth"),
            "the receipt shows the Bolt of Cloth", "the receipt does not show the Bolt of Cloth");
        var box = new Look("the present box's Close", s => Look.Selectables(s).FirstOrDefault(b => b.Window == Boxes && Look.Labels(s, b).Any(l => l.Text == "Close")));
        player.TapThrough(box, "close the receipt", Bound, [PlayerMenus.Top("OK"), PlayerMenus.Top("Close")]);
        player.WaitUntil(s => receive.Find(s) is null, "the panel's reward has left the present box", "the panel's reward is still in the present box");
        player.TapThrough(Look.Button("Panels"), "leave Presents for the home page", Bound, [box]);
    }

    // The count on the home page's Panels.
    internal static string? PanelsBadge(WidgetSnapshotData s) => s.Widgets
        .FirstOrDefault(w => w.Window == "MyPageUIScript" && w.Kind == "Text" && w.Drawn && w.Path.Contains("/PanelMissionBadge/", StringComparison.Ordinal))?.Text;

    // A panel of the board, by the mission it names.
    internal static Look Panel(string mission) => new($"the panel \"{mission}\"", s => PanelOf(s, mission));

    private static WidgetRecord? PanelOf(WidgetSnapshotData s, string mission) =>
        s.Widgets.FirstOrDefault(w => w.Window == Board && w.Name == "Description" && w.Drawn && w.Text == mission) is { } text
            ? Look.Selectables(s).FirstOrDefault(b => b.Path == text.Path[..text.Path.LastIndexOf('/')])
            : null;

    // The panel's CLEAR stamp, drawn and (unless something is over the board) seen.
    internal static bool Stamped(WidgetSnapshotData s, string mission, bool uncovered = true) => PanelOf(s, mission) is { } panel
        && s.Widgets.Any(w => w.Path == panel.Path + "/Stamp/Label" && w.Drawn && w.Text == "CLEAR" && (!uncovered || Sight.Visible(s, w)));

    // The reward of the panels just stamped, over the board.
    internal static bool RewardShown(WidgetSnapshotData s) =>
        s.Widgets.Any(w => w.Drawn && w.Path.Contains("/Parts-PanelMissionClear/Stage/Reward/", StringComparison.Ordinal));

    // The Receive of the present box's row that says what the present is for.
    private static Look PresentReceive(string description) => new($"the Receive of the present \"{description}\"", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == Boxes && b.Name == "Receive"
            && s.Widgets.Any(w => w.Path == b.Path[..b.Path.LastIndexOf('/')] + "/Description" && w.Drawn && w.Text == description)));

    // The zone select, its world map's Meadowlands, and a zone of it.
    private static void MoveTo(Player player, string zone)
    {
        player.Tap(Look.ButtonStarting("Zone"), $"open the zone select for {zone}");
        player.TapThrough(Look.Button(zone), $"find {zone} in the zone select", Bound, [Look.Button("The Meadowlands")]);
        player.Tap(Look.Button(zone), $"choose {zone}");
        player.TapThrough(InZone(zone), $"arrive in {zone}", TimeSpan.FromMinutes(2), [Look.Button("Skip"), Look.Button("Yes"), .. Guided, Look.OverTheZone()]);
    }
}
