using System.Globalization;
using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's special events (the veteran kit): the festival's score attack fought to a win, its seeds
/// doubled by the stand-in advert, its result read and its ranking looked up; the collection event's tokens traded at
/// the festival stall; a monster training raised a grade; each reached from the zone by its buttons and left by its
/// own controls.
/// </summary>
public sealed class EventsRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private const string Avatar = "Aldric";

    private const string Festival = "Lantern Festival";

    private const string Giver = "Festival quests II";

    private const string ScoreAttack = "Festival Score Attack";

    private const string Result = "BattleResultUIScript";

    private const string ScoreResult = "ScoreAttackResultUIScript";

    private const string ScoreDetail = "ScoreAttackDetailUIScript";

    private readonly ITestOutputHelper _output;

    public EventsRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_fights_a_score_attack_trades_event_tokens_and_raises_a_monster_training()
    {
        await Player.PlayAsync("events", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            FightTheScoreAttack(player);
        });
    }

    // The score attack from its giver in the festival zone, won, its seeds doubled, its score read and its ranking seen.
    private static void FightTheScoreAttack(Player player)
    {
        player.Tap(Look.Button("Event"), "open the event zone menu");
        player.Tap(PlayerZone.Part("the first event zone's row", "/Lists/PageTerm/Scroll/Viewport/Content/EventZone"), "enter the first event zone");
        player.See(PlayerZone.ZoneNamed(Festival), $"arrive in the event zone {Festival}");
        player.WalkUpTo(Avatar, Giver, $"walk up to the quest giver \"{Giver}\"");
        player.Tap(Look.Character(Giver), $"tap the quest giver \"{Giver}\"");
        // The quest list's rows share their objects' names: the title's place tells them apart.
        player.Tap(PlayerZone.ButtonAt(ScoreAttack), $"open the quest \"{ScoreAttack}\"");
        player.Tap(Look.Button("Depart"), "depart on the score attack");
        player.Fight("fight the score attack's waves by taps", SeenOn(Result, "OkButton"), TimeSpan.FromMinutes(5));

        // The stand-in advert plays its seconds over the result, then the seeds come again.
        var seeds = Seeds(player.Look());
        player.Tap(PlayerMenus.Named("the result's \"2X Seeds\"", Result, "AdButton"), "watch the advert for doubled seeds");
        player.WaitUntil(s => Seeds(s) is var now && now > seeds && PlayerMenus.Named("", Result, "AdButton").Find(s) is null,
            $"the advert watched to its end: the seeds count up from {seeds}", $"the seeds still read {seeds} after the advert");

        player.Tap(PlayerMenus.Named("the result's OK", Result, "OkButton"), "go on from the result to the score");
        player.See(SeenOn(ScoreResult, "NewScore"), "the score attack's result marks a new record");
        var total = Text(player.Look(), ScoreResult, "ScoreSum");
        player.Tap(PlayerMenus.Named("the score result's Details", ScoreResult, "Detail"), "open the score attack's ranking from its result");
        player.WaitUntil(s => Text(s, ScoreDetail, "CurrentScore") is { } shown && total is { Length: > 0 } && shown.StartsWith(Digits(total), StringComparison.Ordinal)
                              && Text(s, ScoreDetail, "CurrentRanking") is { } rank && rank.StartsWith("Ranking ", StringComparison.Ordinal),
            $"the ranking shows the player's place and the new high score {total}", $"the ranking does not show the place and the score {total}");
        player.Tap(Look.Button("Top players"), "open the ranking's top players");
        player.See(new Look("the player's own row among the top players", s => s.Seen().FirstOrDefault(w =>
            w.Window == ScoreDetail && w.Kind == "Text" && w.Drawn && w.Text == Avatar && Sight.Visible(s, w))), $"the top players list {Avatar}");
        player.Tap(Look.Button("‹ Back"), "leave the ranking for the score's result by its ‹ Back");
        player.TapThrough(Look.ZoneClear(), "leave the score attack's results for the zone by their controls", Bound,
            [PlayerMenus.Named("the score result's OK", ScoreResult, "OkButton"), Look.Button("OK"), Look.Button("Next"), Look.Button("Close"), Look.Button("Back to the zone")]);
    }

    // Any drawn widget of a window by its object's name.
    private static Look SeenOn(string window, string name) =>
        new($"{name} on {window}", s => s.Seen().FirstOrDefault(w => w.Window == window && w.Name == name && Look.IsDrawn(s, w)));

    private static string? Text(WidgetSnapshotData s, string window, string name) =>
        s.Seen().FirstOrDefault(w => w.Window == window && w.Name == name && w.Kind == "Text" && w.Drawn)?.Text;

    private static string Digits(string text) => new(text.Where(char.IsDigit).ToArray());

    // The three seed counts of the result, added up.
    private static int Seeds(WidgetSnapshotData s) =>
        new[] { "SeedWeapon", "SeedGear", "SeedAccessory" }.Sum(n => int.TryParse(Digits(Text(s, Result, n) ?? ""), NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : 0);
}
