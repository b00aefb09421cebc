using Talvorn.Client;
using Talvorn.Sandbox.Content.Demo;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's quest tools (the veteran kit, a raid monster found and waiting, the raid event at its third
/// level and five level reset bells): the rooms to join and the tickets owned from the event zone menu, the quest
/// options, the found monster let go and the raid level reset from the hunt menu, a search spot of the zone searched,
/// a cleared quest skipped from its detail to the result's rounds and then retired from, its rematch's detail left by its ✕, the next zone
/// followed from the second group's quest list and the next area offered by that zone's last, and the festival's gauntlet left with the game
/// mid-battle, whose drops the next start hands over; each left for the zone by its own controls.
/// </summary>
public sealed class QuestsRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private const string Giver = "Meadow Gate quests I";

    private const string Skipped = "Meadow Gate 1: Normal";

    // The zone's second group, whose story goes on in the next zone.
    private const string SecondGiver = "Meadow Gate quests II", NextZone = "Whisper Woods";

    // The next zone's last group, whose clear opens the next area.
    private const string LastGiver = "Whisper Woods quests II", NextArea = "The Highlands";

    private const int Bells = 5;

    private readonly ITestOutputHelper _output;

    public QuestsRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_sets_the_rooms_and_options_lets_a_raid_go_resets_its_level_and_skips_a_quest()
    {
        await Player.PlayAsync("quests", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);

            // The event zone menu: the rooms to join, and the tickets owned.
            player.Tap(Look.Button("Event"), "open the event zone menu");
            player.Tap(Look.Button("Busy rooms"), "open the rooms to join: busy ones now");
            player.See(Look.Text("Rooms to join"), "the choice of rooms to join");
            player.Tap(Labelled(Congestion, "Quiet rooms"), "choose quiet rooms");
            player.WaitUntil(s => !Open(s, Congestion) && Look.Button("Quiet rooms").Find(s) is not null,
                "the event zone menu joins quiet rooms now", "the choice did not close, or the menu does not read \"Quiet rooms\"");
            player.Tap(Look.Button("Tickets"), "open the event zone menu's Tickets tab");
            player.Tap(Look.Button("Your tickets"), "open the tickets owned");
            player.See(Look.Text("Talisman"), "the tickets owned list the Talisman");
            player.See(Look.Text("10 / 10"), "the Talisman: 10 held of at most 10");
            player.See(Look.TextContaining("Spent to enter the trial grounds."), "the Talisman's use is written under it");
            player.Tap(Labelled(Tickets, "Close"), "close the tickets owned");
            player.TapThrough(Look.ZoneClear(), "leave the event zone menu for the zone", Bound, PlayerZone.WaysOut);

            // The hunt menu: the quest options switched, saved and found kept, then left by Cancel.
            player.Tap(Look.ButtonStarting("Hunt"), "open the hunt menu");
            player.Tap(Labelled(Hunt, "Options"), "open the quest options from the hunt menu");
            player.See(Look.Text("Auto skill boost"), "the quest options offer the automatic skill boost");
            var was = Ticked(player.Look(), "AutoSkillEnhance");
            var now = was ? "off" : "on";
            player.Tap(Labelled(Options, "Auto skill boost"), $"switch the automatic skill boost {now}");
            player.WaitUntil(s => Ticked(s, "AutoSkillEnhance") != was, $"the box shows the automatic skill boost {now}", "the check did not change on a tap of its row");
            player.Tap(Labelled(Options, "Save"), "save the quest options");
            player.WaitUntil(s => !Open(s, Options), "saving closes the quest options", "the quest options still show after Save");
            player.Tap(Labelled(Hunt, "Options"), "open the quest options again");
            player.WaitUntil(s => Open(s, Options) && Ticked(s, "AutoSkillEnhance") != was, $"the quest options keep the automatic skill boost {now}",
                "the options opened again do not show the saved choice");
            player.Tap(Labelled(Options, "Cancel"), "leave the quest options by Cancel");
            player.WaitUntil(s => !Open(s, Options) && Look.Text("Found raid monster").Find(s) is not null, "Cancel leads back to the hunt menu",
                "Cancel did not lead back to the hunt menu");

            // The found raid monster let go: its button leaves the hunt menu.
            player.Tap(Labelled(Hunt, "Raid"), "open the found raid monster");
            player.See(Look.TextContaining("Fight it now, or let it go?"), "the found monster may be fought or let go");
            player.Tap(Labelled(StartOrDiscard, "Let it go"), "ask to let the raid monster go");
            player.See(Look.TextContaining("will leave and cannot be fought afterwards."), "letting it go is to be confirmed");
            player.Tap(Labelled(Common, "Yes"), "let the raid monster go");
            player.WaitUntil(s => !Open(s, StartOrDiscard) && !Open(s, Common) && Look.Text("Found raid monster").Find(s) is null && Labelled(Hunt, "Level reset").Find(s) is not null,
                "the hunt menu shows no found raid monster", "the found raid monster still shows after it was let go");

            // The raid level reset: from the third level back to the first, one bell spent.
            player.See(Look.Text($"{Bells}"), $"the level reset button holds {Bells} bells");
            player.Tap(Labelled(Hunt, "Level reset"), "open the raid's level reset");
            player.See(Look.TextContaining("is at level 3."), "the level reset names the raid's level 3");
            player.Tap(Look.Button("Choose a level"), "open the levels to go back to");
            player.Tap(PlayerMenus.ListRow("1"), "choose level 1");
            player.Tap(Labelled(ResetFirst, "Decide"), "decide on level 1");
            player.See(Look.TextContaining("from level 3 back to level 1?"), "the last confirmation names levels 3 and 1");
            player.WaitUntil(s => Reads(s, ResetLast, "Former", $"{Bells}") && Reads(s, ResetLast, "Later", $"{Bells - 1}"),
                $"one bell is spent: {Bells} then {Bells - 1}", "the last confirmation does not show the bells before and after");
            player.Tap(Labelled(ResetLast, "Decide"), "reset the raid's level");
            player.See(Look.Text("Level reset done"), "the level reset is done");
            player.See(Look.TextContaining("is now at level 1."), "the raid is at level 1 now");
            player.Tap(Labelled(Common, "OK"), "close the level reset's news");
            player.WaitUntil(s => !Open(s, Common) && !Open(s, ResetFirst) && !Open(s, ResetLast) && Look.Text($"{Bells - 1}").Find(s) is not null,
                $"the level reset button holds {Bells - 1} bells", "the dialogs still show, or the button's count did not fall by one");
            player.Tap(Look.Button("✕"), "close the hunt menu with its ✕");
            player.See(Look.ZoneClear(), "the zone after the hunt menu");

            // One of today's search spots of the zone searched: what it found, and one search point spent.
            var points = Points(player.Look());
            var spot = PlayerZone.TodaysSpot(player, "Aldric");
            PlayerZone.WalkTo(player, spot, 200f, "walk to one of today's search spots");
            player.Tap(spot, "search the spot");
            player.See(Look.Text("Search result"), "the search's result");
            player.See(Look.Text("Crystals"), "the search found crystals");
            player.Tap(Labelled(SearchResult, "OK"), "close the search's result");
            player.WaitUntil(s => !Open(s, SearchResult) && Points(s) is { } left && points is { } had && left.Current == had.Current - 1,
                "the hunt button shows one search point fewer", "the search points did not fall by one");

            // A cleared quest skipped once with a skip ticket, its one round in the result.
            PlayerZone.WalkTo(player, PlayerZone.Npc(Giver), 200f, "walk to the quest giver");
            player.Tap(PlayerZone.Npc(Giver), $"tap the quest giver \"{Giver}\"");
            player.Tap(Look.Button(Skipped), $"open the quest \"{Skipped}\"");
            player.Tap(Labelled(Detail, "Skip"), "skip the quest from its detail");
            player.See(Look.TextContaining("How many times?"), "the skip asks how many times");
            player.Tap(Labelled(SkipCount, "Next"), "skip it once");
            player.See(Look.Text("Skip the quest as shown?"), "the skip is to be confirmed");
            player.Tap(Labelled(SkipConfirm, "Skip"), "confirm the skip");
            player.See(Look.Text("Skipped 1 time"), "the result tells of one skip");
            player.Tap(Labelled(Result, "Details"), "open the skip's rounds");
            player.See(Look.Text("1/1"), "the rounds show one page");
            player.Tap(Labelled(Rounds, "Close"), "close the skip's rounds");
            player.WaitUntil(s => !Open(s, Rounds) && Open(s, Result), "the rounds close onto the result", "the rounds did not close onto the result");
            player.TapThrough(Look.ZoneClear(), "leave the skip's result for the zone by its controls", Bound, ResultWaysOut);

            // The same quest retired from mid-battle: the lost result's rematch opens the quest's detail over the
            // battle, whose ✕ is the way back to the zone.
            PlayerZone.WalkTo(player, PlayerZone.Npc(Giver), 200f, "walk to the quest giver for a battle");
            player.Tap(PlayerZone.Npc(Giver), $"tap the quest giver \"{Giver}\" for a battle");
            player.Tap(Look.Button(Skipped), $"open the quest \"{Skipped}\" for a battle");
            player.Tap(Look.Button("Depart"), "depart on the cleared quest");
            player.Tap(BattleEndsRoad.BattleMenu, "open the battle's Menu in its header");
            player.Tap(Labelled("BattleMenuDialogUIScript", "Retire"), "ask to retire from the battle's menu");
            player.Tap(Labelled("BattleRetireDialogUIScript", "Retire"), "retire from the battle");
            player.WaitUntil(s => Battle.ResultTitle(s) == "Lose", "the result shows the battle lost", "the retired battle's result shows no loss");
            player.Tap(Look.Button("Rematch"), "ask for a rematch of the lost battle");
            player.See(Look.Text(Skipped), "the rematch opens the quest's detail");
            player.Tap(Look.Button("✕"), "leave the rematch's detail by its ✕");
            player.TapThrough(Look.ZoneClear(), "the rematch's ✕ leads back to the zone", Bound, ResultWaysOut);

            // The zone's second group played: its quest list offers the zone where the story goes on, and leads there.
            PlayerZone.WalkTo(player, PlayerZone.Npc(SecondGiver), 200f, $"walk to the quest giver \"{SecondGiver}\"");
            player.Tap(PlayerZone.Npc(SecondGiver), $"tap the quest giver \"{SecondGiver}\"");
            player.See(Look.Button("Meadow Gate 2: Normal"), "the giver's list offers \"Meadow Gate 2: Normal\"");
            player.Tap(Look.Button("On to the next zone"), "tap \"On to the next zone\" under the quest list");
            player.TapThrough(PlayerZone.ZoneNamed(NextZone), $"the next zone's button leads to {NextZone}", Bound, [Look.Button("Skip")]);
            // That zone's last group ends the area: its list offers the next area, on the world map.
            PlayerZone.WalkTo(player, PlayerZone.Npc(LastGiver), 200f, $"walk to the quest giver \"{LastGiver}\"");
            player.Tap(PlayerZone.Npc(LastGiver), $"tap the quest giver \"{LastGiver}\"");
            player.See(Look.Button("Whisper Woods 2: Normal"), "the giver's list offers \"Whisper Woods 2: Normal\"");
            player.Tap(Look.Button("On to the next area"), "tap \"On to the next area\" under the quest list");
            player.WaitUntil(s => Open(s, "WorldMapUIScript") && Look.Text(NextArea).Find(s) is not null && Look.Text("NEW").Find(s) is not null, $"the world map offers {NextArea}, marked NEW",
                $"no world map with {NextArea} after \"On to the next area\"");
            player.TapThrough(PlayerZone.ZoneNamed(NextZone), $"leave the world map for {NextZone}", Bound, PlayerZone.WaysOut);

            // The festival's gauntlet left with the client mid-battle: its clock runs out without the player, and
            // the next start hands its drops over through the present box.
            player.Tap(Look.Button("Event"), "open the event zone menu for the festival");
            player.Tap(PlayerZone.Part("the first event zone's row", "/Lists/PageTerm/Scroll/Viewport/Content/EventZone"), "enter the first event zone");
            player.See(PlayerZone.ZoneNamed(BattleEndsRoad.Festival), $"arrive in the event zone {BattleEndsRoad.Festival}");
            BattleEndsRoad.Depart(player, "to leave it");
            player.See(BattleEndsRoad.BattleMenu, "the gauntlet's battle");
            player.Restart("the game closes mid-battle and starts again");
            var rooms = player.Sandbox.Server.Rooms;
            var id = Me(player).UserId;
            player.Step("the gauntlet's clock runs out without the player", () =>
            {
                var waited = System.Diagnostics.Stopwatch.StartNew();
                while (rooms.HoldsRunningBattle(id))
                {
                    Assert.True(waited.Elapsed < Bound, "the left battle still runs after " + Bound.TotalSeconds + " s");
                    Thread.Sleep(500);
                }
            });
            player.TapTitle("tap the title after the battle was left");
            player.TapThrough(Look.Text("Rewards of quests you left were sent to your present box."), "the start tells of the left quest's rewards", Bound,
                [Look.Button("Close"), Look.Button("✕"), Look.Button("OK"), Labelled("TitleLoadingScript", "Start")]);
            player.See(Look.TextContaining("Festival Token"), "the rewards list the gauntlet's Festival Token");
            player.Tap(Labelled(Withdrawn, "Close"), "close the left quest's rewards");
            player.TapThrough(Look.ZoneAtRest(), "the start goes on to the zone", Bound, [Look.Button("Close"), Look.Button("✕"), Look.Button("OK")]);
        }, o => o with
        {
            StartRaidStockMinutes = 30,
            StartRaidLevel = 3,
            StartMaterials = new Dictionary<long, int> { [DemoIds.MaterialRaidReset] = Bells },
        });
    }

    private const string Congestion = "JoinZoneCongestionSelectDialogUIScript";
    private const string Tickets = "TicketScrollDialogUIScript";
    private const string Hunt = "ZoneSearchMenuUIScript";
    private const string Options = "QuestOptionDialogUIScript";
    private const string StartOrDiscard = "RaidStartOrDiscardDialogUIScript";
    private const string Common = "CommonDialogUIScript";
    private const string ResetFirst = "RaidLevelResetConfirmationDialogUIScript";
    private const string ResetLast = "RaidLevelResetFinalConfirmationDialogUIScript";
    private const string Detail = "QuestDetailUIScript";
    private const string SkipCount = "QuestSkipItemSelectionDialogUIScript";
    private const string SkipConfirm = "QuestSkipItemSelectionConfirmDialogUIScript";
    private const string Result = "BattleResultUIScript";
    private const string Rounds = "QuestSkipRoundRewardDialogUIScript";

    private static readonly Look[] ResultWaysOut = BattleEndsRoad.ResultWaysOut;

    private const string SearchResult = "ZoneSearchResultDialogUIScript";
    private const string Withdrawn = "WithdrawalQuestRewardUIScript";

    // The veteran's record in the sandbox.
    private static Talvorn.Sandbox.Api.StoredPlayer Me(Player player)
    {
        var store = player.Sandbox.Server.Store;
        return store.Players().First(p => store.Read(p, o => o.Record.user?.name) == "Aldric");
    }

    // The hunt button's search points, "3/5".
    private static (int Current, int Max)? Points(WidgetSnapshotData s) =>
        s.Widgets.FirstOrDefault(w => w.Window == "ZoneUIScript" && w.Name == "PointNum" && w.Drawn)?.Text?.Split('/') is [var now, var max]
        && int.TryParse(now, out var n) && int.TryParse(max, out var m)
            ? (n, m)
            : null;

    private static Look Labelled(string window, string label) => PlayerMenus.Labelled(window, label);

    private static bool Open(WidgetSnapshotData s, string window) => s.Widgets.Any(w => w.Window == window && w.Drawn);

    // A switch row's check mark shows under the row's object.
    private static bool Ticked(WidgetSnapshotData s, string row) =>
        s.Widgets.Any(w => w.Window == Options && w.Drawn && w.Width > 0 && w.Path.Contains("/" + row + "/", StringComparison.Ordinal) && w.Name.Contains("Check", StringComparison.Ordinal));

    private static bool Reads(WidgetSnapshotData s, string window, string part, string text) =>
        s.Widgets.Any(w => w.Window == window && w.Kind == "Text" && w.Drawn && w.Name.Contains(part, StringComparison.Ordinal) && w.Text?.Trim() == text);
}
