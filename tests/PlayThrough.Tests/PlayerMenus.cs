using System.Text.RegularExpressions;
using Talvorn.Client;
using Talvorn.Sandbox.Api;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// The returning player's own menus: the growth entries, the gacha, the shops, the presents, the titles, the
/// avatar editor and the options, each reached by taps, one action done in it, and left again.
/// </summary>
internal static partial class PlayerMenus
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    /// <summary>What answers a confirmation or a result: the dialog's own buttons.</summary>
    private static readonly Look[] Confirmations = [Top("Yes"), Top("OK"), Top("Decide"), Top("Close"), Top("Skip")];

    /// <summary>The topmost reachable button with this label (a dialog's "Buy" over the shop's).</summary>
    public static Look Top(string label) => new($"the top button labelled \"{label}\"", s => Look.Selectables(s)
        .Where(b => Look.Labels(s, b).Any(l => string.Equals(l.Text?.Trim(), label, StringComparison.OrdinalIgnoreCase)) && Player.Problem(s, b, Look.Button(label)) is null)
        .LastOrDefault());

    /// <summary>The smallest button under a label with this text (buttons of one list share their objects' names, so the label finds its own).</summary>
    public static Look Around(string label) => new($"the button labelled \"{label}\"", s => s.Widgets
        .Where(w => w.Kind == "Text" && w.Drawn && string.Equals(w.Text?.Trim(), label, StringComparison.OrdinalIgnoreCase))
        .Select(text => (X: text.X + text.Width / 2, Y: text.Y + text.Height / 2))
        .Select(c => Look.Selectables(s).Where(b => b.X <= c.X && c.X <= b.X + b.Width && b.Y <= c.Y && c.Y <= b.Y + b.Height).MinBy(b => b.Width * b.Height))
        .FirstOrDefault(b => b is not null));

    /// <summary>A slot of the avatar editor's list, counted from the first in reach.</summary>
    public static Look Slot(int index) => new($"the editor's slot {index + 1}", s => Look.Selectables(s)
        .Where(b => b.Window == "AvatarPartsUpdateUIScript" && b.Path.Contains("/List/Content/", StringComparison.Ordinal) && Player.Problem(s, b, Look.Button("")) is null)
        .Skip(index).FirstOrDefault());

    /// <summary>A button of one window known by its object's name.</summary>
    public static Look Named(string words, string window, string name) =>
        new(words, s => Look.Selectables(s).FirstOrDefault(b => b.Window == window && b.Name == name && Look.IsDrawn(s, b)));

    /// <summary>A row of a drop-down's open list, which lies over everything, known by its text.</summary>
    public static Look ListRow(string text) => new($"\"{text}\" in the open list", s =>
        s.Widgets.FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Text?.Trim() == text && w.Path.Contains("/Dropdown List/", StringComparison.Ordinal)) is { } t
            ? Player.TopAt(s, t.X + t.Width / 2f, t.Y + t.Height / 2f)
            : null);

    /// <summary>A piece in a list of equipment that is neither worn nor a favourite nor at its level cap: its one label plain (a level or a value).</summary>
    public static Look SparePiece(string window) => new("a spare piece of equipment in the list", s => Look.Selectables(s)
        .Where(b => b.Window == window && PieceIndex().IsMatch(b.Name) && Player.Problem(s, b, Look.Button("")) is null)
        .FirstOrDefault(b => Look.Labels(s, b).Select(l => l.Text!).ToList() is [var only] && !only.Contains('<', StringComparison.Ordinal)));

    /// <summary>The amount of currency the zone's header shows.</summary>
    /// <summary>From the footer's Shop tab: the name change typed, decided, confirmed for paid crystals and its notice closed.</summary>
    public static void ChangeName(Player player, string name)
    {
        player.Tap(Look.Button("Change name"), "open the name change");
        player.Tap(PlayerZone.Part("the name field", "/NameField"), "tap the name field");
        player.Type(name, $"type the name {name}");
        player.Tap(Top("Decide"), "decide the new name");
        player.Tap(Top("Decide"), "confirm the new name for paid crystals");
        player.See(Look.Text("Your name has been changed."), "the name change's notice");
        player.Tap(PlayerZone.TapOver("Your name has been changed."), "close the notice with a tap");
    }

    public static string HeaderAmount(WidgetSnapshotData s) =>
        s.Seen().FirstOrDefault(w => w.Name == "CurrencyCount" && w.Kind == "Text" && w.Drawn)?.Text ?? "";

    [GeneratedRegex("^[0-9]+$")]
    private static partial Regex PieceIndex();

    // The currency shop's close is drawn as "×".
    private static void Leave(Player player, Look until, string step) => player.TapThrough(until, step, Bound, [.. Look.WaysBack, Look.Button("×")]);

    /// <summary>A box of the gacha, its ten-draw confirmed, the cannon fired, the result read and left; the point shop opened and left.</summary>
    public static void Gacha(Player player)
    {
        player.Tap(Look.Button("Gacha"), "open the footer's Gacha tab for a draw");
        player.Tap(Look.Icon("the campaign box", "Button-GachaGroupSelect"), "open the campaign box");
        player.Tap(Around("Draw 10"), "ask for a ten-draw");
        player.TapThrough(Look.Button("Fire!"), "confirm the ten-draw", Bound, Confirmations);
        player.Tap(Look.Button("Fire!"), "fire the ten-draw's cannon");
        var again = new Look("the result's Draw 10 again", s => Around("Draw 10").Find(s) is { Window: "GachaResultUIScript" } b ? b : null);
        player.TapThrough(again, "the ten-draw's result", Bound, [Top("Skip"), Look.OverTheZone()]);
        player.WaitUntil(s => s.Widgets.Count(w => w.Window == "GachaResultUIScript" && w.Name == "Parts-GachaResultThumbnail" && Look.IsDrawn(s, w)) >= 10,
            "read the ten pieces drawn", "fewer than ten pieces are shown in the result");
        Leave(player, Look.Button("Odds"), "leave the result for the box");
        player.Tap(Look.Button("Point exchange"), "open the gacha point shop");
        player.WaitUntil(s => s.Widgets.Any(w => w.Drawn && w.Window is { } on && on.StartsWith("GachaPointExchange", StringComparison.Ordinal) && w.Text == "Points"),
            "the point shop shows the box's points and its pieces", "the point shop shows no points");
        Leave(player, Look.Button("Point exchange"), "leave the point shop for the box");
        Leave(player, Look.Button("Shop"), "leave the box for the gacha's footer");
    }

    /// <summary>An item pack bought in the item shop, and a currency purchase through the stand-in store.</summary>
    public static void Shop(Player player)
    {
        player.Tap(Look.Button("Shop"), "open the footer's Shop tab for a purchase");
        player.Tap(Look.Button("Item shop"), "open the item shop");
        player.Tap(Named("the item shop's Buy", "ItemShopUIScript", "Buy"), "buy the chosen item pack");
        player.TapThrough(Named("the item shop's Buy", "ItemShopUIScript", "Buy"), "confirm the purchase and see what came", Bound, [Top("Buy"), .. Confirmations]);
        Leave(player, Look.Button("Buy crystals"), "leave the item shop for the shop");

        // A first purchase asks the player's age group first.
        BuyCrystals(player, askedAge: true);
    }

    /// <summary>The shop's free crystals advert watched to its end: the header shows more and the offer is gone.</summary>
    public static void WatchShopAdvert(Player player)
    {
        player.Tap(Look.Button("Shop"), "open the footer's Shop tab for its advert");
        var advert = Look.Button(ShopAdvert);
        player.See(advert, "the shop offers its free crystals advert");
        var held = HeaderAmount(player.Look());
        player.Tap(advert, "watch the free crystals advert");
        player.WaitUntil(s => HeaderAmount(s) is { Length: > 0 } now && now != held && !AdvertOffered(s),
            $"the advert watched: the header shows more than {held} and the advert is no longer offered", $"the header still shows {held} after the advert");
    }

    /// <summary>
    /// The shop offers no advert today: the item shop, which opens only once the shop has the advert's answer, is
    /// opened and left first, so the shop's look after it is its answer.
    /// </summary>
    public static void SeeNoShopAdvert(Player player, string why)
    {
        player.Tap(Look.Button("Shop"), "open the footer's Shop tab to look for its advert");
        player.Tap(Look.Button("Item shop"), "open the item shop, which waits for the advert's answer");
        Leave(player, Look.Button("Buy crystals"), "leave the item shop for the shop");
        player.WaitUntil(s => !AdvertOffered(s), $"the shop offers no advert: {why}", $"the shop offers its advert again: {why}");
    }

    /// <summary>A crystal pack bought in the stand-in store; the age group is answered first when <paramref name="askedAge"/>, else none is asked.</summary>
    public static void BuyCrystals(Player player, bool askedAge)
    {
        // The purchase page covers the header: its amount is read before and after, on the shop.
        var held = HeaderAmount(player.Look());
        player.Tap(Look.Button("Buy crystals"), "open the currency purchase");
        var pack = Named("a crystal pack's Buy", "CurrencyPurchaseUIScript", "Buy");
        var pay = new Look("the stand-in store's Buy", s => Look.Selectables(s)
            .Where(b => b.Name == "Buy" && b.Window != "CurrencyPurchaseUIScript" && Player.Problem(s, b, Look.Button("")) is null).MaxBy(b => b.Order ?? -1));
        player.Tap(pack, "choose a crystal pack");
        var age = Look.Icon("the age group \"20 or older\"", "OverTwenty");
        if (askedAge) player.Tap(age, "answer the age group the first purchase asks");
        else player.See(pay, "the stand-in store's sheet at once: the device keeps the age group answered before");
        player.TapThrough(pack, "pay in the stand-in store and see the purchase complete", Bound, [pay, Top("Yes"), Top("OK"), Top("Decide")]);
        Leave(player, Look.Button("Item shop"), "leave the currency purchase for the shop");
        player.WaitUntil(s => HeaderAmount(s) is { Length: > 0 } now && now != held, $"the header shows more than {held}", $"the header still shows {held} after the purchase");
    }

    private const string ShopAdvert = "Free crystals by advert";

    private static bool AdvertOffered(WidgetSnapshotData s) =>
        s.Seen().Any(w => w.Kind == "Text" && w.Drawn && w.Window == "ShopUIScript" && w.Text?.Trim() == ShopAdvert);

    /// <summary>The presents received all at once, their rows shown, and back to the home page.</summary>
    public static void Presents(Player player)
    {
        player.Tap(Look.Button("Home"), "open the footer's Home tab for the presents");
        player.Tap(Look.Button("Presents"), "open Presents to receive them");
        player.Tap(Look.Button("Receive all"), "receive all presents");
        player.WaitUntil(s => s.Seen().Count(w => w.Window == "ItemReceiveResultUIScript" && w.Kind == "Text" && w.Drawn && w.Text is { Length: > 0 }) >= 3,
            "see the rows received", "the receipt shows no rows");
        // Once all are received the button turns off: the box's own Close in reach tells the rows are closed.
        var box = new Look("the present box's Close", s => Look.Selectables(s).FirstOrDefault(b => b.Window == "PresentBoxUIScript" && Look.Labels(s, b).Any(l => l.Text == "Close")));
        player.TapThrough(box, "close the received rows", Bound, Confirmations);
        Leave(player, Look.Button("Presents"), "leave Presents for the home page");
        player.Key("Escape", "strike Escape on the home page");
        player.See(Look.ZoneAtRest(), "the zone after Escape on the home page");
        player.Tap(Look.Button("Menu"), "open the zone's Menu for the home page again");
    }

    /// <summary>A title set from the sub menu's Titles, the avatar editor's save, and an option changed.</summary>
    public static void TitlesAvatarOptions(Player player)
    {
        player.Tap(Look.Button("More"), "open More for the titles");
        player.Tap(Look.Button("Titles"), "open Titles");
        // A title the veteran holds but does not show.
        const string chosen = "Angler";
        var plate = Around(chosen);
        player.Tap(plate, $"choose the title \"{chosen}\"");
        player.Tap(Look.Icon("the title's change button", "Decide"), "set the title");
        player.TapThrough(Look.Button("Presents"), "leave Titles for the home page", Bound, [.. Confirmations, Look.Button("Close")]);
        player.Tap(Look.Button("Profile"), "open the profile to see the title");
        player.WaitUntil(s => s.Seen().Any(w => w.Window == "ProfileDialogUIScript" && w.Kind == "Text" && w.Drawn && w.Text == chosen && w.Path.Contains("Parts-UserTitle", StringComparison.Ordinal)),
            $"the profile shows the title \"{chosen}\"", $"the profile does not show the title \"{chosen}\"");
        player.TapThrough(Look.Button("Presents"), "leave the profile for the home page", Bound, [Look.Button("Close")]);

        player.Tap(Look.Button("More"), "open More for the options");
        player.Tap(Look.Button("Options"), "open Options");
        player.Tap(Look.Button("Reversed"), "reverse the avatar's movement");
        player.TapThrough(Look.Button("Presents"), "close Options and More", Bound, [Top("✕"), Top("Close")]);

        player.Tap(Look.Button("Avatar"), "open the avatar editor");
        player.Tap(Look.Button("Hair colour"), "show the hair colours");
        player.Tap(Slot(2), "choose another hair colour");
        player.Tap(Look.Button("Save"), "save the new look");
        // The saved notice closes by a tap anywhere on it.
        player.TapThrough(Look.Button("Avatar"), "see the look saved and leave the editor", Bound, [.. Confirmations, PlayerZone.TapOver("Tap to close"), .. Look.WaysBack]);
    }

    /// <summary>
    /// Back to the title and in again while the sandbox answers the start's user data with a null currency: the
    /// client takes the bad answer's path (a renewed session and the data asked again) and the header keeps its amount.
    /// </summary>
    public static void NullCurrencyOnTheWayIn(Player player)
    {
        var shown = HeaderAmount(player.Look());
        player.Tap(Look.Button("More"), "open More to go back to the title");
        player.Tap(Look.Button("Back to the title"), "ask to go back to the title");
        var faults = player.Sandbox.Server.Faults;
        faults.Add(new SandboxFault { Kind = SandboxFaultKind.NullField, Path = "user/data/", Field = "currency" });
        var before = player.Sandbox.Server.Requests.Count;
        player.Tap(Top("Yes"), "go back to the title");
        player.TapTitle("tap the title to come back in");
        player.TapThrough(Look.ZoneAtRest(), "come back into the zone", TimeSpan.FromSeconds(180), [Top("Close"), Top("✕"), Top("OK"), Top("Start")]);
        var paths = player.Sandbox.Server.Requests.Skip(before).Select(r => r.Path).ToList();
        var first = paths.IndexOf("user/data/");
        player.WaitUntil(s => HeaderAmount(s) == shown && faults.PendingCount == 0 && first >= 0 && paths.Skip(first + 1).Contains("session/new/") && paths.Skip(first + 1).Contains("user/data/"),
            $"the null currency was refused, the session renewed, and the header still shows {shown}",
            $"after user/data/ answered a null currency the header shows another amount than {shown}, or no renewal followed (calls: {string.Join(", ", paths)})");
    }
}
