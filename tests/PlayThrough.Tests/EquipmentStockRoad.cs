/*
 * Drives one player session through the equipment menus, each step tapping a control and then
 * waiting until the widget snapshot shows the expected result. The three private steps run in a
 * fixed order on the same player, each starting on the screen the one before it left: the open
 * menu, then the growth menu, then the equipment menu. Results are checked against values read
 * earlier in the same session, such as the piece count or the element figures, so the readings
 * have to be taken before the taps that change them. The small helpers at the end turn a snapshot
 * into a count, a text or a yes or no, and give a value that fails the waits when the widget is
 * missing.
 */
using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's equipment lists (the veteran kit): the one-star pieces of any level chosen at once by the
/// bundle select, turned into the stock after its confirmation and a last one for the limit-broken pieces among them,
/// the list shorter for them; then the equipment sets narrowed to one job by their filter and opened to all jobs
/// again; the menu's element figures read, then read anew with another set worn; each left by its own controls.
/// </summary>
public sealed partial class EquipmentStockRoad
{
    /// <summary>
    /// The time allowed to each TapThrough that leaves a window here.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Window names as the snapshot carries them; the helpers compare them for equality, so they
    /// must match exactly.
    /// </summary>
    private const string Stock = "EquipmentStockUIScript", Bundle = "EquipmentSellBundleSelectDialog", Confirm = "EquipmentStockConfirmationDialog";
    private const string Valuable = "EquipmentDetailConfirmDialogUIScript";
    private const string Sets = "SetEquipmentSelectionDialogUIScript", JobFilter = "SetEquipmentFilterJobDialogUIScript";

    private readonly ITestOutputHelper _output;

