using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's shops (the veteran kit): a daily purchase mission's reward received; a piece chosen from the
/// selective pack and bought, the pack one purchase less to go; a passport held for some days, its rewards received as
/// the passport shop opens and its detail's rewards read; a pack's contents read; an ended box's points converted as
/// the gacha opens; the campaign box's odds read and a piece exchanged for its points; each left by its controls.
/// </summary>
public sealed class ShopsRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private const string Shop = "ShopUIScript", Items = "ItemShopUIScript", Choice = "SelectiveItemPackUIScript";
    private const string Passports = "PassportShopUIScript", Detail = "PassportDetailDialogUIScript", Bonus = "PassportBonusReceiveDialogUIScript";
    private const string Daily = "MissionDailyPurchaseUIScript";
    private const string Pack = "Pick Your Gear", Passport = "Monthly Passport", Starter = "Starter Pack";
    private const long CampaignBox = 1, PastFestivalBox = 5;

    /// <summary>The ended festival box's points held at the start.</summary>
    private const int FestivalPoints = 40;

    private const string Converted = "ConvertGachaPointResultDialogUIScript";
    private const string PackDialog = "ItemPackDialogUIScript", Odds = "GachaDetailDialogUIScript";

    /// <summary>How long ago the veteran bought the passport: its days since then are received as the shop opens.</summary>
    private const int PassportDays = 3;

    private readonly ITestOutputHelper _output;

    public ShopsRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_receives_a_daily_purchase_mission_picks_from_a_selective_pack_and_receives_a_passport_s_rewards()
    {
        await Player.PlayAsync("shops", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            player.Tap(Look.Button("Shop"), "open the footer's Shop tab");
            DailyPurchases(player);
            SelectivePack(player);
            PassportHeld(player);
            PackDetail(player);
            GachaOdds(player);
        }, o => o with { StartPassportDaysAgo = PassportDays, StartGachaPoints = new Dictionary<long, int> { [CampaignBox] = Points, [PastFestivalBox] = FestivalPoints } });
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

    // The selective pack: a piece with a purchase limit bought, the pack's purchases left read one less.
    private static void SelectivePack(Player player)
    {
        player.Tap(PlayerMenus.Labelled(Shop, "Item shop"), "open the item shop");
        player.Tap(PlayerZone.ButtonAt(Pack, Items), $"show the pack \"{Pack}\"");
        var left = int.TryParse(PlayerMenus.TextNamed(player.Look(), Items, "Remain").Split(' ')[0], out var n) ? n : -1;
        var held = PlayerMenus.HeaderAmount(player.Look());
        player.Tap(PlayerMenus.Named("the item shop's Buy", Items, "Buy"), $"open the choice of \"{Pack}\", {left} left to buy");
        // A piece's thumbnail carries its "Left 3" and "Owned: 3"; those without a limit say nothing left.
        var first = LimitedPiece(player.Look()) ?? default;
        var piece = new Look("a piece with a purchase limit", s => LimitedPiece(s) is { } p ? Thumbnail(s, p.Left) : null);
        player.Tap(piece, $"choose a piece with {first.Stock} left, {first.Owned} owned");
        player.TapThrough(PlayerMenus.Labelled("SelectiveItemPurchaseResultUI", "OK"), "buy it and see it bought", Bound,
            [PlayerMenus.Top("OK"), PlayerMenus.Top("Buy"), PlayerMenus.Top("Yes")]);
        player.Tap(PlayerMenus.Labelled("SelectiveItemPurchaseResultUI", "OK"), "close the purchase's result");
        // The result's OK leads back to the item shop: the pack has one purchase less to go, and its crystals are spent.
        player.WaitUntil(s => PlayerMenus.TextNamed(s, Items, "Remain") == $"{left - 1} left to buy" && PlayerMenus.HeaderAmount(s) != held,
            $"the pack reads {left - 1} left to buy and the crystals are no longer {held}", $"the pack does not read {left - 1} left to buy with crystals spent");
        player.TapThrough(PlayerMenus.Labelled(Shop, "Passports"), "leave the choice and the item shop for the shop", Bound, Look.WaysBack);
    }

    // The first thumbnail with stock left: its "Left n", its "Owned: n" below it, and the counts.
    private static (WidgetRecord Left, WidgetRecord OwnedLabel, int Stock, int Owned)? LimitedPiece(WidgetSnapshotData s)
    {
        var texts = s.Seen().Where(w => w.Window == Choice && w.Kind == "Text" && w.Drawn && w.Text is { Length: > 0 }).ToList();
        foreach (var left in texts)
        {
            if (!left.Text!.StartsWith("Left ", StringComparison.Ordinal) || !int.TryParse(left.Text[5..], out var stock) || stock <= 0) continue;
            if (Thumbnail(s, left) is not { } thumb) continue;
            // Written under the thumbnail, in its column.
            var owned = texts.Where(t => t.Text!.StartsWith("Owned: ", StringComparison.Ordinal) && t.Y > left.Y
                && thumb.X - 10f <= t.X + t.Width / 2f && t.X + t.Width / 2f <= thumb.X + thumb.Width + 10f).MinBy(t => t.Y);
            if (owned is not null && int.TryParse(owned.Text!["Owned: ".Length..], out var held)) return (left, owned, stock, held);
        }
        return null;
    }

    // The smallest selectable holding the label's centre.
    private static WidgetRecord? Thumbnail(WidgetSnapshotData s, WidgetRecord label) =>
        Look.Selectables(s).Where(b => b.Window == Choice && Inside(b, label)).MinBy(b => b.Width * b.Height);

    private static bool Inside(WidgetRecord box, WidgetRecord label) =>
        box.X <= label.X + label.Width / 2f && label.X + label.Width / 2f <= box.X + box.Width && box.Y <= label.Y + label.Height / 2f && label.Y + label.Height / 2f <= box.Y + box.Height;

    // The passport held for some days: its rewards received as the passport shop opens, then its detail from its
    // picture, the rewards tab read, and back to the shop.
    private static void PassportHeld(Player player)
    {
        player.Tap(PlayerMenus.Labelled(Shop, "Passports"), "open the passport shop");
        player.See(new Look($"the rewards naming the {Passport}", s => s.Seen().FirstOrDefault(w => w.Window == Bonus && w.Kind == "Text" && w.Drawn && w.Text == Passport)),
            $"the passport shop receives the days' rewards of the {Passport}");
        player.Tap(PlayerMenus.Labelled(Bonus, "Close"), "close the passport's rewards");
        player.Tap(new Look("the passport's picture", s => Look.Selectables(s).FirstOrDefault(b => b.Window == Passports && b.Name == "Thumbnail" && Look.IsDrawn(s, b))),
            $"open the detail of the {Passport}");
        player.WaitUntil(s => PlayerMenus.TextNamed(s, Detail, "Name") == Passport, $"the detail names the {Passport}", $"the detail does not name the {Passport}");
        player.Tap(PlayerMenus.Labelled(Detail, "Rewards"), "open the detail's rewards");
        player.See(Look.Text("On purchase"), "the rewards list what the purchase gives");
        player.TapThrough(PlayerMenus.Labelled(Shop, "Item shop"), "leave the detail and the passport shop for the shop", Bound, [PlayerMenus.Top("Close"), .. Look.WaysBack]);
    }

    // A pack's detail from the item shop: its contents tab lists what the pack always includes, with their counts.
    private static void PackDetail(Player player)
    {
        player.Tap(PlayerMenus.Labelled(Shop, "Item shop"), "open the item shop for a pack's detail");
        player.WaitUntil(s => PlayerMenus.TextNamed(s, Items, "Name") == Starter, $"the item shop shows the \"{Starter}\" first", $"the item shop does not show the \"{Starter}\"");
        player.Tap(PlayerMenus.Named("the pack's Details", Items, "Detail"), $"open the detail of the \"{Starter}\"");
        player.Tap(PlayerMenus.Labelled(PackDialog, "Contents"), "open the detail's Contents tab");
        player.See(Look.Text("Always included"), "the contents list what the pack always includes");
        player.WaitUntil(s => Reads(s, PackDialog, "x3") && Reads(s, PackDialog, "x500"), $"the \"{Starter}\" always includes 3 chests and 500 weapon points",
            "the contents do not read x3 and x500");
        player.Tap(PlayerMenus.Labelled(PackDialog, "Close"), "close the pack's detail");
        player.WaitUntil(s => !s.Widgets.Any(w => w.Window == PackDialog && w.Drawn) && PlayerMenus.Named("the item shop's Buy", Items, "Buy").Find(s) is not null,
            "Close leads back to the item shop", "the pack's detail still shows, or the item shop is not back, after Close");
        player.TapThrough(Look.Button("Gacha"), "leave the item shop for the shop", Bound, Look.WaysBack);
    }

    // The odds of the campaign box: one row a rarity, its rate on it.
    private static void GachaOdds(Player player)
    {
        // The ended festival box's points were turned into its material as the gacha opened.
        player.Tap(Look.Button("Gacha"), "open the footer's Gacha tab for the odds");
        player.See(Look.Text("The points of Winter Festival were turned into this material."), "the ended Winter Festival's points were converted");
        player.WaitUntil(s => PlayerMenus.TextNamed(s, Converted, "GachaPointNum") == $"{FestivalPoints}", $"the conversion reads the {FestivalPoints} points turned",
            $"the conversion does not read {FestivalPoints} points");
        player.Tap(PlayerMenus.Labelled(Converted, "OK"), "close the conversion");
        player.WaitUntil(s => !s.Widgets.Any(w => w.Window == Converted && w.Drawn), "the gacha top after the conversion", "the conversion still shows after OK");
        player.Tap(Look.Icon("the campaign box", "Button-GachaGroupSelect"), "open the campaign box");
        player.Tap(Look.Button("Odds"), "open the box's odds");
        player.WaitUntil(s => OddsRow(s, "★★★★", "5%") && OddsRow(s, "★", "30%"), "the odds read 5% for four stars and 30% for one, each on its row",
            "the odds do not read 5% on the four-star row and 30% on the one-star row");
        player.Tap(PlayerMenus.Labelled(Odds, "Close"), "close the odds");
        player.WaitUntil(s => !s.Widgets.Any(w => w.Window == Odds && w.Drawn) && Look.Button("Odds").Find(s) is not null,
            "Close leads back to the box", "the odds still show, or the box is not back, after Close");
        PointExchange(player);
        player.TapThrough(Look.Button("Shop"), "leave the box for the gacha's footer", Bound, [.. Look.WaysBack, Look.Button("×")]);
    }

    // The box's point shop: a piece exchanged for its points, the balance lower by its cost and the piece sold out.
    private static void PointExchange(Player player)
    {
        player.Tap(Look.Button("Point exchange"), "open the box's point shop");
        player.WaitUntil(s => PlayerMenus.TextNamed(s, PointShop, "GachaPointNum") == $"{Points}", $"the point shop shows {Points} points held", $"the point shop does not show {Points} points");
        var item = new Look("the point shop's first piece", s => Look.Selectables(s).FirstOrDefault(b => b.Window == PointShop && b.Name == "Button-GachaPointSelect" && Look.IsDrawn(s, b)));
        player.Tap(item, "choose the point shop's first piece");
        player.See(Look.Text("Exchange points for this item?"), "the exchange is to be confirmed");
        player.Tap(PlayerMenus.Labelled(PointConfirm, "Exchange"), "exchange the points for the piece");
        player.See(Look.Text("Exchanged"), "the piece is exchanged");
        player.Tap(PlayerMenus.Labelled(PointResult, "OK"), "close the exchange's result");
        player.WaitUntil(s => !s.Widgets.Any(w => w.Drawn && w.Window is PointConfirm or PointResult) && PlayerMenus.TextNamed(s, PointShop, "GachaPointNum") == $"{Points - PieceCost}"
                && s.Seen().Any(w => w.Window == PointShop && w.Name == "Stock" && w.Drawn && w.Text == "Stock: 0"),
            $"the point shop shows {Points - PieceCost} points held and the piece sold out", $"the point shop does not show {Points - PieceCost} points with a piece at Stock: 0");
        player.TapThrough(Look.Button("Odds"), "leave the point shop for the box", Bound, Look.WaysBack);
    }

    private const string PointShop = "GachaPointExchangeSelectUIScript", PointConfirm = "GachaPointExchangeConfirmationDialogUIScript",
        PointResult = "GachaPointExchangeResultDialogUIScript";

    /// <summary>The campaign box's points held at the start, and what its point shop's pieces cost.</summary>
    private const int Points = 750, PieceCost = 300;

    private static bool Reads(WidgetSnapshotData s, string window, string text) =>
        s.Seen().Any(w => w.Window == window && w.Kind == "Text" && w.Drawn && w.Text?.Trim() == text && Sight.Visible(s, w));

    // A row of the odds with this rarity and this rate.
    private static bool OddsRow(WidgetSnapshotData s, string rarity, string rate) =>
        s.Seen().Where(w => w.Window == Odds && w.Kind == "Text" && w.Name == "RareType" && w.Drawn && w.Text == rarity)
            .Any(r => s.Seen().Any(w => w.Window == Odds && w.Name == "EmissionRate" && w.Drawn && w.Text == rate && w.Path == r.Path[..r.Path.LastIndexOf('/')] + "/EmissionRate"));
}
