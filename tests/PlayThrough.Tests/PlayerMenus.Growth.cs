using System.Text.RegularExpressions;
using Talvorn.Client;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// The growth menu's entries, each with what a player does there: an enhancement, a limit break, an inheritance and
/// a combine on spare pieces, the stock list, and a sale; each screen left again for the menu.
/// </summary>
internal static partial class PlayerMenus
{
    private const string GrowthMenu = "EquipmentGrowingMenuUIScript";

    /// <summary>Giving pieces tried, one after the other, for one whose skills the base may still take.</summary>
    private const int GiversTried = 4;

    // What a list's thumbnail carries while it cannot be taken: its lock, a use label ("Equipped"), a shade, a pick.
    private static readonly string[] TakenMarks = ["Lock", "Setting", "Shadow", "Selected"];

    /// <summary>Each entry of the growth menu opened, its action done and left.</summary>
    public static void Growth(Player player)
    {
        var menu = Entry("Limit break");
        player.Tap(Look.Button("Growth"), "open the footer's Growth tab for its entries");
        Enhance(player, menu);
        LimitBreak(player, menu);
        CombineAndInherit(player, menu);

        player.Tap(Entry("Equipment stock"), "open Equipment stock from the growth menu");
        player.Tap(Look.Button("Stock list"), "open the stock list");
        Leave(player, menu, "leave the stock for the growth menu");

        Sell(player, menu);
    }

    private static void Enhance(Player player, Look menu)
    {
        player.Tap(Entry("Enhance"), "open Enhance from the growth menu");
        player.Tap(SparePiece("EquipmentBaseSelectUIScript"), "choose a spare piece to enhance");
        var level = PieceLevel(player.Look());
        player.Tap(Look.Icon("the enhancement's start button", "Start"), "start the enhancement");
        player.TapThrough(Look.Icon("the enhancement's start button", "Start"), "confirm the enhancement and see it done", Bound, Confirmations);
        player.WaitUntil(s => PieceLevel(s) is { Length: > 0 } now && now != level, $"the piece's level is past {level}", $"the piece's level still reads {level}");
        Leave(player, menu, "leave Enhance for the growth menu");
    }

    /// <summary>One material picked for a spare piece, the break confirmed and watched, and its count or gauge read moved on.</summary>
    private static void LimitBreak(Player player, Look menu)
    {
        const string screen = "EquipmentLimitBreakUIScript";
        player.Tap(Entry("Limit break"), "open Limit break from the growth menu");
        player.Tap(SparePiece("EquipmentLimitBreakBaseSelectUIScript"), "choose a piece to limit-break");
        var before = BreakProgress(player.Look());
        player.Tap(FreePiece(screen, "a material neither locked, in use nor shaded"), "pick a material to consume");
        player.WaitUntil(s => TextNamed(s, screen, "SelectedCount") == "1/5", "read one material of five picked", "the picked count does not read 1/5");
        player.Tap(Labelled(screen, "Limit break"), "start the limit break");
        // Done once its animation has gone and the picks are cleared.
        // Its way back is the shell's ‹ Back over the page.
        var done = new Look("the limit break screen with no material picked", s => TextNamed(s, screen, "SelectedCount") == "0/5" ? Look.Button("‹ Back").Find(s) : null);
        player.TapThrough(done, "confirm the limit break and watch it", Bound, [Top("OK"), Top("Go on")]);
        player.WaitUntil(s => BreakProgress(s) != before, $"the break count or its gauge has moved on from {before}", $"the break count and its gauge still read {before}");
        Leave(player, menu, "leave Limit break for the growth menu");
    }

