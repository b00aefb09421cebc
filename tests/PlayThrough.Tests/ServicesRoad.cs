using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A short road through the paid services a returning player uses (the veteran kit): the item box extended and the
/// name changed from the shop, the name seen in the profile, the search points spent today restored from the hunt
/// menu for crystals (the recovery not offered again once they are full), and the game data taken to another device
/// by a mail login, the name seen there; the legal texts handed to the browser from More, and the most search points
/// raised by one; each reached from the zone by its buttons and left by its own control.
/// </summary>
public sealed class ServicesRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private const string Recovery = "SearchPointRecoveryDialogUIScript";

    // The veteran's search points, and what their recovery costs in crystals.
    private const int Capacity = 5, Cost = 5;

    private readonly ITestOutputHelper _output;

    public ServicesRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_extends_the_box_changes_the_name_restores_the_search_points_and_continues_on_another_device()
    {
        await Player.PlayAsync("services", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            LegalTexts(player);
            player.Tap(Look.Button("Shop"), "open the footer's Shop tab");

            // The item box: its slots raised for crystals.
            var held = PlayerMenus.HeaderAmount(player.Look());
            player.Tap(Look.Button("Bag space"), "open the box extension");
            player.See(Look.Text("Box slots"), "the box extension shows the box's slots before and after");
            player.Tap(PlayerMenus.Top("Buy"), "buy the box extension");
            player.See(Look.Text("Box expanded"), "the box is expanded");
            player.Tap(PlayerMenus.Top("OK"), "close the box extension's result");
            player.WaitUntil(s => PlayerMenus.HeaderAmount(s) is { Length: > 0 } now && now != held, $"the header shows less than {held}",
                $"the header still shows {held} after the extension");

            // The name: typed, decided, confirmed, and seen in the profile.
            const string name = "Wren";
            PlayerMenus.ChangeName(player, name);
            player.Tap(Look.Button("Home"), "open the footer's Home tab");
            SeeNameInProfile(player, name);
            player.Tap(Look.Button("✕"), "close the menu with its ✕");

            // The search points, some spent today, restored from the hunt menu for crystals.
            var spent = player.See(Points(p => p < Capacity), "the hunt button shows search points spent");
            player.Tap(Look.ButtonStarting("Hunt"), "open the hunt menu");
            player.Tap(Look.Button("Recover points"), "open the search point recovery");
            var crystals = Crystals(player.Look());
            player.Tap(PlayerMenus.Top("Buy"), $"restore the search points for {Cost} crystals");
            player.See(Look.Text("Search points restored"), "the recovery's result");
            player.Tap(PlayerMenus.Top("OK"), "close the recovery's result");
            // Full points gain nothing from a recovery: it is not offered again, and the dialog is left by its Cancel.
            player.Tap(Look.Button("Recover points"), "open the search point recovery again");
            player.WaitUntil(s => Crystals(s) == crystals - Cost && Look.Text("Your search points are already full.").Find(s) is not null
                    && Look.Selectables(s).Any(b => b.Window == Recovery && b.Name == "Decide" && b.Interactable == false),
                $"the recovery shows {crystals - Cost} crystals held, the points full and its Buy off",
                $"the recovery does not show {crystals - Cost} crystals held ({Crystals(player.Look())}), or the points full with its Buy off");
            player.Tap(PlayerMenus.Top("Cancel"), "leave the search point recovery by its Cancel");
            player.Tap(Look.Button("✕"), "close the hunt menu with its ✕");
            player.See(Look.ZoneClear(), "the zone after the hunt menu");
            player.See(Points(p => p == Capacity), $"the hunt button shows the search points full again, up from {spent.Text}");

            // The most search points raised by one for crystals, from 5 to 6.
            player.Tap(Look.ButtonStarting("Hunt"), "open the hunt menu to raise the most search points");
            player.Tap(Look.Button("Extend points"), "open the raise of the most search points");
            player.WaitUntil(s => Reads(s, Extension, "Before", $"{Capacity}") && Reads(s, Extension, "After", $"{Capacity + 1}") && Reads(s, Extension, "Remain", "5 raises left"),
                $"the raise shows the most search points {Capacity} then {Capacity + 1}, 5 raises left", $"the raise does not show {Capacity} then {Capacity + 1} with 5 raises left");
            player.Tap(PlayerMenus.Labelled(Extension, "Buy"), "raise the most search points for crystals");
            player.See(Look.Text("Search points raised"), "the most search points are raised");
            player.Tap(PlayerMenus.Top("OK"), "close the raise's news");
            player.Tap(Look.Button("✕"), "close the hunt menu with its ✕ after the raise");
            player.See(Look.ZoneClear(), "the zone after the raise");
            player.WaitUntil(s => s.Seen().Any(w => w.Kind == "Text" && w.Drawn && w.Name == "PointNum" && w.Text?.EndsWith($"/{Capacity + 1}", StringComparison.Ordinal) == true),
                $"the hunt button counts the search points out of {Capacity + 1}", $"the hunt button does not count out of {Capacity + 1}");

            // The game data taken to another device: a mail login registered here, continued with on a data folder that never played.
            const string mail = "wren@example.com", password = "lantern42";
            player.Tap(Look.Button("Menu"), "open the zone's Menu for the mail login");
            player.Tap(Look.Button("Home"), "open the footer's Home tab for the mail login");
            player.Tap(Look.Button("More"), "open the home page's More");
            PlayerAccount.RegisterMailLogin(player, mail, password);
            player.TapThrough(Look.ZoneClear(), "leave the account screens for the zone", Bound, PlayerZone.WaysOut);
            player.RestartOnAnotherDevice("start the game on another device");
            // The data taken over, the title asks again what a new device asks.
            PlayerAccount.ContinueWithMailLogin(player, mail, password, name);
            FirstStart.AgreeAndDownload(player);
            PlayerZone.StartToZone(player);
            player.Tap(Look.Button("Menu"), "open the zone's Menu on the other device");
            player.Tap(Look.Button("Home"), "open the footer's Home tab on the other device");
            SeeNameInProfile(player, name);
            player.Tap(Look.Button("✕"), "close the menu on the other device with its ✕");
            player.See(Look.ZoneClear(), "the zone on the other device");
        });
    }

    private const string Extension = "SearchPointExtensionDialogUIScript", Legal = "OptionLegalDialogUiScript";

    // The legal texts from More: each page handed to the browser, as the notice that follows says, and back to the home page.
    private static void LegalTexts(Player player)
    {
        player.Tap(Look.Button("More"), "open More for the legal texts");
        player.Tap(Look.Button("Legal"), "open the legal texts");
        foreach (var (button, page) in new[] { ("Terms of use", "legal/terms"), ("Privacy policy", "legal/privacy") })
        {
            var address = player.TapForAddress(PlayerMenus.Labelled(Legal, button), $"tap {button}", $"the page of the {button.ToLowerInvariant()} is handed to the browser");
            Assert.EndsWith(page, address, StringComparison.Ordinal);
            var notice = new Look("the notice that the page opens in the browser", s =>
                Look.TextContaining("The page opens in your browser:").Find(s) is { } t && t.Text!.Contains(address, StringComparison.Ordinal) ? Player.TopAt(s, t.X + t.Width / 2f, t.Y + t.Height / 2f) : null);
            player.See(notice, $"a notice names the address of the {button.ToLowerInvariant()}");
            player.Tap(notice, "close the notice with a tap");
        }
        player.Tap(PlayerMenus.Labelled(Legal, "Close"), "close the legal texts");
        player.WaitUntil(s => !s.Widgets.Any(w => w.Window == Legal && w.Drawn) && Look.Button("Legal").Find(s) is not null, "Close leads back to More",
            "the legal texts still show, or More is not back, after Close");
        player.TapThrough(Look.Button("Presents"), "leave More for the home page", Bound, [PlayerMenus.Top("✕"), PlayerMenus.Top("Close")]);
    }

    private static bool Reads(Talvorn.Client.WidgetSnapshotData s, string window, string name, string text) =>
        s.Seen().Any(w => w.Window == window && w.Kind == "Text" && w.Drawn && w.Name == name && w.Text?.Trim() == text);

    // The profile opened from the home page shows the name, and is left by its close.
    private static void SeeNameInProfile(Player player, string name)
    {
        player.Tap(Look.Button("Profile"), "open the profile to see the name");
        player.WaitUntil(s => s.Seen().Any(w => w.Window == "ProfileDialogUIScript" && w.Kind == "Text" && w.Text == name), $"the profile shows the name {name}",
            $"the profile does not show the name {name}");
        player.TapThrough(Look.Button("Presents"), "leave the profile for the home page by its close", Bound, [Look.Button("Close")]);
    }

    /// <summary>The hunt button's search points ("2/5") where their count passes the test.</summary>
    private static Look Points(Func<int, bool> count) => new("the hunt button's search points", s => s.Seen()
        .FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Name == "PointNum" && w.Text is { } t && t.Split('/') is [var now, var most]
            && int.TryParse(now, out var n) && most == Capacity.ToString(System.Globalization.CultureInfo.InvariantCulture) && count(n)));

    /// <summary>The crystals the recovery shows held, -1 while it shows none.</summary>
    private static long Crystals(Talvorn.Client.WidgetSnapshotData s) =>
        s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Window == Recovery && w.Name == "Total")?.Text is { } t
        && long.TryParse(t.Replace(",", "", StringComparison.Ordinal), System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : -1;
}
