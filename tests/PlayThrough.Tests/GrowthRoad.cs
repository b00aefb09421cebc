using System.Globalization;
using Talvorn.Client;
using Xunit.Abstractions;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// A returning player's growth (the veteran kit): the waiting status leaves used and their counts read again, a
/// piece's skill raised by a material, a combined skill switched back and a skill effect searched for, then the
/// avatar editor's look sets: a look and an appearance saved under names, the detail of a set of each kind read by
/// holding its row, and another set applied; each left by its controls.
/// </summary>
public sealed class GrowthRoad
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(90);

    private const string Menu = "EquipmentGrowingMenuUIScript", Leaves = "LeafListUIScript", LeafDetail = "LeafDetailDialogUIScript";
    private const string Reinforce = "EquipmentReinforcementConfirmationUIScript", Combine = "CombineEquipmentUIScript";
    private const string Switch = "CombinedPassiveSkillSwitchDialogUIScript", SwitchConfirm = "CombinedPassiveSkillSwitchConfirmDialogUIScript";
    private const string Material = "CombineMaterialSelectUIScript", Search = "EffectOnMaterialSearchDialogUIScript", Found = "CombineEquipmentSearchResultDialogUIScript";
    private const string Decks = "AvatarDeckUpdateUIScript", Registration = "SetAvatarRegistrationDialogUIScript";

    private readonly ITestOutputHelper _output;

    public GrowthRoad(ITestOutputHelper output) => _output = output;

    [RoadFact]
    public async Task A_returning_player_uses_leaves_raises_a_skill_switches_and_searches_combined_skills_and_saves_look_sets()
    {
        await Player.PlayAsync("growth", "veteran", _output, player =>
        {
            PlayerZone.ArriveAsVeteran(player);
            player.Tap(Look.Button("Menu"), "open the zone's Menu");
            player.Tap(Look.Button("Growth"), "open the footer's Growth tab");
            var menu = PlayerMenus.Labelled(Menu, "Limit break");
            StatusLeaves(player, menu);
            SkillLevel(player, menu);
            SwitchAndSearch(player, menu);

            player.Tap(Look.Button("Home"), "open the footer's Home tab for the avatar editor");
            LookSets(player);
        });
    }

    /// <summary>The leaves waiting on the badge used at once; a leaf's detail counts them used, and none waiting.</summary>
    private static void StatusLeaves(Player player, Look menu)
    {
        player.Tap(PlayerMenus.Labelled(Menu, "Status leaves"), "open Status leaves from the growth menu");
        var waiting = 0;
        player.WaitUntil(s => int.TryParse(PlayerMenus.TextNamed(s, Leaves, "Num"), out waiting) && waiting > 0,
            "the Use leaves badge counts the leaves waiting", "the Use leaves badge counts no leaf waiting");
        player.Tap(FirstLeaf, "open the first leaf's detail");
        var (used, unused) = LeafCounts(player.Look());
        player.See(new Look("the detail's count of leaves used", s => s.Seen().FirstOrDefault(w => w.Window == LeafDetail && w.Name == "UseNum" && w.Drawn)),
            $"the detail counts {used} used and {unused} waiting");
        player.Tap(PlayerMenus.Labelled(LeafDetail, "Close"), "close the leaf's detail");

        player.Tap(PlayerMenus.Labelled(Leaves, "Use leaves"), $"use the {waiting} leaves waiting");
        player.TapThrough(PlayerMenus.Labelled("StatusLeafConsumeResultDialogUIScript", "Close"), "watch the leaves used", Bound, [PlayerMenus.Top("Use"), PlayerMenus.Top("OK"), PlayerMenus.Top("Yes")]);
        player.See(Look.Text("Leaves used"), "the result lists the leaves used");
        player.Tap(PlayerMenus.Labelled("StatusLeafConsumeResultDialogUIScript", "Close"), "close the leaves' result");
        player.WaitUntil(s => PlayerMenus.TextNamed(s, Leaves, "Num").Length == 0, "the badge is gone: no leaf waits", "the Use leaves badge still counts leaves waiting");

        player.Tap(FirstLeaf, "open the first leaf's detail again");
        // A leaf takes no more uses than its limit: the rest of those waiting are spent with nothing gained.
        player.WaitUntil(s => LeafCounts(s) is ({ } now, 0) && now > used && now <= used + unused, $"the detail counts more than {used} used and none waiting",
            $"the detail does not count more than {used} used and none waiting");
        player.Tap(PlayerMenus.Labelled(LeafDetail, "Close"), "close the leaf's detail again");
        player.Tap(PlayerMenus.Labelled(Leaves, "Status"), "open the status the leaves gave");
        player.See(Look.Text("Status gained from leaves"), "the status gained from leaves");
        player.Tap(PlayerMenus.Labelled("LeafStatusUpDetailDialogUIScript", "Close"), "close the status gained");
        player.TapThrough(menu, "leave Status leaves for the growth menu", Bound, Look.WaysBack);
    }

    // The row's leaf picture opens its detail.
    private static readonly Look FirstLeaf = new("the first leaf's picture", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == Leaves && b.Path.EndsWith("/Icon", StringComparison.Ordinal) && Player.Problem(s, b, Look.Button("")) is null));

    // The detail's "Leaves used" figure and its "Unused leaves: n".
    private static (int Used, int Unused) LeafCounts(WidgetSnapshotData s) =>
        (Number(PlayerMenus.TextNamed(s, LeafDetail, "UseNum")), Number(PlayerMenus.TextNamed(s, LeafDetail, "NotUse").Split(':').Last()));

    // A count as shown, its thousands marked ("9,950").
    private static int Number(string text) =>
        int.TryParse(text.Trim(), NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var n) ? n : -1;

    /// <summary>A spare piece's skill fed one small material: the material's stock one less afterwards.</summary>
    private static void SkillLevel(Player player, Look menu)
    {
        player.Tap(PlayerMenus.Labelled(Menu, "Enhance"), "open Enhance for a skill");
        player.Tap(PlayerMenus.SparePiece("EquipmentBaseSelectUIScript"), "choose a spare piece for its skill");
        player.Tap(PlayerMenus.Named("the skill tab", Reinforce, "SkillTab"), "open the skill tab");
        var stock = SmallStock(player.Look());
        var left = PlayerMenus.TextNamed(player.Look(), Reinforce, "RemainingExp");
        player.Tap(SmallPlus, $"add one small skill material of {stock}");
        player.WaitUntil(s => PlayerMenus.TextNamed(s, Reinforce, "SumExp") is { Length: > 1 } sum && sum != "+0", "the skill's experience to come is shown", "the skill's experience to come still reads +0");
        var start = new Look("the skill's Start", s => Look.Selectables(s).FirstOrDefault(b => b.Window == Reinforce && b.Path.EndsWith("/SkillExpUpSettingPanel/Start", StringComparison.Ordinal)));
        player.Tap(start, "start the skill's enhancement");
        // The stock shown takes the chosen count off beforehand: once done, none is chosen and the stock held is one less.
        var done = new Look($"none chosen and the small material's stock at {stock - 1}", s => SmallStock(s) == stock - 1 && SmallChosen(s) == "0"
            && PlayerMenus.TextNamed(s, Reinforce, "RemainingExp") is { Length: > 0 } now && now != left
            ? s.Seen().FirstOrDefault(w => w.Window == Reinforce && w.Kind == "Text" && w.Drawn && w.Path.EndsWith("/RowS/Stock", StringComparison.Ordinal)) : null);
        player.TapThrough(done, "confirm the skill's enhancement and watch it", Bound, [PlayerMenus.Top("Yes"), PlayerMenus.Top("OK"), PlayerMenus.Top("Decide"), PlayerMenus.Top("Close")]);
        player.See(done, $"the skill's experience has moved on from \"{left}\", none chosen, and the small material's stock reads {stock - 1}");
        player.TapThrough(menu, "leave Enhance for the growth menu", Bound, Look.WaysBack);
    }

    private static readonly Look SmallPlus = new("the small material's +", s => Look.Selectables(s)
        .FirstOrDefault(b => b.Window == Reinforce && b.Path.EndsWith("/RowS/Plus", StringComparison.Ordinal) && Look.IsDrawn(s, b)));

    private static string SmallChosen(WidgetSnapshotData s) => s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Window == Reinforce
        && w.Path.EndsWith("/RowS/Count", StringComparison.Ordinal))?.Text ?? "";

    private static int SmallStock(WidgetSnapshotData s) => Number(s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Window == Reinforce
        && w.Path.EndsWith("/RowS/Stock", StringComparison.Ordinal))?.Text?.Split(' ', '×', ':').Last(t => t.Length > 0) ?? "");

    /// <summary>
    /// On a piece's combine screen: slot 1 switched to another skill it held (its name read on the slot), then the
    /// material choice's search by effect, one effect's sources opened and left.
    /// </summary>
    private static void SwitchAndSearch(Player player, Look menu)
    {
        const string bases = "CombineEquipmentBaseSelectUIScript";
        player.Tap(PlayerMenus.Labelled(Menu, "Combine"), "open Combine for a switch");
        var slot = new Look("slot 1 of the switch", s => Look.Selectables(s).FirstOrDefault(b => b.Window == Combine && b.Path.EndsWith("/SwitchSlots/Slot1", StringComparison.Ordinal)));
        // A weapon's slot has held only the skill it has now: the next piece is tried.
        var before = "";
        var chosen = "";
        for (var piece = 0; ; piece++)
        {
            player.Tap(PlayerMenus.PieceAt(bases, piece), $"choose piece {piece + 1} for its skills to switch");
            before = SwitchSkill(player.Look());
            player.Tap(slot, $"open the switch of slot 1, now \"{before}\"");
            player.WaitUntil(s => Held(s).Any(), "see the skills slot 1 has held", "the switch lists no skill");
            chosen = Held(player.Look()).FirstOrDefault(n => n != before) ?? "";
            if (chosen.Length > 0 || piece + 1 == PiecesTried) break;
            player.Tap(PlayerMenus.Labelled(Switch, "Close"), "close the switch, slot 1 having held nothing else");
            player.TapThrough(PlayerMenus.PieceAt(bases, piece + 1), "back to the pieces to combine", Bound, Look.WaysBack);
        }
        player.Tap(RowNamed(Switch, chosen), $"choose \"{chosen}\", a skill slot 1 held before");
        player.Tap(PlayerMenus.Labelled(SwitchConfirm, "Switch"), $"switch slot 1 to \"{chosen}\"");
        player.TapThrough(slot, "see the switch done", Bound, [PlayerMenus.Top("OK"), PlayerMenus.Top("Close")]);
        player.WaitUntil(s => SwitchSkill(s) == chosen, $"slot 1 now shows \"{chosen}\"", $"slot 1 does not show \"{chosen}\"");

        player.Tap(PlayerMenus.Labelled(Combine, "Choose material"), "open the material choice for a search");
        player.Tap(PlayerMenus.Labelled(Material, "Search by skill effect"), "search the materials by skill effect");
        player.WaitUntil(s => Combinable(s) is not null, "the search lists effects this piece can take", "the search lists no effect this piece can take");
        var name = Combinable(player.Look())!;
        player.Tap(RowNamed(Search, name), $"choose the effect \"{name}\" to find");
        player.WaitUntil(s => s.Seen().Any(w => w.Window == Found && w.Kind == "Text" && w.Drawn && w.Text == "Where to get it")
            && s.Seen().Any(w => w.Window == Found && w.Kind == "Text" && w.Drawn && w.Text is { } t && t.Contains(name, StringComparison.Ordinal)),
            $"where to get \"{name}\"", $"the search's result does not tell where to get \"{name}\"");
        player.TapThrough(PlayerMenus.Labelled(Material, "Search by skill effect"), "close the sources and the search", Bound,
            [PlayerMenus.Labelled(Found, "Close"), PlayerMenus.Labelled(Search, "Close")]);
        player.TapThrough(menu, "leave the material choice and Combine for the growth menu", Bound, Look.WaysBack);
    }

    // The first effect of the search's page that the piece's slot can take: no cover of its row names a slot it cannot go into.
    private static string? Combinable(WidgetSnapshotData s)
    {
        var refused = s.Seen().Where(w => w.Window == Search && w.Kind == "Text" && w.Drawn && w.Text is { } t && t.StartsWith("Cannot be combined", StringComparison.Ordinal)).ToList();
        return s.Seen().FirstOrDefault(w => w.Window == Search && w.Kind == "Text" && w.Drawn && w.Name == "Name" && w.Text is { Length: > 0 }
            && w.Path.Contains("/List/", StringComparison.Ordinal) && !refused.Any(r => Math.Abs(r.Y - w.Y) < RowHeight))?.Text;
    }

    // Half a row of the skill lists, in snapshot pixels.
    private const float RowHeight = 40f;

    // A skill row by its name: its tap area is a clear button over the row.
    private static Look RowNamed(string window, string name) => new($"the row \"{name}\"", s =>
    {
        if (s.Seen().FirstOrDefault(w => w.Window == window && w.Kind == "Text" && w.Drawn && w.Name == "Name" && w.Text == name && Sight.Visible(s, w)) is not { } label) return null;
        var (x, y) = (label.X + label.Width / 2f, label.Y + label.Height / 2f);
        return Look.Selectables(s).LastOrDefault(b => b.Window == window && b.Name == "Hit" && b.X <= x && x <= b.X + b.Width && b.Y <= y && y <= b.Y + b.Height);
    }, Clear: true);

    /// <summary>Pieces tried, one after the other, for one whose slot 1 has held another skill.</summary>
    private const int PiecesTried = 4;

    // The skills the switch lists, each a row's name.
    private static IEnumerable<string> Held(WidgetSnapshotData s) =>
        s.Seen().Where(w => w.Kind == "Text" && w.Drawn && w.Window == Switch && w.Name == "Name" && w.Text is { Length: > 0 } && Sight.Visible(s, w)).Select(w => w.Text!);

    private static string SwitchSkill(WidgetSnapshotData s) =>
        s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Window == Combine && w.Path.EndsWith("/SwitchSlots/Slot1/SkillName", StringComparison.Ordinal))?.Text ?? "";

    /// <summary>
    /// From the avatar editor: the look saved into a free look set under a name, the same on the appearance tab,
    /// and the named look set applied after its confirmation.
    /// </summary>
    private static void LookSets(Player player)
    {
        player.Tap(Look.Button("Avatar"), "open the avatar editor for its look sets");
        player.Tap(PlayerMenus.Named("the editor's look sets", "AvatarPartsUpdateUIScript", "AppearanceDeck"), "open the look sets");
        Save(player, "Look sets", "Dusk");
        Save(player, "Appearance decks", "Gala");
        // A set's detail opens by holding its row; an appearance set has one once it holds a piece (the kit's Parade).
        player.Hold(DeckRow("Parade"), DeckHold, "hold the set Parade for its detail");
        player.WaitUntil(s => Shows(s, AppearanceDetail, "DeckTitle", "Parade") && s.Seen().Any(w => w.Window == AppearanceDetail && w.Name == "Name"
            && w.Path.Contains("/Weapon/", StringComparison.Ordinal) && w.Drawn && !string.IsNullOrWhiteSpace(w.Text)),
            "the detail names the set Parade and the weapon it shows", "no detail names the set Parade with its weapon");
        player.Tap(PlayerMenus.Labelled(AppearanceDetail, "Close"), "close the detail of Parade");
        player.Tap(PlayerMenus.Named("the look sets' tab", Decks, "TabAvatar"), "back to the look sets' tab");
        player.Hold(DeckRow("Festival"), DeckHold, "hold the look set Festival for its detail");
        player.WaitUntil(s => Shows(s, LookDetail, "DeckTitle", "Festival") && s.Seen().Any(w => w.Window == LookDetail && w.Name == "VoiceType" && w.Drawn
            && !string.IsNullOrWhiteSpace(w.Text)) && s.Seen().Any(w => w.Window == LookDetail && w.Drawn && w.Text?.StartsWith("cv.", StringComparison.Ordinal) == true),
            "the detail names the look set Festival, its voice and the voice's actor", "no detail names the look set Festival with its voice");
        player.Tap(PlayerMenus.Labelled(LookDetail, "Close"), "close the detail of Festival");
        // The set just saved stays chosen: the kit's own Festival is the one put on.
        player.Tap(DeckRow("Festival"), "choose the look set Festival");
        player.Tap(PlayerMenus.Labelled(Decks, "Apply"), "apply the look set Festival");
        player.WaitUntil(s => s.Seen().Any(w => w.Kind == "Text" && w.Drawn && w.Text?.Trim() is { } t && t.StartsWith("Apply set", StringComparison.Ordinal)
            && t.EndsWith(" Festival?", StringComparison.Ordinal) && Sight.Visible(s, w)), "the confirmation asks to apply the set Festival", "no confirmation names the set Festival");
        player.TapThrough(PlayerMenus.Labelled(Decks, "Apply"), "confirm applying Festival", Bound, [PlayerMenus.Top("Yes"), PlayerMenus.Top("OK"), PlayerMenus.Top("Apply")]);
        player.TapThrough(Look.Button("Avatar"), "leave the look sets and the editor for the home page", Bound, [.. Look.WaysBack, PlayerMenus.Top("Yes")]);
    }

    // A free set of the tab saved as the look worn under this name, the row then showing it.
    private static void Save(Player player, string tab, string name)
    {
        // The look sets open on their own tab: a tap on a tab already shown changes nothing.
        if (tab == "Look sets") player.See(DeckRow("Festival"), "the look sets open on their tab, the kit's Festival among them");
        else player.Tap(PlayerMenus.Labelled(Decks, tab), $"open the tab {tab}");
        player.Tap(FreeRow, $"choose a free set of {tab}");
        player.Tap(PlayerMenus.Labelled(Decks, "Overwrite"), $"save the look worn into it");
        player.Tap(PlayerZone.Part("the set's name field", "/NameField"), "tap the set's name field");
        // The field comes filled with "No name", near its limit of eight letters: selected, so the name replaces it.
        player.Chord("Control_L", "a", "select the name the field comes with");
        player.Type(name, $"type the set's name {name}");
        player.Tap(PlayerMenus.Labelled(Registration, "Decide"), $"save it as {name}");
        player.TapThrough(DeckRow(name), $"the set of {tab} now reads {name}", Bound, [PlayerMenus.Top("OK"), PlayerMenus.Top("Yes"), PlayerMenus.Top("Close")]);
    }

    private const string LookDetail = "AvatarDeckConfirmDialog", AppearanceDetail = "AppearanceEquipmentDeckConfirmDialog";

    // Longer than the hold a row waits for before it opens its detail.
    private static readonly TimeSpan DeckHold = TimeSpan.FromMilliseconds(2500);

    private static bool Shows(WidgetSnapshotData s, string window, string name, string text) =>
        s.Seen().Any(w => w.Window == window && w.Name == name && w.Drawn && w.Text?.Trim() == text);

    // A set never saved keeps its number for a name ("Set 03"); the look tab also writes "Free" on it.
    private static readonly Look FreeRow = new("a set never saved", s => Look.Selectables(s).FirstOrDefault(b => b.Window == Decks
        && Look.Labels(s, b).Any(l => l.Name == "DeckName" && l.Text!.StartsWith("Set ", StringComparison.Ordinal)) && Player.Problem(s, b, Look.Button("")) is null));

    private static Look DeckRow(string name) => new($"the set named {name}", s => Look.Selectables(s).FirstOrDefault(b => b.Window == Decks
        && Look.Labels(s, b).Any(l => l.Name == "DeckName" && l.Text == name) && Player.Problem(s, b, Look.Button("")) is null));
}