    /// <summary>From one spare piece's combine screen: a skill inherited into its slot 1, then a stocked copy combined into it.</summary>
    private static void CombineAndInherit(Player player, Look menu)
    {
        const string screen = "CombineEquipmentUIScript";
        const string result = "CombineEquipmentCompleteDialogUIScript";
        player.Tap(Entry("Combine"), "open Combine from the growth menu");
        player.Tap(SparePiece("CombineEquipmentBaseSelectUIScript"), "choose a piece to combine");
        Inherit(player);

        player.Tap(Labelled(screen, "Choose material"), "open the combine's material choice");
        player.Tap(Labelled("CombineMaterialSelectUIScript", "Equipment stock"), "show the stocked copies to consume");
        player.Tap(FreePiece("CombineMaterialSelectUIScript", "a stocked copy"), "choose a stocked copy as the material");
        player.Tap(Named("the combine screen's Combine button", screen, "CombineButton"), "start the combine into slot 1");
        var tapArea = new Look("the combine animation's tap area", s => Look.Selectables(s).LastOrDefault(b => b.Name == "TapArea"), Clear: true);
        player.TapThrough(Labelled(result, "OK"), "confirm the combine and watch it", Bound, [Labelled("CombineEquipmentConfirmDialogUIScript", "Combine"), tapArea]);
        var combined = "";
        player.WaitUntil(s => (combined = TextNamed(s, result, "Name")).Length > 0, "read the skill the combine gave", "the combine's result names no skill");
        player.Tap(Labelled(result, "OK"), $"close the combine's result naming \"{combined}\"");
        player.WaitUntil(s => SlotSkill(s, "CombineSlots", 1) == combined, $"slot 1 now shows \"{combined}\"", $"slot 1 does not show \"{combined}\"");
        Leave(player, menu, "leave Combine for the growth menu");
    }

    /// <summary>
    /// Slot 1's inheritance: a skill the slot can take searched by its effect, a piece found holding it chosen to give it
    /// (the next one found while it is refused there), the skill marked, the inheritance confirmed, its result read and
    /// closed for the combine screen.
    /// </summary>
    private static void Inherit(Player player)
    {
        const string source = "SkillInheritanceBaseSelectUIScript";
        const string choice = "InheritanceSkillSelectionDialogUIScript";
        const string result = "SkillInheritanceCompleteDialogUIScript";
        const string search = "EffectOnMaterialSearchDialogUIScript";
        const string found = "InheritEquipmentSearchResultUIScript";
        player.Tap(SlotPanel("InheritanceSlots", 1), "open the inheritance of slot 1");
        // The giving piece found by the effect it holds: a skill the slot can take, then a piece holding it.
        player.Tap(Labelled(source, "Search by skill effect"), "search the giving pieces by a skill's effect");
        // A row's tap layer is clear and lies over its name: the name is what a player taps. The rows share one path,
        // so a row's cover is the one drawn over its name.
        var free = new Look("the name of a skill the slot can take", s => s.Widgets.FirstOrDefault(w => w.Window == search && w.Kind == "Text" && w.Name == "Name" && w.Drawn
            && w.Text is { Length: > 0 } && !s.Widgets.Any(c => c.Window == search && c.Name == "Cover" && c.Drawn && Holds(c, w))), Clear: true);
        var skill = player.See(free, "the search lists the skills the pieces have held, one of them free for the slot").Text!;
        player.Tap(free, $"search the pieces that have held \"{skill}\"");
        player.WaitUntil(s => s.Seen().Any(w => w.Window == found && w.Kind == "Text" && w.Drawn && w.Path.Contains("/SearchedSkill/", StringComparison.Ordinal) && Names(w.Text, skill))
            && PieceAt(found, 0).Find(s) is not null, $"the pieces found are listed under \"{skill}\"", $"no piece is listed under \"{skill}\"");
        var open = new Look($"the row of \"{skill}\" not refused", s => SkillRows(s, choice).FirstOrDefault(r => !HasDrawn(s, r, "Filter")
            && Look.Labels(s, r).Any(l => l.Name == "Name" && Names(l.Text, skill))));
        for (var giver = 0; ; giver++)
        {
            player.Tap(PieceAt(found, giver), $"choose found piece {giver + 1} to give");
            player.WaitUntil(s => SkillRows(s, choice).Any(), "see the skills the piece has held", "the skill choice shows no skill");
            // The last one tried is kept: marking fails there, with its picture, when it too refuses the skill.
            if (open.Find(player.Look()) is not null || giver + 1 == GiversTried) break;
            player.Tap(Labelled(choice, "Cancel"), $"close the skill choice, \"{skill}\" refused there: the pieces found again");
        }
        player.Tap(open, $"mark \"{skill}\" to inherit");
        player.Tap(Labelled(choice, "Next"), $"go on with \"{skill}\" marked");
        player.Tap(Labelled("SkillInheritanceConfirmDialogUIScript", "Inherit"), "inherit the marked skill");
        player.WaitUntil(s => s.Seen().Any(w => w.Window == result && w.Kind == "Text" && w.Drawn && Names(w.Text, skill)),
            $"the inheritance's result lists \"{skill}\"", $"the inheritance's result does not list \"{skill}\"");
        player.Tap(Labelled(result, "Close"), "close the inheritance's result");
        player.See(Labelled("CombineEquipmentUIScript", "Choose material"), "the combine screen again");
    }

