using Talvorn.Client;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// The equipment menu's own actions: a set saved under a free number and another set worn, an empty support place
/// filled, and the job changed; each seen where a player looks for it and left again.
/// </summary>
internal static partial class PlayerMenus
{
    private const string EquipmentMenu = "EquipmentMenuUIScript";
    private const string SetList = "SetEquipmentSelectionDialogUIScript";

    /// <summary>The veteran's first free set number, the name the set saved there is given, the set worn (the veteran's guardian set), the job changed to, and the header's jobs on the way.</summary>
    private const string FreeSet = "Set 5", SavedSet = "Trial", WornSet = "Guard", WornSetJob = "Guardian", NewJob = "Cleric";

    /// <summary>The sets, the support places and the job change, from the footer's Equipment tab.</summary>
    public static void Equipment(Player player)
    {
        // The growth menu's equipment list is labelled "Equipment" too: the tab is known by its object.
        player.Tap(Look.Icon("the footer's Equipment tab", "Equipment"), "open the footer's Equipment tab");
        SaveAndWearSets(player);
        FillSupportPlace(player);
        ChangeJob(player);
    }

    /// <summary>What is worn now saved as a new set under the first free number, then the guardian set worn: the menu's job and battle power change.</summary>
    private static void SaveAndWearSets(Player player)
    {
        var power = TextNamed(player.Look(), EquipmentMenu, "BattlePower");
        player.Tap(Labelled(EquipmentMenu, "Sets"), "open the equipment sets");
        player.Tap(PlayerZone.ButtonAt(FreeSet, SetList), $"choose {FreeSet}, the first free set number");
        player.Tap(PlayerZone.Part("the set's name field", "/NameField"), "tap the set's name field");
        player.Type(SavedSet, $"type the set's name {SavedSet}");
        player.Tap(Top("Register"), $"save what is worn as {SavedSet}");
        player.WaitUntil(s => RowNamed(s, SavedSet), $"the set list names {SavedSet}", $"the set list does not name {SavedSet} after it was saved");

        player.Tap(PlayerZone.ButtonAt(WornSet, SetList), $"open the set {WornSet}");
        player.Tap(Top("Apply"), $"wear the set {WornSet}");
        player.Tap(Top("Yes"), $"confirm wearing the set {WornSet}");
        player.Tap(Labelled(SetList, "Close"), "leave the sets for the menu by their Close");
        player.WaitUntil(s => HeaderJob(s) == WornSetJob && TextNamed(s, EquipmentMenu, "BattlePower") is { Length: > 0 } now && now != power,
            $"the header names the {WornSetJob} and the battle power is no longer {power}",
            $"after wearing {WornSet} the header's job reads \"{HeaderJob(player.Look())}\" and the battle power {power}");
    }

    /// <summary>The support view opened, its empty weapon place filled with a spare weapon, and the place seen holding it.</summary>
    private static void FillSupportPlace(Player player)
    {
        player.Tap(Labelled(EquipmentMenu, "Support"), "turn the menu to the support places");
        var empty = player.See(SupportPlace("an empty support weapon place", filled: false), "find the support weapon place the set leaves empty");
        player.Tap(SupportPlace("an empty support weapon place", filled: false), "open the empty support weapon place");
        var spare = UnusedPiece("SupportEquipmentSelectUIScript", "a weapon neither in use nor shaded");
        var level = LevelOf(player.Look(), player.See(spare, "find a weapon in no other use"));
        player.Tap(spare, $"choose the weapon at {level} for the place");
        player.Tap(Top("Decide"), "decide the swap");
        player.WaitUntil(s => SupportPlaces(s).Any(p => Same(p, empty) && LevelOf(s, p) == level),
            $"the support place shows the weapon at {level}", $"the support place does not show the weapon at {level} after the swap");
        player.Tap(Labelled(EquipmentMenu, "Main"), "turn the menu back to the main equipment");
    }

