using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's shops (the veteran kit): a piece chosen from the selective pack, its stock one less; a
/// passport's detail read and the passport bought through the stand-in store, its first day's rewards received as
/// the passport shop lists it held; and a daily purchase mission's reward received; each left by its controls.
/// </summary>
public sealed class ShopsRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private const string Shop = "ShopUIScript", Items = "ItemShopUIScript", Choice = "SelectiveItemPackUIScript";
    private const string Passports = "PassportShopUIScript", Detail = "PassportDetailDialogUIScript", Bonus = "PassportBonusReceiveDialogUIScript";
    private const string Daily = "MissionDailyPurchaseUIScript";
    private const string Pack = "Pick Your Gear", Passport = "Monthly Passport";

    private readonly ITestOutputHelper _output;

    public ShopsRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_receives_a_daily_purchase_mission_picks_from_a_selective_pack_and_buys_a_passport()
    {
        await Player.PlayAsync("shops", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            player.Tap(Look.Button("Shop"), "open the footer's Shop tab");
            DailyPurchases(player);
            SelectivePack(player);
            PassportBought(player);
        });
    }

    // The daily purchase missions opened from the shop's gauge: a mission done received, its row then stamped.
    private static void DailyPurchases(Player player)
    {
        player.Tap(PlayerMenus.Named("the daily purchases", Shop, "DailyPurchaseBonus"), "open the daily purchases");
        // The row opens its hint: its own Receive button is the smallest under the label.
        var row = PlayerMenus.Around("Receive");
        player.See(row, "a daily purchase mission is ready to receive");
        var mission = MissionTitle(player.Look());
        player.Tap(row, $"receive the daily purchase mission \"{mission}\"");
        player.TapThrough(Look.Text("Received"), "see its reward received and the mission stamped", Bound, [PlayerMenus.Top("OK"), PlayerMenus.Top("Close")]);
        player.WaitUntil(s => PlayerMenus.Around("Receive").Find(s) is null, "no daily purchase mission waits to be received",
            "a daily purchase mission still waits to be received");
        player.TapThrough(PlayerMenus.Labelled(Shop, "Item shop"), "leave the daily purchases for the shop", Bound, Look.WaysBack);
    }

    // The title of the first mission row.
    private static string MissionTitle(WidgetSnapshotData s) =>
        s.Seen().FirstOrDefault(w => w.Window == Daily && w.Kind == "Text" && w.Drawn && w.Path.Contains("/Content/", StringComparison.Ordinal) && w.Text is { Length: > 0 })?.Text ?? "";

    // The selective pack: a piece with a purchase limit bought, its stock read one less.
    private static void SelectivePack(Player player)
    {
        player.Tap(PlayerMenus.Labelled(Shop, "Item shop"), "open the item shop");
        player.Tap(PlayerZone.ButtonAt(Pack, Items), $"show the pack \"{Pack}\"");
        player.Tap(PlayerMenus.Named("the item shop's Buy", Items, "Buy"), $"open the choice of \"{Pack}\"");
        var piece = new Look("a piece with stock left", s => Look.Selectables(s).FirstOrDefault(b => b.Window == Choice
            && Look.Labels(s, b).Any(l => l.Text!.StartsWith("Stock: ", StringComparison.Ordinal) && l.Text != "Stock: unlimited" && l.Text != "Stock: 0")
            && Player.Problem(s, b, Look.Button("")) is null));
        var row = player.Tap(piece, "choose a piece with stock left");
        var stock = Stock(Look.Labels(player.Look(), row));
        player.TapThrough(PlayerMenus.Labelled("SelectiveItemPurchaseResultUI", "OK"), $"buy it, {stock} left, and see it bought", Bound,
            [PlayerMenus.Top("OK"), PlayerMenus.Top("Buy"), PlayerMenus.Top("Yes")]);
        player.Tap(PlayerMenus.Labelled("SelectiveItemPurchaseResultUI", "OK"), "close the purchase's result");
        player.WaitUntil(s => Look.Selectables(s).Any(b => b.Window == Choice && b.Path == row.Path && Stock(Look.Labels(s, b)) == stock - 1),
            $"the piece's stock reads {stock - 1}", $"the piece's stock does not read {stock - 1}");
        player.TapThrough(PlayerMenus.Labelled(Shop, "Passports"), "leave the choice and the item shop for the shop", Bound, Look.WaysBack);
    }

    private static int Stock(IEnumerable<WidgetRecord> labels) =>
        labels.Select(l => l.Text!).FirstOrDefault(t => t.StartsWith("Stock: ", StringComparison.Ordinal)) is { } t && int.TryParse(t["Stock: ".Length..], out var n) ? n : -1;

    // A passport's detail from its picture, its rewards tab read; bought there through the stand-in store; its first
    // day's rewards received as the passport shop lists it held.
    private static void PassportBought(Player player)
    {
        player.Tap(PlayerMenus.Labelled(Shop, "Passports"), "open the passport shop");
        player.Tap(new Look("the passport's picture", s => Look.Selectables(s).FirstOrDefault(b => b.Window == Passports && b.Name == "Thumbnail" && Look.IsDrawn(s, b))),
            $"open the detail of the {Passport}");
        player.WaitUntil(s => PlayerMenus.TextNamed(s, Detail, "Name") == Passport, $"the detail names the {Passport}", $"the detail does not name the {Passport}");
        player.Tap(PlayerMenus.Labelled(Detail, "Rewards"), "open the detail's rewards");
        player.See(Look.Text("On purchase"), "the rewards list what the purchase gives");
        var pay = new Look("the stand-in store's Buy", s => Look.Selectables(s)
            .Where(b => b.Name == "Buy" && b.Window is not Detail and not Passports && Player.Problem(s, b, Look.Button("")) is null).MaxBy(b => b.Order ?? -1));
        player.Tap(PlayerMenus.Named("the detail's buy button", Detail, "Execute"), $"buy the {Passport}");
        player.TapThrough(PlayerMenus.Labelled(Bonus, "Close"), "pay in the stand-in store and receive the passport's first rewards", Bound,
            [Look.Icon("the age group \"20 or older\"", "OverTwenty"), pay, PlayerMenus.Top("Yes"), PlayerMenus.Top("OK"), PlayerMenus.Top("Decide")]);
        player.See(new Look($"the rewards naming the {Passport}", s => s.Seen().FirstOrDefault(w => w.Window == Bonus && w.Kind == "Text" && w.Drawn && w.Text == Passport)),
            $"the passport's rewards name the {Passport}");
        player.Tap(PlayerMenus.Labelled(Bonus, "Close"), "close the passport's rewards");
        player.TapThrough(PlayerMenus.Labelled(Shop, "Item shop"), "leave the passport shop for the shop", Bound, Look.WaysBack);
    }
}