    /// <summary>The list turned to the lowest rarity first, a spare piece sold, what it gave read, and the list one piece shorter.</summary>
    private static void Sell(Player player, Look menu)
    {
        const string screen = "EquipmentSellUIScript";
        const string dialog = "EquipmentSellConfirmationDialog";
        player.Tap(Entry("Sell"), "open Sell from the growth menu");
        // The highest rarities come first, every one of them worn or locked.
        player.Tap(Labelled(screen, "Descending"), "turn the list to the lowest rarity first");
        player.See(Labelled(screen, "Ascending"), "the list in ascending order");
        var listed = TextNamed(player.Look(), screen, "Displaying");
        player.Tap(FreePiece(screen, "a piece neither locked, in use nor shaded"), "choose a spare piece to sell");
        player.WaitUntil(s => Picked(s, screen) == 1, "see the piece marked for sale", "no piece is marked for sale");
        player.Tap(Labelled(screen, "Sell"), "sell the marked piece");
        var sold = new Look("the sale's result", s => s.Seen().Any(w => w.Window == dialog && w.Kind == "Text" && w.Drawn && w.Text == "Sold") ? Labelled(dialog, "Close").Find(s) : null);
        player.TapThrough(sold, "confirm the sale and see it done", Bound, [Labelled(dialog, "Sell"), Top("Yes"), Top("OK"), Top("Go on")]);
        player.WaitUntil(s => s.Widgets.Any(w => w.Window == dialog && w.Name == "Value" && w.Drawn && int.TryParse(w.Text, out var n) && n > 0),
            "read the points the sale gave", "the sale's result shows no points gained");
        player.Tap(Labelled(dialog, "Close"), "close the sale's result");
        var left = int.Parse(listed, System.Globalization.CultureInfo.InvariantCulture) - 1;
        player.WaitUntil(s => TextNamed(s, screen, "Displaying") == left.ToString(System.Globalization.CultureInfo.InvariantCulture) && Picked(s, screen) == 0,
            $"the list shows {left} pieces, none marked", $"the list does not show {left} pieces after the sale");
        FilterByRarity(player, screen, left);
        Leave(player, menu, "leave Sell for the growth menu");
    }

    /// <summary>The list's filter narrowed to the lowest rarity (fewer pieces shown, the filter's button naming it), then lifted again.</summary>
    private static void FilterByRarity(Player player, string screen, int all)
    {
        const string dialog = "FilterSelectDialog";
        var filter = new Look("the list's Filter button", s => Look.Selectables(s).FirstOrDefault(b => b.Window == screen && b.Name == "Filter" && Look.IsDrawn(s, b)));
        string? Shown(WidgetSnapshotData s) => filter.Find(s) is { } b ? Look.Labels(s, b).FirstOrDefault()?.Text?.Trim() : null;
        int? Listed(WidgetSnapshotData s) => int.TryParse(TextNamed(s, screen, "Displaying"), out var n) ? n : null;
        bool Closed(WidgetSnapshotData s) => !s.Widgets.Any(w => w.Window == dialog && w.Drawn);

        player.Tap(filter, "open the list's filter");
        player.Tap(Labelled(dialog, "★1"), "filter the list to ★1 pieces");
        player.WaitUntil(s => Closed(s) && Shown(s) == "★1" && Listed(s) < all, "the list shows fewer pieces, its filter reading ★1",
            $"the filter does not read ★1 over fewer than {all} pieces");
        player.Tap(filter, "open the list's filter again");
        player.Tap(Labelled(dialog, "No filter"), "lift the list's filter");
        player.WaitUntil(s => Closed(s) && Shown(s) == "No filter" && Listed(s) == all, $"the list shows all {all} pieces again",
            $"the filter does not read \"No filter\" over {all} pieces");
    }

    /// <summary>An entry of the growth menu by its label.</summary>
    private static Look Entry(string label) => Labelled(GrowthMenu, label);