    /// <summary>
    /// The second main weapon place given another weapon of the worn job, one the new job cannot wield; then another
    /// job chosen in the job screen, a weapon it can use, the change decided, the new job in the header and the
    /// second place emptied.
    /// </summary>
    private static void ChangeJob(Player player)
    {
        var second = FillSecondWeaponPlace(player);
        player.Tap(Labelled(EquipmentMenu, "Job"), "open the job change");
        player.Tap(PlayerZone.ButtonAt(NewJob, "JobChangeUIScript"), $"choose the {NewJob} in the job list");
        player.See(new Look($"the job screen's name \"{NewJob}\"", s => s.Seen().FirstOrDefault(w => w.Window == "JobChangeUIScript" && w.Name == "JobName" && w.Drawn && w.Text == NewJob)),
            $"the job screen shows the {NewJob}");
        player.Tap(Labelled("JobChangeUIScript", "Job"), $"change to the {NewJob}");
        player.Tap(UnusedPiece("JobChangeEquipmentSelectUIScript", "a weapon the job can use, neither in use nor shaded"), $"choose a weapon for the {NewJob}");
        player.Tap(Top("Decide"), "decide the job change");
        player.WaitUntil(s => HeaderJob(s) == NewJob && Labelled(EquipmentMenu, "Job").Find(s) is not null,
            $"the menu again, the header naming the {NewJob}", $"after the job change the header's job reads \"{HeaderJob(player.Look())}\"");
        player.WaitUntil(s => MainWeaponPlaces(s).FirstOrDefault(p => Same(p, second)) is { } place && LevelOf(s, place).Length == 0,
            $"the second weapon place empty: the {NewJob} cannot wield the {WornSetJob}'s weapon",
            $"after the job change the second weapon place still shows \"{MainWeaponPlaces(player.Look()).Where(p => Same(p, second)).Select(p => LevelOf(player.Look(), p)).FirstOrDefault()}\"");
        player.Tap(Labelled(EquipmentMenu, "Job"), "open the job change again");
        player.WaitUntil(s => CurrentJob(s) == NewJob, $"the job list marks the {NewJob} current", $"the job list marks \"{CurrentJob(player.Look())}\" current, not the {NewJob}");
        player.TapThrough(Labelled(EquipmentMenu, "Job"), "leave the job change for the menu by its back", Bound, [Look.Button("‹ Back")]);
    }