    public EquipmentStockRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_stocks_the_one_star_pieces_by_a_bundle_select_and_filters_the_sets_by_job()
    {
        // The steps share this one session, so a step that ends on another screen breaks the first
        // tap of the next one.
        await Player.PlayAsync("equipment-stock", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            StockOneStarPieces(player);
            FilterSetsByJob(player);
            ElementFigures(player);
            player.Tap(Look.Button("✕"), "close the menu with its ✕");
            player.See(Look.ZoneClear(), "the zone after the menu");
        });
    }

    // The bundle select picks every one-star piece; the confirmation lists them and the stock they become, and once
    // stocked the list no longer holds them.
    private static void StockOneStarPieces(Player player)
    {
        player.Tap(Look.Button("Growth"), "open the footer's Growth tab");
        player.Tap(PlayerMenus.Labelled("EquipmentGrowingMenuUIScript", "Equipment stock"), "open Equipment stock from the growth menu");
        player.Tap(Look.Button("Stock equipment"), "open the stocking of equipment");
        player.See(Look.Text("Selected 0 / 100"), "no piece is chosen yet, of at most 100");
        // Runs while nothing is chosen and comes back to the same list, so the counts read further
        // down are not touched by it.
        PieceDetail(player);
        player.Tap(PlayerMenus.Labelled(Stock, "Bundle select"), "open the bundle select");
        // The one-star pieces are ticked when it opens.
        player.See(PlayerMenus.Labelled(Bundle, "★1"), "the bundle select offers the pieces by rarity and element");
        // Every spare one-star piece has grown past level 1.
        var above = new Look("the check box of \"Include pieces of level 2 and above\"", s => s.Widgets.FirstOrDefault(w => w.Window == Bundle && w.Drawn
            && w.Path.EndsWith("/IncludingMoreLv2/Box", StringComparison.Ordinal)));
        player.Tap(above, "tick \"Include pieces of level 2 and above\"");
        // The tick is a widget of its own beneath the box. Waiting for it makes sure the option is
        // on before Select is tapped; without it the grown pieces would be left out and nothing
        // would be chosen.
        player.WaitUntil(s => s.Widgets.Any(w => w.Window == Bundle && w.Drawn && w.Path.EndsWith("/IncludingMoreLv2/Box/Mark", StringComparison.Ordinal)),
            "the box is ticked", "the box shows no tick");
        player.Tap(PlayerMenus.Labelled(Bundle, "Select"), "select the one-star pieces");
        // Chosen gives -1 when the count cannot be read, so asking for more than 0 rules out both
        // an empty choice and a missing label.
        player.WaitUntil(s => !Open(s, Bundle) && Chosen(s) > 0, "the bundle select chose pieces: the count reads more than 0",
            "the bundle select closed with no piece chosen, or stayed open");
        // Both numbers are taken before the stocking because the last check subtracts one from the
        // other: with 120 listed and 7 chosen, the list must read 113 afterwards.
        var chosen = Chosen(player.Look());
        var listed = Listed(player.Look());
        player.Tap(PlayerMenus.Labelled(Stock, "Stock"), $"stock the {chosen} pieces chosen");
        player.See(Look.TextContaining("Turn these pieces into orbs in the stock?"), "the confirmation asks to turn the pieces into the stock");
        player.WaitUntil(s => Look.Text("Pieces to stock").Find(s) is not null && Look.Text("Into the stock").Find(s) is not null && Thumbnails(s) > 0,
            "the confirmation shows the pieces to stock and the stock they become", "the confirmation shows no pieces to stock or no stock they become");
        player.Tap(PlayerMenus.Labelled(Confirm, "Stock"), "confirm the stocking");
        // Limit-broken pieces among them are listed once more before they go.
        player.See(Look.Text("Valuable pieces"), "the valuable pieces are listed for a last confirmation");
        player.WaitUntil(s => s.Seen().Any(w => w.Window == Valuable && w.Kind == "Text" && w.Drawn && w.Text?.StartsWith("LB ", StringComparison.Ordinal) == true && Sight.Visible(s, w)),
            "the list marks the pieces limit broken", "the valuable pieces' list marks no piece limit broken");
        player.Tap(PlayerMenus.Labelled(Valuable, "Go on"), "go on with the valuable pieces");
        player.See(Look.TextContaining("The pieces were moved into the stock."), "the pieces were moved into the stock");
        player.Tap(PlayerMenus.Labelled(Confirm, "OK"), "close the stocking's result");
        // If either list count could not be read, its pattern fails and the wait cannot succeed,
        // so a missing number is never taken for a match.
        player.WaitUntil(s => !Open(s, Confirm) && Chosen(s) == 0 && Listed(s) is { } now && listed is { } was && now == was - chosen,
            $"the list holds {chosen} pieces fewer, none chosen", $"the list does not hold {chosen} pieces fewer ({Listed(player.Look())} of {listed})");
        // Goes back with the first two of the shared ways back until the growth menu's own entry
        // can be tapped, which is where the next step starts.
        player.TapThrough(PlayerMenus.Labelled("EquipmentGrowingMenuUIScript", "Equipment stock"), "leave the stocking for the growth menu", Bound, Look.WaysBack[..2]);
    }

    // A weapon's detail, held open from the list: its command skill's panel read, its lock switched and switched back.
    private static void PieceDetail(Player player)
    {
        player.Tap(PlayerZone.ButtonAt("Weapons", Stock), "show the weapons of the list");
        // Pieces are recognised by buttons whose names are digits only. The length check is needed
        // because All is true for an empty name, and Player.Problem must report nothing against
        // the button, so the one held is one the player can reach.
        var weapon = new Look("a weapon of the list", s => Look.Selectables(s).FirstOrDefault(b => b.Window == Stock && b.Name.Length > 0 && b.Name.All(char.IsAsciiDigit)
            && Player.Problem(s, b, Look.Button("")) is null));
        player.Hold(weapon, TimeSpan.FromMilliseconds(700), "hold a weapon for its detail");
        player.See(Look.Text("Equipment detail"), "the weapon's detail opens");
        // The labels alone could be drawn before the skill is filled in, so a name that is not
        // empty is required too.
        player.WaitUntil(s => Reads(s, Detail, "Command skill") && Reads(s, Detail, "Cast") && SkillName(s).Length > 0,
            "the detail's skill panel names the weapon's command skill and its cast time", "the detail shows no command skill panel with a name");
        var locked = Look.Button("Locked").Find(player.Look()) is not null;
        // The button's label names the present state, and tapping it flips that state. Found
        // "Locked", the taps go Locked, Unlocked, and the label must end on Locked again, so the
        // weapon keeps the lock it had before the stocking.
        var (from, to) = locked ? ("Locked", "Unlocked") : ("Unlocked", "Locked");
        player.Tap(PlayerMenus.Labelled(Detail, from), $"switch the weapon's lock from {from}");
        player.See(PlayerMenus.Labelled(Detail, to), $"the lock reads {to}");
        player.Tap(PlayerMenus.Labelled(Detail, to), $"switch the weapon's lock back from {to}");
        player.See(PlayerMenus.Labelled(Detail, from), $"the lock reads {from} again");
        player.TapThrough(PlayerMenus.Labelled(Stock, "Bundle select"), "leave the detail for the list", Bound, [PlayerMenus.Top("Close"), PlayerMenus.Top("OK")]);
        // Undoes the Weapons choice made at the start, so the bundle select and the list counts
        // work from the whole list.
        player.Tap(PlayerZone.ButtonAt("All", Stock), "show all pieces of the list again");
    }

    private const string Detail = "EquipmentDetailDialogUIScript";

    /// <summary>
    /// The text must equal the wanted one once trimmed, and be visible to the player, not merely
    /// drawn.
    /// </summary>
    private static bool Reads(WidgetSnapshotData s, string window, string text) =>
        s.Seen().Any(w => w.Window == window && w.Kind == "Text" && w.Drawn && w.Text?.Trim() == text && Sight.Visible(s, w));

    /// <summary>
    /// Several widgets may be called "Name", so the path narrows it to the command skill panel; an
    /// absent panel gives an empty string.
    /// </summary>
    private static string SkillName(WidgetSnapshotData s) => s.Seen().FirstOrDefault(w => w.Window == Detail && w.Kind == "Text" && w.Drawn && w.Name == "Name"
        && w.Path.Contains("SkillCommandDetailPanel", StringComparison.Ordinal))?.Text ?? "";

    // The sets of one job: the filter names the job and only its set is listed; "All jobs" lists every number again.
    private static void FilterSetsByJob(Player player)
    {
        player.Tap(Look.Icon("the footer's Equipment tab", "Equipment"), "open the footer's Equipment tab");
        player.Tap(PlayerMenus.Labelled("EquipmentMenuUIScript", "Sets"), "open the equipment sets");
        // Seeing Magic here is what gives its absence under the filter a meaning.
        player.WaitUntil(s => Filter(s) == "No filter" && Row(s, "Guard") && Row(s, "Magic"), "the sets of every job are listed, the filter reading \"No filter\"",
            "the sets do not list Guard and Magic under \"No filter\"");
        player.Tap(PlayerMenus.Labelled(Sets, "Filter"), "open the sets' job filter");
        // The job buttons share one path: the label's place tells them apart.
        player.Tap(PlayerZone.ButtonAt("Guardian", JobFilter), "filter the sets to the Guardian");
        // Guard must be present as well as the others absent, since an empty list would also lack
        // Magic and Main.
        player.WaitUntil(s => !Open(s, JobFilter) && Filter(s) == "Guardian" && Row(s, "Guard") && !Row(s, "Magic") && !Row(s, "Main"),
            "only the Guardian's set Guard is listed, the filter reading \"Guardian\"", "the filter does not narrow the sets to the Guardian's");
        player.Tap(PlayerMenus.Labelled(Sets, "Filter"), "open the sets' job filter again");
        player.Tap(PlayerMenus.Labelled(JobFilter, "All jobs"), "lift the job filter");
        player.WaitUntil(s => !Open(s, JobFilter) && Filter(s) == "No filter" && Row(s, "Guard") && Row(s, "Magic"), "the sets of every job are listed again",
            "the sets of every job are not listed again after \"All jobs\"");
        player.Tap(PlayerMenus.Labelled(Sets, "Close"), "leave the sets for the menu by their Close");
        player.WaitUntil(s => !Open(s, Sets), "the equipment menu again", "the sets still show after Close");
    }

    private const string Menu = "EquipmentMenuUIScript";
    /// <summary>
    /// These words end the figures' widget names, and their order sets the order of the array
    /// Figures returns.
    /// </summary>
    private static readonly string[] Elements = ["Fire", "Water", "Earth", "Wind", "Light", "Dark"];

    // The menu's element view: the attack and damage-taken figures of what is worn, read again once another set is worn.
    private static void ElementFigures(Player player)
    {
        player.Tap(PlayerMenus.Labelled(Menu, "Element"), "turn the menu's status to its element figures");
        // A row of twelve dashes would pass the pattern too, so at least one real percentage is
        // required.
        player.WaitUntil(s => Reads(s, Menu, "Attack by element") && Reads(s, Menu, "Damage taken by element") && Figures(s) is { } f && f.All(Figure().IsMatch)
            && f.Any(v => v != "-"), "the twelve element figures read \"-\" or a signed percentage, some of them not \"-\"", "the element figures are not all drawn as \"-\" or percentages");
        // Joined into one string so that a change in any single figure shows. The wait above has
        // just seen all twelve, which the null-forgiving mark relies on.
        var before = string.Join(" ", Figures(player.Look())!);
        player.Tap(PlayerMenus.Labelled(Menu, "Sets"), "open the equipment sets to wear another");
        player.Tap(PlayerZone.ButtonAt("Guard", Sets), "open the set Guard");
        player.Tap(PlayerMenus.Top("Apply"), "wear the set Guard");
        player.Tap(PlayerMenus.Top("Yes"), "confirm wearing the set Guard");
        player.Tap(PlayerMenus.Labelled(Sets, "Close"), "leave the sets for the menu by their Close");
        // The pattern is checked again so that a half-filled view does not count as a change. This
        // needs the veteran kit to start in a set whose figures differ from Guard's.
        player.WaitUntil(s => !Open(s, Sets) && Figures(s) is { } f && f.All(Figure().IsMatch) && string.Join(" ", f) != before,
            $"the element figures of the set Guard differ from those worn before ({before})", $"the element figures still read {before} with the set Guard worn");
        player.Tap(PlayerMenus.Labelled(Menu, "Basic"), "turn the menu's status back to the basic figures");
        player.WaitUntil(s => PlayerMenus.Labelled(Menu, "Element").Find(s) is not null && Figures(s) is null, "the basic status again, the element figures put away",
            "the element figures still show after Basic");
    }

    // The twelve figures, attack first, in element order; null while one is not drawn.
    private static string[]? Figures(WidgetSnapshotData s)
    {
        // Entries 0 to 5 run from WeaponCorrectionFire to WeaponCorrectionDark, and 6 to 11 from
        // ArmorAccessoryCorrectionFire to ArmorAccessoryCorrectionDark.
        var shown = Elements.Select(e => "WeaponCorrection" + e).Concat(Elements.Select(e => "ArmorAccessoryCorrection" + e))
            .Select(n => s.Seen().FirstOrDefault(w => w.Window == Menu && w.Name == n && w.Kind == "Text" && w.Drawn && Sight.Visible(s, w))?.Text?.Trim()).ToArray();
        return shown.Any(t => t is null) ? null : shown!;
    }

    /// <summary>
    /// Accepts "-", "+12.5%" and "-3.0%", but not "12.5%" without its sign or "+5%" without its
    /// decimal.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"^(-|[+-]\d+\.\d%)$")]
    private static partial System.Text.RegularExpressions.Regex Figure();

    /// <summary>
    /// One drawn widget is enough, even if another window covers it, so a window counts as closed
    /// only when nothing of it is drawn.
    /// </summary>
    private static bool Open(WidgetSnapshotData s, string window) => s.Widgets.Any(w => w.Window == window && w.Drawn);

    // "Selected 3 / 20": the pieces chosen.
    private static int Chosen(WidgetSnapshotData s) =>
        s.Seen().FirstOrDefault(w => w.Window == Stock && w.Kind == "Text" && w.Drawn && w.Text?.StartsWith("Selected ", StringComparison.Ordinal) == true)?.Text?.Split(' ') is [_, var n, ..]
        && int.TryParse(n, out var count) ? count : -1;

    // How many pieces the list says it shows.
    private static int? Listed(WidgetSnapshotData s) => int.TryParse(PlayerMenus.TextNamed(s, Stock, "Displaying"), out var n) ? n : null;

    private static int Thumbnails(WidgetSnapshotData s) =>
        s.Widgets.Count(w => w.Window == Confirm && w.Name == "Button-EquipmentThumbnail" && Look.IsDrawn(s, w));

    /// <summary>
    /// An absent label gives an empty string, which equals neither "No filter" nor a job's name.
    /// </summary>
    private static string Filter(WidgetSnapshotData s) => s.Seen().FirstOrDefault(w => w.Window == Sets && w.Kind == "Text" && w.Drawn && w.Name == "FilterText")?.Text ?? "";

    /// <summary>
    /// Matches the whole text, so the filter's own "Guardian" is not mistaken for the set Guard.
    /// </summary>
    private static bool Row(WidgetSnapshotData s, string name) => s.Seen().Any(w => w.Window == Sets && w.Kind == "Text" && w.Drawn && w.Text == name);
}