    /// <summary>The first button of one window with this label (a screen's "Sell" rather than the menu's).</summary>
    public static Look Labelled(string window, string label) => new($"the button labelled \"{label}\"", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == window && Look.Labels(s, b).Any(l => string.Equals(l.Text?.Trim(), label, StringComparison.OrdinalIgnoreCase))));

    /// <summary>The first piece of a window's list that a player can take: nothing on it says it is locked, in use, shaded or picked.</summary>
    public static Look FreePiece(string window, string words) => new(words, s => Look.Selectables(s)
        .Where(b => b.Window == window && PieceIndex().IsMatch(b.Name) && Player.Problem(s, b, Look.Button("")) is null)
        .FirstOrDefault(b => !TakenMarks.Any(m => HasDrawn(s, b, m))));

    /// <summary>The piece of a window's list at this place among those in reach.</summary>
    public static Look PieceAt(string window, int index) => new($"piece {index + 1} of the list", s => Look.Selectables(s)
        .Where(b => b.Window == window && PieceIndex().IsMatch(b.Name) && Player.Problem(s, b, Look.Button("")) is null)
        .Skip(index).FirstOrDefault());

    /// <summary>A slot panel of one section of the combine screen ("InheritanceSlots", slot 1).</summary>
    private static Look SlotPanel(string section, int slot) => new($"slot {slot} of the combine screen's {section}", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == "CombineEquipmentUIScript" && b.Path.EndsWith($"/{section}/Slot{slot}", StringComparison.Ordinal)));

    private static string SlotSkill(WidgetSnapshotData s, string section, int slot) =>
        s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Path.EndsWith($"/{section}/Slot{slot}/SkillName", StringComparison.Ordinal))?.Text ?? "";

    // The centre of one widget lies within another.
    private static bool Holds(WidgetRecord outer, WidgetRecord inner) => inner.X + inner.Width / 2f is var x && inner.Y + inner.Height / 2f is var y
        && outer.X <= x && x <= outer.X + outer.Width && outer.Y <= y && y <= outer.Y + outer.Height;

    /// <summary>The rows of the inheritance's skill choice in reach.</summary>
    private static IEnumerable<WidgetRecord> SkillRows(WidgetSnapshotData s, string window) => Look.Selectables(s)
        .Where(b => b.Window == window && b.Name != "Detail" && b.Path.Contains("/List/", StringComparison.Ordinal) && Look.Labels(s, b).Any(l => l.Name == "Name")
                    && Player.Problem(s, b, Look.Button("")) is null);

    /// <summary>The pieces of a window's list drawn with the pick's check on them.</summary>
    private static int Picked(WidgetSnapshotData s, string window) => Look.Selectables(s)
        .Count(b => b.Window == window && PieceIndex().IsMatch(b.Name) && HasDrawn(s, b, "Selected"));

    // The limit break window's break count and gauge, "1|0.0%".
    private static string BreakProgress(WidgetSnapshotData s) =>
        TextNamed(s, "EquipmentLimitBreakUIScript", "BeforeLimitBreakCount") + "|" + TextNamed(s, "EquipmentLimitBreakUIScript", "ExpPercentage");

    // A row of a skill list cuts a long name short with "...".
    private static bool Names(string? shown, string name) =>
        shown == name || (shown is { Length: > 3 } cut && cut.EndsWith("...", StringComparison.Ordinal) && name.StartsWith(cut[..^3], StringComparison.Ordinal));

    internal static string TextNamed(WidgetSnapshotData s, string window, string name) =>
        s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Window == window && w.Name == name)?.Text ?? "";

    // Something of this part of the widget is drawn ("Lock" of a thumbnail).
    private static bool HasDrawn(WidgetSnapshotData s, WidgetRecord owner, string part) => s.Widgets.Any(w => w.Drawn
        && (w.Path == owner.Path + "/" + part || w.Path.StartsWith(owner.Path + "/" + part + "/", StringComparison.Ordinal)));

    // The enhanced piece's "Lv.4/60".
    private static string PieceLevel(WidgetSnapshotData s) =>
        s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Window == "EquipmentReinforcementConfirmationUIScript" && w.Text is { } t && LevelOfCap().IsMatch(t))?.Text ?? "";

    [GeneratedRegex(@"^Lv\.[0-9]+/[0-9]+$")]
    private static partial Regex LevelOfCap();
}
