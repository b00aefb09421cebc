using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player who has spent nearly every crystal (the veteran kit, left with a few free crystals and no paid
/// ones): a ten-draw of the campaign box told the crystals are not enough, with those held free and paid, and left by
/// Cancel; the box's paid draw told the paid crystals are not enough; its Buy leading to the crystal purchase, a pack
/// bought there, and the paid draw then asked to be confirmed; then, on a device whose advertising network has no advert
/// to show, the shop's advert for free crystals telling so.
/// </summary>
public sealed class ShortOfCrystalsRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private const string Shortage = "GachaCurrencyShortageDialogUIScript", Purchase = "CurrencyPurchaseUIScript", Shop = "ShopUIScript",
        NoAdvert = "GachaAdsNotAvailable";

    /// <summary>The free crystals left, and what a ten-draw costs.</summary>
    private const int Free = 20, TenDraw = 300;

    private readonly ITestOutputHelper _output;

    public ShortOfCrystalsRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_player_short_of_crystals_is_told_so_at_the_gacha_and_buys_more_from_there()
    {
        await Player.PlayAsync("short-of-crystals", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            // The day's login bonus adds its crystals to those left, still short of a ten-draw.
            var owned = "";
            player.WaitUntil(s => int.TryParse(owned = PlayerMenus.HeaderAmount(s), out var n) && n is >= Free and < TenDraw,
                $"the header shows the crystals left, fewer than a ten-draw's {TenDraw}", $"the header shows {PlayerMenus.HeaderAmount(player.Look())} crystals");
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            player.Tap(Look.Button("Gacha"), "open the footer's Gacha tab");
            player.Tap(Look.Icon("the campaign box", "Button-GachaGroupSelect"), "open the campaign box");

            player.Tap(PlayerMenus.Around("Draw 10"), $"ask for a ten-draw, {TenDraw} crystals");
            player.See(Look.Text("Not enough crystals"), "the crystals are not enough");
            player.WaitUntil(s => Reads(s, "You do not have enough crystals. Buy more crystals?") && Reads(s, "Owned:") && Shown(s, "UsableCurrency") == owned
                    && Shown(s, "FreeCurrency") == owned && Shown(s, "PayCurrency") == "0",
                $"the dialog reads {owned} owned: {owned} free, 0 paid", "the dialog does not read the crystals held, free and paid");
            player.Tap(PlayerMenus.Labelled(Shortage, "Cancel"), "leave the dialog by Cancel");
            player.WaitUntil(s => !Open(s, Shortage) && PlayerMenus.Around("Draw 10").Find(s) is not null, "the box again, nothing drawn",
                "the dialog still shows, or the box does not");

            // The paid draw's button reads its limit.
            player.Tap(PlayerMenus.Around("Limited to 3"), "ask for the paid draw, 50 paid crystals");
            player.WaitUntil(s => Reads(s, "You do not have enough paid crystals. Buy more crystals?") && Reads(s, "Paid crystals owned:") && Shown(s, "UsableCurrency") == "0"
                    && !Reads(s, "Free") && !Reads(s, "Paid"),
                "the dialog reads 0 paid crystals owned, without the free and paid breakdown", "the dialog does not read the paid crystals alone");
            var held = PlayerMenus.HeaderAmount(player.Look());
            player.Tap(PlayerMenus.Labelled(Shortage, "Buy"), "buy crystals from the dialog");
            var pack = PlayerMenus.Named("a crystal pack's Buy", Purchase, "Buy");
            player.See(pack, "the crystal purchase opens");
            var pay = new Look("the stand-in store's Buy", s => Look.Selectables(s)
                .Where(b => b.Name == "Buy" && b.Window != Purchase && Player.Problem(s, b, Look.Button("")) is null).MaxBy(b => b.Order ?? -1));
            player.Tap(pack, "choose a crystal pack");
            // A first purchase asks the player's age group first.
            player.TapThrough(pack, "pay in the stand-in store and see the purchase complete", Bound,
                [Look.Icon("the age group \"20 or older\"", "OverTwenty"), pay, PlayerMenus.Top("Yes"), PlayerMenus.Top("OK"), PlayerMenus.Top("Decide")]);
            player.WaitUntil(s => PlayerMenus.HeaderAmount(s) is { Length: > 0 } now && now != held, $"the header shows more than {held}",
                $"the header still shows {held} after the purchase");

            player.TapThrough(Look.Icon("the campaign box", "Button-GachaGroupSelect"), "go back to the gacha's boxes", Bound,
                [Look.Button("Gacha"), .. Look.WaysBack, Look.Button("×")]);
            player.Tap(Look.Icon("the campaign box", "Button-GachaGroupSelect"), "open the campaign box again");
            // The smallest pack is of paid crystals: enough for the paid draw.
            player.Tap(PlayerMenus.Around("Limited to 3"), "ask for the paid draw again");
            player.WaitUntil(s => !Open(s, Shortage) && Look.Text("Draw?").Find(s) is not null && PlayerMenus.Top("Cancel").Find(s) is not null,
                "the paid draw is asked to be confirmed, no shortage told", "the paid draw is not asked to be confirmed");
            player.Tap(PlayerMenus.Top("Cancel"), "leave the paid draw unconfirmed");

            // The device's advertising network has no advert to show: the shop's advert for free crystals says so.
            player.TapThrough(Look.Button("Shop"), "go back from the box to the gacha's boxes, under the footer", Bound, [Look.Button("‹ Back")]);
            player.Tap(Look.Button("Shop"), "open the footer's Shop tab");
            player.Tap(PlayerMenus.Labelled(Shop, "Free crystals by advert"), "ask for free crystals by an advert");
            player.See(Look.Text("No advert can be shown right now. Please try again later."), "no advert can be shown now");
            player.Tap(PlayerMenus.Labelled(NoAdvert, "Close"), "close the notice by its Close");
            player.WaitUntil(s => !Open(s, NoAdvert) && PlayerMenus.Labelled(Shop, "Free crystals by advert").Find(s) is not null,
                "the shop again, its advert still offered", "the notice still shows, or the shop does not");
            player.TapThrough(Look.ZoneClear(), "leave the shop for the zone", Bound, [.. Look.WaysBack, Look.Button("✕")]);
        }, o => o with { StartCrystals = (Free, 0) }, clientArgs: ["--no-adverts"]);
    }

    private static bool Reads(WidgetSnapshotData s, string text) =>
        s.Seen().Any(w => w.Window == Shortage && w.Kind == "Text" && w.Drawn && w.Text?.Trim() == text && Sight.Visible(s, w));

    private static string Shown(WidgetSnapshotData s, string name) => PlayerMenus.TextNamed(s, Shortage, name);

    private static bool Open(WidgetSnapshotData s, string window) => s.Widgets.Any(w => w.Window == window && w.Drawn);
}