    private static string HeaderJob(WidgetSnapshotData s) =>
        s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Name == "JobName" && w.Window != "JobChangeUIScript")?.Text ?? "";

    /// <summary>The job whose row of the job list carries the "Current" mark.</summary>
    private static string CurrentJob(WidgetSnapshotData s)
    {
        var rows = Look.Selectables(s).Where(b => b.Window == "JobChangeUIScript" && b.Path.Contains("/Parts-JobListScrollItem", StringComparison.Ordinal)).ToList();
        var mark = s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Window == "JobChangeUIScript" && w.Text == "Current");
        if (mark is null) return "";
        var (x, y) = (mark.X + mark.Width / 2f, mark.Y + mark.Height / 2f);
        var row = rows.FirstOrDefault(r => r.X <= x && x <= r.X + r.Width && r.Y <= y && y <= r.Y + r.Height);
        return row is null ? "" : s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Name == "Name" && w.Window == "JobChangeUIScript"
            && w.Y + w.Height / 2f is var ny && row.Y <= ny && ny <= row.Y + row.Height)?.Text ?? "";
    }

    /// <summary>The worn job's own weapons (sword and shield) name one of these command skills; the weapons every job wields, others.</summary>
    private static readonly string[] WornJobOwnSkills = ["Shield Bash", "Bulwark"];

    /// <summary>The main view's second weapon place filled with a weapon of the worn job's own type, seen in the swap before it is decided.</summary>
    private static WidgetRecord FillSecondWeaponPlace(Player player)
    {
        var place = new Look("the second main weapon place", s => MainWeaponPlaces(s).Skip(1).FirstOrDefault());
        var second = player.See(place, "find the second main weapon place");
        player.Tap(place, "open the second main weapon place");
        var spare = UnusedPiece("EquipmentSelectUIScript", $"a {WornSetJob}'s weapon neither in use nor shaded");
        var level = LevelOf(player.Look(), player.See(spare, "find a weapon in no other use"));
        player.Tap(spare, $"choose the weapon at {level} for the second place");
        player.See(new Look($"the swap naming a {WornSetJob}'s own skill ({string.Join(" or ", WornJobOwnSkills)})",
            s => s.Seen().FirstOrDefault(w => w.Kind == "Text" && w.Drawn && WornJobOwnSkills.Contains(w.Text?.Trim()))), $"the swap shows a {WornSetJob}'s own weapon");
        player.Tap(Top("Decide"), "decide the swap");
        player.WaitUntil(s => MainWeaponPlaces(s).FirstOrDefault(p => Same(p, second)) is { } p && LevelOf(s, p) == level,
            $"the second weapon place shows the weapon at {level}", $"the second weapon place does not show the weapon at {level} after the swap");
        return second;
    }

    private const string MainWeapons = "/EquipmentUpdatePanel/Weapons/";

    /// <summary>The main view's weapon places in reach, in the order they are laid out (rows, then columns).</summary>
    private static IEnumerable<WidgetRecord> MainWeaponPlaces(WidgetSnapshotData s) => Look.Selectables(s)
        .Where(b => b.Window == EquipmentMenu && b.Path.IndexOf(MainWeapons, StringComparison.Ordinal) is var at and >= 0
                    && !b.Path[(at + MainWeapons.Length)..].Contains('/', StringComparison.Ordinal) && Player.Problem(s, b, Look.Button("")) is null)
        .OrderBy(b => MathF.Round(b.Y)).ThenBy(b => b.X);

    private static bool RowNamed(WidgetSnapshotData s, string name) => s.Seen().Any(w => w.Kind == "Text" && w.Drawn && w.Window == SetList && w.Text == name);

    private const string SupportWeapons = "/SupportEquipmentUpdatePanel/Weapons/Normal/Contents/";

    /// <summary>The support view's weapon places in reach (they share one object name: their places tell them apart).</summary>
    private static IEnumerable<WidgetRecord> SupportPlaces(WidgetSnapshotData s) => Look.Selectables(s)
        .Where(b => b.Window == EquipmentMenu && b.Path.IndexOf(SupportWeapons, StringComparison.Ordinal) is var at and >= 0
                    && !b.Path[(at + SupportWeapons.Length)..].Contains('/', StringComparison.Ordinal) && Player.Problem(s, b, Look.Button("")) is null);

    // The places share their path too: a place's labels are those drawn within it. "Lv.31", its colour mark taken off.
    private static string LevelOf(WidgetSnapshotData s, WidgetRecord place) => Look.Labels(s, place)
        .Where(l => l.Text!.Contains("Lv.", StringComparison.Ordinal) && l.X + l.Width / 2f is var x && l.Y + l.Height / 2f is var y
                    && place.X <= x && x <= place.X + place.Width && place.Y <= y && y <= place.Y + place.Height)
        .Select(l => Markup().Replace(l.Text!, "")).FirstOrDefault() ?? "";

    [System.Text.RegularExpressions.GeneratedRegex("<[^>]*>")]
    private static partial System.Text.RegularExpressions.Regex Markup();

    private static Look SupportPlace(string words, bool filled) => new(words, s => SupportPlaces(s).FirstOrDefault(p => LevelOf(s, p).Length > 0 == filled));

    /// <summary>The first piece of a chooser's list not worn, in no set and not shaded (a lock keeps a piece from sale, not from use).</summary>
    private static Look UnusedPiece(string window, string words) => new(words, s => Look.Selectables(s)
        .Where(b => b.Window == window && PieceIndex().IsMatch(b.Name) && Player.Problem(s, b, Look.Button("")) is null)
        .FirstOrDefault(b => !HasDrawn(s, b, "Setting") && !HasDrawn(s, b, "Shadow")));

    private static bool Same(WidgetRecord a, WidgetRecord b) => Math.Abs(a.X - b.X) < 2f && Math.Abs(a.Y - b.Y) < 2f;
}
