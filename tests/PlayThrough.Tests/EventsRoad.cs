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

    private const string Giver = "Lantern Festival quests II";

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
            TradeTheCollectionTokens(player);
            RaiseAMonsterTraining(player);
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
        player.WaitUntil(s => seeds > 0 && Seeds(s) == 2 * seeds && PlayerMenus.Named("", Result, "AdButton").Find(s) is null,
            $"the advert watched to its end: the seeds count up from {seeds} to twice as many", $"the seeds do not read twice {seeds} after the advert");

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

    // The running collection event's goals, its token's owned count, and the token traded at the festival stall it names.
    private static void TradeTheCollectionTokens(Player player)
    {
        const string goals = "CollectionItemDetailUIScript";
        const string stall = "ItemExchangeUIScript";
        player.Tap(Look.Button("Event"), "open the event zone menu for its special events");
        player.Tap(Look.Button("Special events"), "open the special events");
        // The ended score attack's ranking reward is handed over as the list opens.
        player.See(Look.Text("Harvest Score Attack: ranking reward"), "the ended score attack's ranking reward, sent to the present box");
        player.Tap(PlayerMenus.Top("Close"), "close the ranking reward's notice");
        var collected = Text(player.Look(), "ScoreAttackSummaryUIScript", "SumNum");
        var details = PlayerZone.Part("the running collection's Details", "/Parts-CollectionItemSummaryPanel/Detail");
        player.Tap(details, "open the collection event Lantern Gathering");
        player.WaitUntil(s => Text(s, goals, "SumNum") == collected, $"the event's goals show the {collected} tokens collected", $"the goals do not show {collected} collected");
        player.BackKey(details, "the back key on the event's goals leads back to the special events");
        player.Tap(details, "open the collection event Lantern Gathering again");
        player.Tap(PlayerZone.Part("the event's token", "/TargetItems/Parts-RewardThumbnail"), "open the event's token to see how many are owned");
        var owned = Owned(player.Look());
        player.Tap(Look.Button("Exchange shop"), "go to the token's exchange shop");
        player.See(Look.Text("Festival Stall"), "the festival stall opens");
        var stock = StockOf(player.Look(), Chest);
        player.Tap(Entry(Chest), $"choose the {Chest} for {ChestPrice} tokens ({stock})");
        player.Tap(PlayerMenus.Top("Next"), "exchange it once");
        player.See(Look.Text($"x{ChestPrice}"), $"the confirmation uses {ChestPrice} tokens");
        player.Tap(PlayerMenus.Top("Exchange"), "confirm the exchange");
        player.WaitUntil(s => s.Seen().Any(w => w.Window == "ItemExchangeResultDialogUIScript" && w.Name == "ItemName" && w.Text == Chest && Sight.Visible(s, w)),
            $"the result names the {Chest} received", $"the exchange's result does not name the {Chest}");
        player.Tap(PlayerMenus.Top("OK"), "close the exchange's result");
        player.WaitUntil(s => StockOf(s, Chest) is { } now && stock is not null && Digits(now).Length > 0 && int.Parse(Digits(now), CultureInfo.InvariantCulture) == int.Parse(Digits(stock), CultureInfo.InvariantCulture) - 1,
            $"the stall's stock of the {Chest} goes down from {stock}", $"the stall's stock of the {Chest} still reads {stock}");

        // The tokens owned, less the price, in the treasures held.
        var left = (long.Parse(Digits(owned ?? ""), CultureInfo.InvariantCulture) - ChestPrice).ToString(CultureInfo.InvariantCulture);
        player.Tap(Look.Button("Treasures"), "open the treasures held");
        player.WaitUntil(s => s.Seen().Any(w => w.Window == "TreasureListUIScript" && w.Kind == "Text" && w.Drawn && w.Text == left),
            $"the treasures show {left} tokens left of {owned}", $"the treasures do not show {left} tokens");
        player.Tap(Look.Button("‹ Back"), "leave the treasures for the stall by their ‹ Back");
        player.TapThrough(Look.ZoneClear(), "leave the stall for the zone by its ✕", Bound, [Look.Button("✕")]);
    }

    // A level of the first monster's training raised a grade for crystals, from the growth menu.
    private static void RaiseAMonsterTraining(Player player)
    {
        const string detail = "MonsterTrainingDetailUIScript";
        player.Tap(Look.Button("Menu"), "open the zone's Menu");
        player.Tap(Look.Button("Growth"), "open the footer's Growth tab");
        player.Tap(Look.Button("Monster training"), "open Monster training from the growth menu");
        player.ReadPages(PlayerZone.ButtonAt(Monster, "MonsterTrainingUIScript"), "read the monster training's explanation");
        player.Tap(PlayerZone.ButtonAt(Monster, "MonsterTrainingUIScript"), $"open the {Monster}'s training");
        var level = PlayerZone.ButtonAt(Level, detail);
        var before = LevelRow(player.Look(), detail);
        player.Tap(level, $"open the grades of the {Monster}'s {Level} ({before})");
        player.Tap(PlayerMenus.Top("Raise the grade"), "raise the grade");
        player.Tap(PlayerMenus.Top("With crystals"), "pay with crystals");
        player.Tap(PlayerMenus.Top("OK"), "confirm the crystals");
        player.See(Look.Text("The crystals raised the training's grade."), "the grade raised");
        player.Tap(PlayerMenus.Top("OK"), "close the grade's result");
        // The battles fought before may have raised it already: one grade above what the row read.
        var grade = GradeOf(before);
        player.WaitUntil(s => LevelRow(s, detail) is { } now && now != before && GradeOf(now) == grade + 1,
            $"the {Level} row reads grade {grade + 1} and its next reward, past {before}", $"the {Level} row does not read grade {grade + 1} past {before}");
        player.TapThrough(Look.ZoneClear(), "leave the training for the zone by its controls", Bound, [Look.Button("‹ Back"), Look.Button("✕")]);
    }

    private const string Monster = "Grey Wolf";

    // The grade a level row reads ("Lv. 5 Grade 1 Attack +4"), or -1.
    private static int GradeOf(string? row) =>
        row is not null && System.Text.RegularExpressions.Regex.Match(row, @"Grade (\d+)") is { Success: true } m ? int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : -1;

    private const string Level = "Lv. 5";

    // The texts of the level row: its level, grade and next reward.
    private static string? LevelRow(WidgetSnapshotData s, string window)
    {
        if (PlayerZone.ButtonAt(Level, window).Find(s) is not { } row) return null;
        return string.Join(" ", s.Seen().Where(w => w.Window == window && w.Kind == "Text" && w.Drawn && w.Text is { Length: > 0 } && Inside(w, row)).Select(w => w.Text));
    }

    private const string Chest = "Golden Chest";

    private const int ChestPrice = 20;

    private const string Stall = "ItemExchangeUIScript";

    // An entry of the stall: the clear button over the row holding the name.
    private static Look Entry(string name) => new($"the stall's entry \"{name}\"", s => Row(s, name), Clear: true);

    private static WidgetRecord? Row(WidgetSnapshotData s, string name)
    {
        if (s.Seen().FirstOrDefault(w => w.Window == Stall && w.Name == "ItemName" && w.Text == name && w.Drawn) is not { } label) return null;
        return Look.Selectables(s).LastOrDefault(b => b.Window == Stall && b.Name == "ItemButton" && Inside(label, b));
    }

    // Whether the widget's centre lies in the other's rectangle.
    private static bool Inside(WidgetRecord w, WidgetRecord owner) =>
        w.X + w.Width / 2f is var x && w.Y + w.Height / 2f is var y && owner.X <= x && x <= owner.X + owner.Width && owner.Y <= y && y <= owner.Y + owner.Height;

    private static string? Owned(WidgetSnapshotData s) => s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Text is { } t && t.StartsWith("Owned: ", StringComparison.Ordinal))?.Text;

    // The stock a row of the stall shows ("Stock: 3").
    private static string? StockOf(WidgetSnapshotData s, string name) => Row(s, name) is { } row
        ? s.Seen().FirstOrDefault(w => w.Window == Stall && w.Name == "Stock" && w.Kind == "Text" && w.Drawn && Inside(w, row))?.Text
        : null;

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
