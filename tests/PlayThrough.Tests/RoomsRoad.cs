using Talvorn.Client;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.Sandbox.Rooms;
using Talvorn.Sandbox.World.Kits;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player reads the daily mission of quests cleared and its hint, finds another player's open room of a
/// quest in the quest's room list, joins it, wins the battle and sends a quick voice line at its finish, rising a
/// rank, sees that player among the joined users and the training rewards, then is back in the zone, where the
/// mission's row counts the quest won.
/// </summary>
public sealed class RoomsRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private const string Giver = "Meadow Gate quests I";

    private const string Quest = "Meadow Gate 1: Normal";

    private const string ClearMission = "Clear quests";

    // The demo player who keeps the open room: the first of the demo population.
    private static readonly string Host = DemoPopulation.Names[0];

    private readonly ITestOutputHelper _output;

    public RoomsRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_joins_another_player_s_open_room_and_sees_that_player_among_the_joined()
    {
        await Player.PlayAsync("rooms", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            var before = ReadClears(player, "before the quest");
            player.Tap(Look.MissionRow(ClearMission, before), $"open the mission \"{ClearMission}\"");
            player.See(Look.Text("Mission hint"), "the mission's hint opens");
            player.See(Look.Text("Reach 5."), "the hint asks to reach 5");
            player.Tap(PlayerMenus.Labelled(Hint, "OK"), "close the mission's hint by OK");
            player.WaitUntil(s => !s.Widgets.Any(w => w.Window == Hint && w.Drawn) && Look.MissionRow(ClearMission, before).Find(s) is not null,
                "OK leads back to the missions", "the hint still shows, or the missions are not back, after OK");
            LeaveMissions(player);

            PlayerZone.WalkTo(player, PlayerZone.Npc(Giver), 200f, "walk to the quest giver");
            player.Tap(PlayerZone.Npc(Giver), $"tap the quest giver \"{Giver}\"");
            player.Tap(Look.Button(Quest), $"open the quest \"{Quest}\"");
            player.Tap(Look.Button("Find a room"), "find the open rooms of the quest");
            player.See(Look.Text(Host), $"the room list shows {Host}'s room");
            player.Tap(Look.Text(Host), $"join {Host}'s room");
            player.Fight("fight in the joined room by taps to the battle's finish", QuickLine, TimeSpan.FromMinutes(4), "the quick voice lines of the finish",
                settle: false);
            // The won battle's finish offers quick voice lines: one tap sends one to the battle room's chat. The result
            // follows within seconds, so the fight ends without waiting for the finish to stand still and the tap lands on a
            // frame that shows the line; the result may cover the chat before the line comes back, and then the line is
            // read in the room's log back in the zone.
            var finish = player.Look();
            var line = QuickLine.Find(finish) is { } shown ? QuickLineText(finish, shown)! : throw new Xunit.Sdk.XunitException("the quick lines went before one was read");
            player.PressWhen(QuickLine, s => QuickLine.Find(s) is { } slot && Player.Problem(s, slot, QuickLine) is null,
                $"tap the quick line \"{line}\" at the battle's finish", $"the quick line \"{line}\" went before it could be tapped");
            player.WaitUntil(s => PlayerZone.ChatLine(line).Find(s) is not null || Battle.ResultTitle(s) is not null,
                $"the quick line \"{line}\" comes back into the room's chat log, or the result covers the chat first",
                $"the quick line \"{line}\" did not come back into the room's chat log, and no result covers the chat");
            player.WaitUntil(s => Battle.ResultTitle(s) == "Win", "the result shows the battle won", "the joined battle's result shows no win");
            // The veteran started a few points short of the next rank: the result's gauge passes it.
            player.See(Look.Text($"Your rank rose to {VeteranKit.RankLevel + 1}!"), $"the result's rank-up names rank {VeteranKit.RankLevel + 1}");
            player.Tap(PlayerMenus.Labelled("RankUpDialogUIScript", "OK"), "close the rank-up");
            player.TapThrough(Look.Text(Host), $"the joined users after the battle name {Host}", Bound, [Look.Button("OK"), Look.Button("Next")]);
            // The monsters defeated raised their training: their rows, a grade each, and Close back to the zone.
            player.Tap(PlayerMenus.Labelled("ClearRewardAndJoinUserUIScript", "OK"), "leave the joined users by OK");
            player.See(Look.Text("Training rewards"), "the training rewards of the monsters defeated show");
            player.WaitUntil(s => TrainingRows(s) > 0, "a monster's row names it, its level and the grade its training reached",
                "the training rewards show no row with a monster, its level and a grade");
            player.Tap(PlayerMenus.Labelled(Training, "Close"), "close the training rewards");
            player.TapThrough(Look.ZoneClear(), "the training rewards' Close leads back to the zone", Bound, BattleEndsRoad.ResultWaysOut);
            player.See(PlayerZone.ChatLine(line), $"the quick line \"{line}\" tapped at the battle's finish reads in the room's chat log back in the zone");
            ReadClears(player, "after the quest won", Count(before) + 1);
            LeaveMissions(player);
        }, o => o with { OpenRoom = new DemoOpenRoom(DemoIds.QuestFirstBattle, 1011, DemoIds.ZoneMeadowGate), StartRankXpToGo = 5 });
    }

    private const string Hint = "MissionDetailDialog", Training = "MonsterTrainingRewardDialogUIScript";

    // A quick voice line of a won battle's finish: a slot of the row above the chat bar that shows a line.
    private static readonly Look QuickLine = new("a quick voice line of the battle's finish", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Path.EndsWith("/BattleFinishedChat/Voice", StringComparison.Ordinal) && QuickLineText(s, b) is not null));

    // The line a quick slot shows: its label drawn within it (the slots share one path).
    private static string? QuickLineText(WidgetSnapshotData s, WidgetRecord slot) => s.Seen()
        .FirstOrDefault(t => t.Kind == "Text" && t.Path.StartsWith(slot.Path + "/", StringComparison.Ordinal) && t.Text?.Trim() is { Length: > 0 }
            && t.X + t.Width / 2f >= slot.X && t.X + t.Width / 2f <= slot.X + slot.Width)?.Text?.Trim();

    // The training reward rows drawn: a monster's "Wolf  Lv. 3" with a grade beside it.
    private static int TrainingRows(WidgetSnapshotData s) => s.Seen().Count(name => name.Window == Training && name.Name == "Name" && name.Drawn
        && System.Text.RegularExpressions.Regex.IsMatch(name.Text ?? "", @"^\S.*  Lv\. [0-9]+$")
        && s.Seen().Any(g => g.Window == Training && g.Name == "Grade" && g.Drawn && g.Text is { Length: > 0 } t && t.Trim().Length > 0
            && g.Path == name.Path[..name.Path.LastIndexOf('/')] + "/Grade" && Math.Abs(g.Y + g.Height / 2f - (name.Y + name.Height / 2f)) < 60f));

    // The daily missions from the home page, and what the row of quests cleared reads there ("0/5"); one after the
    // other the count read must be the one given.
    private static string ReadClears(Player player, string when, int? count = null)
    {
        player.Tap(Look.Button("Menu"), $"open the zone's Menu {when}");
        player.Tap(Look.Button("Missions"), $"open the missions from the home page {when}");
        if (count is { } n)
        {
            var wanted = $"{n}/5";
            player.See(Look.MissionRow(ClearMission, wanted), $"the mission row \"{ClearMission}\" reads {wanted} {when}");
            return wanted;
        }
        player.WaitUntil(s => Look.MissionCount(s, ClearMission) is not null, $"the mission row \"{ClearMission}\" shows its count {when}",
            $"no mission row \"{ClearMission}\" shows a count");
        var read = Look.MissionCount(player.Look(), ClearMission)!;
        player.See(Look.MissionRow(ClearMission, read), $"the mission row \"{ClearMission}\" reads {read} {when}");
        return read;
    }

    private static int Count(string ratio) => int.Parse(ratio[..ratio.IndexOf('/')], System.Globalization.CultureInfo.InvariantCulture);

    private static void LeaveMissions(Player player)
    {
        player.TapThrough(Look.Button("Presents"), "leave the missions for the home page", Bound, Look.WaysBack[..4]);
        player.Tap(Look.Button("✕"), "close the menu with its ✕");
        player.See(Look.ZoneClear(), "the zone after the menu");
    }
}
