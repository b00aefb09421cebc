using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A new player whose tutorial quests are won already (the apprentice kit): after the draw, equipment and zone
/// tutorials the tutorial goes on in the first tutorial zone, by the mouse alone, to the home page's Avatar and the
/// avatar editor shown without its decks, where a new hair colour is chosen and saved.
/// </summary>
public sealed class ApprenticeRoad
{
    private readonly ITestOutputHelper _output;

    public ApprenticeRoad(ITestOutputHelper output) => _output = output;

    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private const string Name = "wren";
    private const string Editor = "AvatarPartsUpdateUIScript";
    private const string FirstZone = "Meadow Gate";

    // What a player taps to follow a tutorial: the control its finger points at, an explanation's page, a skip, and the plain answers.
    private static readonly Look[] Guided =
    [
        Look.Guide(), Look.Page("an explanation's page", "GeneralDescription"), Look.Button("Skip"), Look.Button("OK"), Look.Button("Next"), Look.Button("Close"),
    ];

    // A hair colour chip of the editor's list, the last one drawn.
    private static readonly Look HairColourChip = new("a hair colour in the editor's list", s => Look.Selectables(s)
        .LastOrDefault(b => b.Window == Editor && b.Path.Contains("Parts-AvatarColorPartsSlot", StringComparison.Ordinal) && Player.Problem(s, b, Look.Button("")) is null));

    // The editor's Save, read from its own window.
    private static bool SaveOn(WidgetSnapshotData s) => PlayerMenus.Labelled(Editor, "Save").Find(s) is { Interactable: true };

    [RoadFact]
    public async Task A_new_player_whose_tutorial_quests_are_won_saves_a_new_look_in_the_avatar_tutorial()
    {
        await Player.PlayAsync("apprentice", "apprentice", _output, player =>
        {
            FirstStart.Begin(player);
            player.Tap(Look.Button("Female"), "choose Female in the character maker", TimeSpan.FromSeconds(180));
            player.Tap(Look.Button("Decide"), "decide the character's look");
            player.Tap(Look.Button("Yes"), "confirm the gender");
            player.See(Look.Icon("the name field", "NameField"), "the name dialog opens");
            player.Type(Name, $"type the name \"{Name}\"");
            player.Tap(Look.Button("OK"), "accept the name");
            player.Tap(Look.Button("Yes"), "confirm the name");
            player.Tap(Look.Button("Start"), "start the game once the download is done", TimeSpan.FromSeconds(180));
            player.Tap(Look.Button("Skip"), "skip the first story", TimeSpan.FromSeconds(120));
            player.TapThrough(Look.Button("Fire!"), "tutorial to the draw", TimeSpan.FromMinutes(5), Guided);
            player.Tap(Look.Button("Fire!"), "fire the ten-draw's cannon");

            player.TapThrough(Look.ZoneAtRest(), "the draw's result and the equipment and zone tutorials, back to the zone", TimeSpan.FromMinutes(4), Guided);

            // The tutorial quests are won: in the first tutorial zone the guides lead to the home page's Avatar and into the editor.
            player.Tap(Look.ButtonStarting("Zone"), $"open the zone select for {FirstZone}");
            player.TapThrough(Look.Button(FirstZone), $"find {FirstZone} in the zone select", Bound, [Look.Button("The Meadowlands")]);
            player.Tap(Look.Button(FirstZone), $"choose {FirstZone}");
            // The editor with nothing over it: its hair colours' tab takes a tap.
            var editor = new Look("the avatar editor with nothing over it", s =>
                PlayerMenus.Labelled(Editor, "Hair colour").Find(s) is { } tab && Player.Problem(s, tab, Look.Button("Hair colour")) is null ? tab : null)
            { Paced = true };
            player.TapThrough(editor, $"follow the guides from {FirstZone}'s arrival to the avatar editor", TimeSpan.FromMinutes(4),
                [Look.Button("Skip"), .. Guided]);
            player.WaitUntil(s => !SaveOn(s), "nothing changed yet: Save is off", "Save is on before anything changed");
            player.Tap(Look.Button("Hair colour"), "open the hair colours");
            player.Tap(HairColourChip, "choose another hair colour");
            player.WaitUntil(SaveOn, "the new hair colour can be saved", "Save is still off after a hair colour was chosen");
            player.Tap(PlayerMenus.Labelled(Editor, "Save"), "save the new look");
            player.See(Look.Text("Your new look has been saved."), "the new look is saved");
            player.TapThrough(PlayerMenus.Labelled(Editor, "Voice"), "close the saved notice", Bound, [PlayerZone.TapOver("Tap to close"), PlayerMenus.Top("OK")]);
            player.WaitUntil(s => !SaveOn(s), "the look saved, Save is off again", "Save is still on after the look was saved");
        });
    }
}
