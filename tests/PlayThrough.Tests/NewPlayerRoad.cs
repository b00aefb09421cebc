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
    private const int StarterBattlePower = 115;

    // The battle power the equipment menu shows, or 0.
    private static int BattlePower(Talvorn.Client.WidgetSnapshotData s) =>
        s.Seen().FirstOrDefault(w => w.Name == "BattlePower" && w.Kind == "Text" && w.Drawn) is { Text: { } t }
        && int.TryParse(t, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;

    // Where a character's name is written, a measure of the camera's view of the world.
    private static (int, int, int) NameLabel(Talvorn.Client.WidgetSnapshotData s, string name) =>
        Look.Character(name).Find(s) is { } w ? ((int)w.X, (int)w.Y, (int)w.Width) : default;

    /// <summary>The new player's name, typed in the character maker.</summary>
    private const string Name = "aster";

    // What the character maker's name field shows.
    private static string NameFieldText(Talvorn.Client.WidgetSnapshotData s) => string.Concat(s.Widgets
        .Where(w => w.Kind == "Text" && w.Drawn && w.Path.Contains("/NameField/", StringComparison.Ordinal)).Select(w => w.Text));

    // The home page, known by its presents button.
    private static readonly Look Home = Look.Button("Presents");

    private static readonly Look GachaBox = new("the first gacha box's banner", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Name.StartsWith("Button-GachaGroupSelect", StringComparison.Ordinal) && Look.IsDrawn(s, b)));

    // The result screen, whatever dialog (a rank-up) comes over it.
    private static readonly Look BattleResult = new("the battle's result", s => s.Widgets
        .FirstOrDefault(w => w.Window == "BattleResultUIScript" && w.Kind == "Text" && w.Drawn));

    // The zone at rest with Meadow Gate's name in its corner.
    private static readonly Look InMeadowGate = new("Meadow Gate at rest", s =>
        s.Seen().Any(w => w.Kind == "Text" && w.Drawn && w.Window == "ZoneUIScript" && w.Text == "Meadow Gate") ? Look.ZoneClear().Find(s) : null);

    [RoadFact]
    public async Task A_new_player_gets_from_the_title_through_the_tutorial_into_the_zone()
    {
        await Player.PlayAsync("new-player", "fresh", _output, player =>
        {
            FirstStart.Begin(player);
            player.Tap(Look.Button("Female"), "choose Female in the character maker", TimeSpan.FromSeconds(180));
            player.Tap(Look.Button("Decide"), "decide the character's look");
            player.Tap(Look.Button("Yes"), "confirm the gender");
            // The name dialog opens with its field focused; a held Backspace goes on deleting; Ctrl+A selects all.
            player.See(Look.Icon("the name field", "NameField"), "the name dialog opens");
            player.Type("xyzzy", "type straight into the name field");
            player.HoldKey("BackSpace", s => NameFieldText(s) == "", "hold Backspace until the field is empty",
                "a held Backspace did not delete the whole name");
            player.Type("qq", "type a name to replace");
            player.Chord("Control_L", "a", "select the whole name with Ctrl+A");
            player.Type(Name, $"type the name \"{Name}\" over it");
            player.WaitUntil(s => NameFieldText(s) == Name, "the name replaced the selection",
                "the typed name did not replace the selected text");
            player.Tap(Look.Button("OK"), "accept the name");
            player.Tap(Look.Button("Yes"), "confirm the name");
            player.Tap(Look.Button("Start"), "start the game once the download is done", TimeSpan.FromSeconds(180));
            player.Tap(Look.Button("Skip"), "skip the first story", TimeSpan.FromSeconds(120));
            // The tutorial battle, won by its guides, the third story, the tutorial items, the zone's arrival and the draw chain up to the ten-draw's cannon.
            player.TapThrough(Look.Button("Fire!"), "tutorial to the draw", TimeSpan.FromMinutes(5), Guided);
            player.Tap(Look.Button("Fire!"), "fire the ten-draw's cannon");
            // The draw's result, the equipment tutorial and the zone tutorial, back to the zone.
            player.TapThrough(Look.ZoneAtRest(), "tutorial after the draw", TimeSpan.FromMinutes(4), Guided);

            // Walk by dragging on the field (there and back, so the quest giver stays in reach) and jump by a double tap.
            player.Walk(Name, "Old Tam", 200, TimeSpan.FromSeconds(1), "walk right by dragging on the field");
            player.Walk(Name, "Old Tam", -200, TimeSpan.FromSeconds(1), "walk left by dragging on the field");
            player.Jump(Name, "jump by a double tap on the field");

            player.Wheel(3, "zoom in with the wheel", changed: (before, after) => NameLabel(before, "Old Tam") != NameLabel(after, "Old Tam"));
            player.Wheel(-3, "zoom out with the wheel", changed: (before, after) => NameLabel(before, "Old Tam") != NameLabel(after, "Old Tam"));

            PagesOverTheZone(player);

            player.Tap(Look.ButtonStarting("Zone"), "open the zone select");
            player.TapThrough(Look.ZoneAtRest(), "leave the zone select for the zone", TimeSpan.FromSeconds(90), Look.WaysBack);
            player.WalkUpTo(Name, "Meadow Gate quests I", "walk up to the quest giver \"Meadow Gate quests I\"");
            player.Tap(Look.Character("Meadow Gate quests I"), "tap the quest giver \"Meadow Gate quests I\"");
            player.WaitUntil(s => s.Widgets.Any(w => w.Drawn && w.Window is { } on && on != "ZoneUIScript"), "the quest giver answers",
                "nothing but the zone is drawn after the tap on the quest giver");
            player.TapThrough(Look.ZoneClear(), "the quest giver's talk, back to the zone", TimeSpan.FromSeconds(120),
                [Look.Button("Skip"), .. Look.WaysBack, Look.OverTheZone()]);

            FirstQuestInSight(player, Name);
            FirstChapterQuest(player, Name);

            // Quit: the zone's back key leads to the title, the title's to the quit question.
            player.Key("Escape", "ask to go back to the title");
            player.Tap(Look.Button("Yes"), "go back to the title");
            player.Key("Escape", "ask to quit on the title", bound: TimeSpan.FromSeconds(120));
            player.TapToClose(Look.Button("Yes"), "quit the game");

            player.Restart("start the game again");
            RepairData(player);
            player.TapTitle("tap the title again");
            // The notices and the loading screen's Start, then the zone: no terms, no download, no tutorial again.
            player.TapThrough(Look.ZoneAtRest(), "the second start goes straight to the zone", TimeSpan.FromSeconds(180),
                [Look.Button("Close"), Look.Button("✕"), Look.Button("OK"), Look.Button("Start")]);
        });
    }

    /// <summary>
    /// The title's data repair on a whole download: a data check finds nothing to download again, and a cache
    /// clear asked for and declined; the dialog left by its Close for the title.
    /// </summary>
    private static void RepairData(Player player)
    {
        const string repair = "CacheClearDialogUI";
        player.Tap(Look.Button("Clear cache"), "open the title's data repair");
        player.See(Look.Text("Repair data"), "the repair dialog offers a data check and a cache clear");
        player.Tap(PlayerMenus.Labelled(repair, "Data check"), "ask for a data check");
        player.See(Look.Text("Check the downloaded data? Damaged files are downloaded again at the next start."), "the data check asks to be confirmed");
        player.Tap(Look.Button("Yes"), "check the data");
        player.See(Look.Text("The data check is done. 0 files will be downloaded again."), "the data check finds no damaged file", TimeSpan.FromSeconds(120));
        player.Tap(PlayerZone.TapOver("Tap to close"), "close the data check's result");
        player.WaitUntil(s => !s.Widgets.Any(w => w.Window is repair or "CommonDialogUIScript" && w.Drawn), "the title after the data check",
            "a dialog still shows after the data check's result was closed");
        player.Tap(Look.Button("Clear cache"), "open the title's data repair again");
        player.Tap(PlayerMenus.Labelled(repair, "Clear cache"), "ask for a cache clear");
        player.See(Look.Text("Delete all downloaded data? It will be downloaded again at the next start."), "the cache clear warns that everything is downloaded again");
        player.Tap(Look.Button("No"), "decline the cache clear");
        player.WaitUntil(s => s.Widgets.Any(w => w.Window == repair && w.Drawn) && !s.Widgets.Any(w => w.Window == "CommonDialogUIScript" && w.Drawn),
            "No leads back to the repair dialog", "No did not lead back to the repair dialog alone");
        player.Tap(PlayerMenus.Labelled(repair, "Close"), "close the repair dialog");
        player.WaitUntil(s => !s.Widgets.Any(w => w.Window == repair && w.Drawn), "the title again", "the repair dialog still shows after Close");
    }

    /// <summary>The pages over the zone, each opened by its own button from the zone's Menu: each shows its own title, the home page none.</summary>
    internal static void PagesOverTheZone(Player player)
    {
        player.Tap(Look.Button("Menu"), "open the zone's Menu");
        player.ReadPages(Look.Button("Equipment"), "read the home page's panel mission pages");
        player.SeeTitle(null, "the home page shows no title", Home);
        player.Tap(Look.Button("Gacha"), "open the footer's Gacha tab");
        player.SeeTitle("Gacha", "the gacha top's title reads \"Gacha\"");
        player.Tap(GachaBox, "open the first gacha box");
        player.SeeTitle("Gacha box", "the gacha box's title reads \"Gacha box\"");
        // The box's page has no footer bar: back to the gacha top for it.
        player.Tap(Look.Button("‹ Back"), "go back from the gacha box");
        player.SeeTitle("Gacha", "the gacha top's title reads \"Gacha\" again");
        player.Tap(Look.Button("Shop"), "open the footer's Shop tab");
        player.SeeTitle("Shop", "the shop top's title reads \"Shop\"");
        player.Tap(Look.Button("Item shop"), "open the item shop");
        player.SeeTitle("Buy", "the item shop's title reads \"Buy\"");
        player.TapThrough(Look.Button("Passports"), "leave the item shop for the shop top", TimeSpan.FromSeconds(60), Look.WaysBack[..2]);
        player.SeeTitle("Shop", "the shop top's title reads \"Shop\" again");
        player.Tap(Look.Button("Passports"), "open the passport shop");
        player.SeeTitle("Passports", "the passport shop's title reads \"Passports\"");
        player.Tap(Look.Button("Home"), "open the footer's Home tab");
        player.SeeTitle(null, "the home page shows no title again", Home);
        // The home page's own pages, each left by its way back (the ranking's page has no footer bar).
        foreach (var (button, title) in new[] { ("Missions", "Missions"), ("Friends", "Friends"), ("Ranking", "Ranking") })
        {
            player.Tap(Look.Button(button), $"open {button} from the home page");
            player.SeeTitle(title, $"the page {button} opens shows the title \"{title}\"");
            player.BackKey(Home, $"the back key on {button} leads to the home page");
            player.Tap(Look.Button(button), $"open {button} from the home page again");
            player.TapThrough(Home, $"leave {button} for the home page", TimeSpan.FromSeconds(60), Look.WaysBack[..4]);
            player.SeeTitle(null, $"the home page under {button} shows no title", Home);
        }
        player.Tap(Look.Button("Equipment"), "open the footer's Equipment tab");
        player.SeeTitle("Equipment", "the equipment menu's title reads \"Equipment\"");
        // The equipment tutorial's auto-equip put on better pieces than the starter weapon alone.
        player.WaitUntil(s => BattlePower(s) > StarterBattlePower, "the battle power is above the starter weapon's",
            $"the battle power shown is not above {StarterBattlePower}");
        player.Tap(Look.Button("Growth"), "open the footer's Growth tab");
        player.SeeTitle("Growth", "the growth menu's title reads \"Growth\"");
        player.Tap(Look.Button("Sell"), "open Sell from the growth menu");
        player.SeeTitle("Sell", "the sell screen's title reads \"Sell\"");
        // The sell screen's own bar lies over the footer's: its ways back lead to the zone.
        player.TapThrough(Look.ZoneAtRest(), "leave the menu for the zone", TimeSpan.FromSeconds(60), [Look.Button("✕"), .. Look.WaysBack]);
        player.SeeTitle(null, "the zone shows no title bar");
    }

    /// <summary>
    /// The quest in sight where a new player arrives: the arrival zone's quest giver offers its bout, fought and won by
    /// the battle's commands with the tutorial's equipment, back to the zone after the result.
    /// </summary>
    private static void FirstQuestInSight(Player player, string name)
    {
        player.WalkUpTo(name, ArrivalGiver, $"walk up to the quest giver \"{ArrivalGiver}\" nearest the arrival");
        player.Tap(Look.Character(ArrivalGiver), $"tap the quest giver \"{ArrivalGiver}\"");
        player.See(Look.Button(ArrivalQuest), $"the giver's quest list offers \"{ArrivalQuest}\"");
        player.Tap(Look.Button(ArrivalQuest), $"open the quest \"{ArrivalQuest}\"");
        player.Tap(Look.Button("Depart"), "depart on the quest");
        player.Fight("fight the arrival's bout by the battle's commands", BattleResult, TimeSpan.FromMinutes(3));
        player.WaitUntil(s => s.Seen().Any(w => w.Window == "BattleResultUIScript" && w.Name == "Win" && w.Kind == "Text" && w.Drawn),
            "the result shows the bout won", "the result's win title is not drawn: the new player lost the quest nearest the arrival");
        player.TapThrough(Look.ZoneAtRest(), "the bout's result, back to the zone", TimeSpan.FromSeconds(120),
            [Look.Button("OK"), Look.Button("Next"), Look.Button("Close"), .. Look.WaysBack, .. Guided]);
    }

    private const string ArrivalGiver = "Crossroads quests I", ArrivalQuest = "Crossroads 1: Normal";

    // The store review's question, in the sandbox's texts, after the prologue's first clear.
    private const string ReviewQuestion = "Enjoying Talvorn?";

    /// <summary>
    /// The first chapter's quest: it opens with the prologue, the story of the first arrival at Meadow Gate, at whose
    /// end the game asks whether it is enjoyed and invites a review, put off for later; its giver there offers the
    /// quest, and it is fought and won by taps, back to the zone after the result.
    /// </summary>
    /// <param name="inBattle">Steps taken in the battle before it is fought.</param>
    internal static void FirstChapterQuest(Player player, string name, Action? inBattle = null)
    {
        player.Tap(Look.ButtonStarting("Zone"), "open the zone select for Meadow Gate");
        // With more than one area open the world map comes first: its Meadowlands hold Meadow Gate.
        player.TapThrough(Look.Button("Meadow Gate"), "find Meadow Gate in the zone select", TimeSpan.FromSeconds(60), [Look.Button("The Meadowlands")]);
        player.Tap(Look.Button("Meadow Gate"), "choose Meadow Gate");
        player.TapThrough(Look.Text(ReviewQuestion), "the first arrival's story to its end: the game asks whether it is enjoyed", TimeSpan.FromSeconds(180),
            [Look.Button("Skip"), Look.Button("Yes"), .. Guided, Look.OverTheZone()]);
        player.Tap(Look.Button("Yes!"), "answer the question with \"Yes!\"");
        player.See(Look.Text("Leave a review"), "the game invites a review");
        player.Tap(Look.Button("Later"), "put the review off with \"Later\"");
        player.TapThrough(InMeadowGate, "the first arrival, to the zone", TimeSpan.FromSeconds(120), [.. Guided, Look.OverTheZone()]);
        player.WalkUpTo(name, "Meadow Gate quests I", "walk up to the quest giver \"Meadow Gate quests I\" in Meadow Gate");
        // The tab the chat shows in the zone before the battle.
        var tabBefore = PlayerZone.ChatTabShown(player.Look()) ?? "Room";
        player.Tap(Look.Character("Meadow Gate quests I"), "tap the quest giver \"Meadow Gate quests I\" in Meadow Gate");
        player.See(Look.Button("Meadow Gate 1: Normal"), "the giver's quest list offers \"Meadow Gate 1: Normal\"");
        player.Tap(Look.Button("Meadow Gate 1: Normal"), "open the quest \"Meadow Gate 1: Normal\"");
        player.Tap(Look.Button("Depart"), "depart on the quest");
        inBattle?.Invoke();
        player.Fight("fight the quest's battle by taps", BattleResult, TimeSpan.FromMinutes(3));
        player.WaitUntil(s => s.Seen().Any(w => w.Window == "BattleResultUIScript" && w.Name == "Win" && w.Kind == "Text" && w.Drawn),
            "the result shows the battle won", "the result's win title is not drawn: the battle was lost");
        player.TapThrough(InMeadowGate, "the result, back to the zone", TimeSpan.FromSeconds(120),
            [Look.Button("OK"), Look.Button("Next"), Look.Button("Close"), .. Look.WaysBack, .. Guided]);
        player.WaitUntil(s => PlayerZone.ChatTabShown(s) == tabBefore, $"back in the zone, the chat shows the {tabBefore} tab it showed before the battle",
            $"back in the zone the chat shows another tab than {tabBefore}, which it showed before the battle");
    }
}
