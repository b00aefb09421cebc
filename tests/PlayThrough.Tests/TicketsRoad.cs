using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player on a weekday, when the trial grounds are open: a ticket quest started with a talisman,
/// retired from, and the talisman given back, the tickets owned reading the full count again; then the trial won with
/// another, skipped with a third from its detail, and the tickets owned two fewer.
/// </summary>
public sealed class TicketsRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private const string Zone = "Trial Grounds", Giver = "Trial Grounds quests I", Quest = "Trial Grounds: Normal", Avatar = "Aldric";
    private const string Spend = "TicketConsumptionComfirmDialogUIScript", Back = "TicketReturnDialogUIScript", Owned = "TicketScrollDialogUIScript";

    private readonly ITestOutputHelper _output;

    public TicketsRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_spends_a_talisman_on_a_trial_retires_and_has_it_back()
    {
        await Player.PlayAsync("tickets", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);

            player.Tap(Look.Button("Event"), "open the event zone menu");
            player.Tap(Look.Button("Tickets"), "open the event zone menu's Tickets tab");
            player.Tap(OpenTrial, $"enter the {Zone} by its open row");
            player.TapThrough(PlayerZone.ZoneNamed(Zone), $"arrive in the {Zone}", Bound, [Look.Button("Skip"), .. PlayerZone.WaysOut]);
            player.WalkUpTo(Avatar, Giver, $"walk up to the quest giver \"{Giver}\"");
            player.Tap(Look.Character(Giver), $"tap the quest giver \"{Giver}\"");
            player.Tap(Look.Button(Quest), $"open the quest \"{Quest}\"");
            player.Tap(Look.Button("Depart"), "depart on the ticket quest");
            player.See(Look.Text("Use tickets to start this quest?"), "the start asks to use a ticket");
            player.WaitUntil(s => Counts(s, Spend) == "10 → 9", "the ticket's count goes from 10 to 9", "the counts do not read 10 → 9");
            player.Tap(PlayerMenus.Labelled(Spend, "OK"), "use the talisman and start the quest");

            player.Tap(BattleEndsRoad.BattleMenu, "open the battle's Menu in its header");
            player.Tap(PlayerMenus.Labelled("BattleMenuDialogUIScript", "Retire"), "ask to retire from the battle's menu");
            player.Tap(PlayerMenus.Labelled("BattleRetireDialogUIScript", "Retire"), "retire from the ticket quest");
            player.TapThrough(Look.Text("Tickets returned"), "leaving the result tells that the tickets came back", Bound, BattleEndsRoad.ResultWaysOut);
            player.See(Look.Text("You retired, so your tickets were returned."), "the tickets came back because the player retired");
            player.WaitUntil(s => Counts(s, Back) == "9 → 10", "the ticket's count goes back from 9 to 10", "the counts do not read 9 → 10");
            player.Tap(PlayerMenus.Labelled(Back, "OK"), "close the returned tickets with OK");
            player.See(Look.ZoneClear(), "back in the zone after the returned tickets");

            TicketsOwned(player, 10, "again", "again");
            WinThenSkip(player);
        }, o => o with { ClockOffset = ToWeekday(DateTime.UtcNow) });
    }

    // The trial won once with a talisman, then skipped with another from its detail: the result without a battle,
    // and two talismans fewer in the tickets owned.
    private static void WinThenSkip(Player player)
    {
        player.WalkUpTo(Avatar, Giver, $"walk up to the quest giver \"{Giver}\" again");
        player.Tap(Look.Character(Giver), $"tap the quest giver \"{Giver}\" again");
        player.Tap(Look.Button(Quest), $"open the quest \"{Quest}\" again");
        player.WaitUntil(s => Skip.Find(s) is { Interactable: false }, "the trial not yet won shows its Skip turned off", "the trial offers its skip before it was won");
        player.Tap(Look.Button("Depart"), "depart on the ticket quest to win it");
        player.WaitUntil(s => Counts(s, Spend) == "10 → 9", "the ticket's count goes from 10 to 9 again", "the counts do not read 10 → 9");
        player.Tap(PlayerMenus.Labelled(Spend, "OK"), "use a talisman and start the quest again");
        player.Fight("fight the trial by taps", BattleEndsRoad.BattleResult, TimeSpan.FromMinutes(4));
        player.WaitUntil(s => Battle.ResultTitle(s) == "Win", "the result shows the trial won", "the trial's result shows no win");
        player.TapThrough(Look.ZoneClear(), "leave the won trial's result for the zone by its controls", Bound, BattleEndsRoad.ResultWaysOut);

        player.WalkUpTo(Avatar, Giver, $"walk up to the quest giver \"{Giver}\" for the skip");
        player.Tap(Look.Character(Giver), $"tap the quest giver \"{Giver}\" for the skip");
        player.Tap(Look.Button(Quest), $"open the won quest \"{Quest}\"");
        player.Tap(Skip, "skip the won trial from its detail");
        player.See(Look.Text("Use tickets to clear this quest without a battle?"), "the skip asks to use a ticket");
        player.WaitUntil(s => Counts(s, SkipWith) == "9 → 8", "the ticket's count goes from 9 to 8", "the skip's counts do not read 9 → 8");
        player.Tap(PlayerMenus.Labelled(SkipWith, "Skip"), "skip the trial with a talisman");
        player.WaitUntil(s => Battle.ResultTitle(s) == "Win", "the skip's result shows the trial won without a battle", "the skip's result shows no win");
        player.TapThrough(Look.ZoneClear(), "leave the skip's result for the zone by its controls", Bound, BattleEndsRoad.ResultWaysOut);
        TicketsOwned(player, 8, "after the skip", "one spent on the win, one on the skip");
    }

    // The tickets owned from the event zone menu, the Talisman's count read, and back to the zone.
    private static void TicketsOwned(Player player, int held, string when, string why)
    {
        player.Tap(Look.Button("Event"), $"open the event zone menu {when}");
        player.Tap(Look.Button("Tickets"), $"open the Tickets tab {when}");
        player.Tap(Look.Button("Your tickets"), $"open the tickets owned {when}");
        player.See(Look.Text($"{held} / 10"), $"the Talisman reads {held} held of 10: {why}");
        player.Tap(PlayerMenus.Labelled(Owned, "Close"), $"close the tickets owned {when}");
        player.TapThrough(Look.ZoneClear(), $"leave the event zone menu for the zone {when}", Bound, PlayerZone.WaysOut);
    }

    private const string SkipWith = "SkipConfirmDialogUIScript";

    private static readonly Look Skip = PlayerMenus.Labelled("QuestDetailUIScript", "Skip");

    // The trial grounds open Monday to Friday: a weekend run plays on the Wednesday after.
    private static TimeSpan ToWeekday(DateTime now) => now.DayOfWeek switch
    {
        DayOfWeek.Saturday => TimeSpan.FromDays(4),
        DayOfWeek.Sunday => TimeSpan.FromDays(3),
        _ => TimeSpan.Zero,
    };

    // The trial's row on the Tickets tab whose window is open now: a closed one reads "Closed now" over it (the two
    // rows share one path, so the label's place tells them apart).
    private static readonly Look OpenTrial = new($"the open row of the {Zone}", s => Look.Selectables(s).FirstOrDefault(b =>
        b.Window == "EventZoneMenuUIScript" && b.Name.StartsWith("EventZone", StringComparison.Ordinal) && b.Drawn
        && !s.Widgets.Any(w => w.Kind == "Text" && w.Drawn && w.Text == "Closed now" && b.X <= w.X + w.Width / 2f && w.X + w.Width / 2f <= b.X + b.Width
            && b.Y <= w.Y + w.Height / 2f && w.Y + w.Height / 2f <= b.Y + b.Height)));

    // A ticket dialog's count before and after.
    private static string Counts(WidgetSnapshotData s, string window) =>
        PlayerMenus.TextNamed(s, window, "Before") + " → " + PlayerMenus.TextNamed(s, window, "After");
}
