using Talvorn.Client;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// What a player looks for on the screen, in words ("the button labelled Menu") and as a search of the drawn
/// widgets that answers the widget meant, or null when nothing drawn fits.
/// </summary>
public sealed record Look(string Words, Func<WidgetSnapshotData, WidgetRecord?> Find, bool World = false, bool Clear = false, bool Field = false)
{
    /// <summary>
    /// A step of a chain that paces itself: after a tap on it the next may come only after a pause (a tutorial's guide,
    /// a page, a talk); or a goal the game may leave by itself (the zone, where bonuses, notices and stories arrive).
    /// </summary>
    public bool Paced { get; init; }

    /// <summary>
    /// Drawn in motion where it stands (an avatar's idle sway): read by sight, never tapped; it has settled while its
    /// bounds still hold the centre they had a look before, and its pixels are judged over the bounds of the look.
    /// </summary>
    public bool Sways { get; init; }

    /// <summary>Another player's avatar, known by the name written under it.</summary>
    public static Look Avatar(string name) => new($"the avatar of {name}", s => global::Talvorn.PlayThrough.Tests.Field.Avatar(s, name), World: true) { Sways = true };

    /// <summary>A page's visible ways back, the nearest first.</summary>
    public static readonly Look[] WaysBack = [Button("‹ Back"), Button("Back"), Button("Close"), Button("OK"), Button("✕")];

    /// <summary>The control the tutorial's finger points at: its copy on the guide layer above the screens (or above the dialogs).</summary>
    public static Look Guide() => new("the control the tutorial's finger points at", s => Selectables(s)
        .Where(b => (b.Path.Contains("/FloatingDialogLayer/", StringComparison.Ordinal) || b.Path.Contains("/FloatingLayer/", StringComparison.Ordinal)) && IsDrawn(s, b))
        .MaxBy(b => s.Widgets.Where(w => w.Path.StartsWith(b.Path, StringComparison.Ordinal)).Max(w => w.Order ?? -1)))
    { Paced = true };

    /// <summary>The zone with nothing of a tutorial left on it: its Menu button, no guide and no explanation drawn.</summary>
    public static Look ZoneAtRest() => new("the zone's Menu with no tutorial guide left", s =>
        Guide().Find(s) is null && !s.Widgets.Any(w => w.Window == "GeneralDescription") ? Button("Menu").Find(s) : null)
    { Paced = true };

    /// <summary>The zone with nothing over it: at rest, and no window or dialog of its own drawn above.</summary>
    public static Look ZoneClear() => new("the zone with nothing over it", s =>
        s.Widgets.Any(w => w.Drawn && w.Window is { } on && on != "ZoneUIScript") ? null : ZoneAtRest().Find(s))
    { Paced = true };

    /// <summary>Whatever box over the zone takes a tap (a talk's box turns on a tap): the largest of them.</summary>
    public static Look OverTheZone() => new("the box over the zone", s => s.Widgets
        .Where(w => w.TakesTaps && w.Drawn && w.Window is { } on && on != "ZoneUIScript" && on != "FooterUIScript")
        .MaxBy(w => w.Width * w.Height))
    { Paced = true };

    /// <summary>A page that turns on a tap anywhere (a clear button over the whole of a dialog).</summary>
    public static Look Page(string words, string window) =>
        new(words, s => Selectables(s).LastOrDefault(b => b.Window == window && b.Name == "ScreenButton"), Clear: true) { Paced = true };

    /// <summary>A button or toggle that carries a label with this text.</summary>
    public static Look Button(string label) => new($"the button labelled \"{label}\"", s => Selectables(s).FirstOrDefault(b => Labels(s, b).Any(l => Same(l.Text, label))));

    /// <summary>A button or toggle that carries a label starting with this text.</summary>
    public static Look ButtonStarting(string label) =>
        new($"the button labelled \"{label}…\"", s => Selectables(s).FirstOrDefault(b => Labels(s, b).Any(l => l.Text!.Trim().StartsWith(label, StringComparison.OrdinalIgnoreCase))));

    /// <summary>A button drawn as an icon, known by the object it is ("the close button").</summary>
    public static Look Icon(string words, string name) => new(words, s => Selectables(s).FirstOrDefault(b => b.Name == name && IsDrawn(s, b)));

    /// <summary>A label a player sees with this text.</summary>
    public static Look Text(string text) => new($"the text \"{text}\"", s => s.Widgets.FirstOrDefault(w => w.Kind == "Text" && Same(w.Text, text) && w.Drawn && Sight.Visible(s, w)));

    /// <summary>A label a player sees with text that contains this.</summary>
    public static Look TextContaining(string text) =>
        new($"a text with \"{text}\"", s => s.Widgets.FirstOrDefault(w => w.Kind == "Text" && w.Drawn && w.Text is { } t && t.Contains(text, StringComparison.OrdinalIgnoreCase) && Sight.Visible(s, w)));

    /// <summary>
    /// The row of a mission list that carries this mission's name and, on the same row, this count ("1/5"): the row
    /// itself, which opens the mission's detail. The rows of a list share their objects' paths, so the row is the one
    /// whose bounds hold the name, and its count the one drawn within those bounds.
    /// </summary>
    public static Look MissionRow(string mission, string count) => new($"the mission row \"{mission}\" reading {count}", s =>
        MissionRows(s, mission).FirstOrDefault(r => Same(r.Count?.Text, count)).Row);

    /// <summary>What the row of a mission list with this name reads as its count ("0/5"), or null when no such row is drawn.</summary>
    public static string? MissionCount(WidgetSnapshotData s, string mission) =>
        MissionRows(s, mission).Select(r => r.Count?.Text?.Trim()).FirstOrDefault(t => t is { Length: > 0 });

    private static IEnumerable<(WidgetRecord Row, WidgetRecord? Count)> MissionRows(WidgetSnapshotData s, string mission)
    {
        foreach (var title in s.Widgets.Where(w => w.Kind == "Text" && w.Name == "Title" && Same(w.Text, mission) && w.Drawn && Sight.Visible(s, w)))
        {
            var rowPath = title.Path[..title.Path.LastIndexOf('/')];
            if (Selectables(s).Where(b => b.Path == rowPath && Holds(b, title)).MinBy(b => b.Width * b.Height) is not { } row) continue;
            yield return (row, s.Widgets.FirstOrDefault(w => w.Kind == "Text" && w.Name == "Ratio" && w.Path == rowPath + "/Ratio" && w.Drawn && Holds(row, w) && Sight.Visible(s, w)));
        }
    }

    // Whether the widget's centre lies within the box.
    private static bool Holds(WidgetRecord box, WidgetRecord w) =>
        box.X <= w.X + w.Width / 2f && w.X + w.Width / 2f <= box.X + box.Width && box.Y <= w.Y + w.Height / 2f && w.Y + w.Height / 2f <= box.Y + box.Height;

    /// <summary>A label on a screen that takes a tap anywhere (a title): the tap must pass every widget and reach the screen.</summary>
    public static Look Backdrop(string text) => new($"the screen showing \"{text}\"", s => Text(text).Find(s), World: true, Field: true);

    /// <summary>A character in the world whose name is written above it.</summary>
    public static Look Character(string name) => new($"the character named \"{name}\"", s => Body(s, name), World: true);

    /// <summary>
    /// The body a tap hits of the character whose name is written: the box on the name's object or the nearest above it;
    /// of the boxes sharing that path (a zone's characters share their objects' names), the one nearest under the name.
    /// </summary>
    private static WidgetRecord? Body(WidgetSnapshotData s, string name)
    {
        if (s.Widgets.FirstOrDefault(w => w.Kind == "TextRenderer" && Same(w.Text, name)) is not { } label) return null;
        var x = label.X + label.Width / 2f;
        for (var path = label.Path; path.Length > 0; path = path.LastIndexOf('/') is var i and > 0 ? path[..i] : "")
            if (s.Widgets.Where(w => w.Kind == "BoxCollider2D" && w.Path == path).MinBy(w => Math.Abs(w.X + w.Width / 2f - x)) is { } body) return body;
        return null;
    }

    /// <summary>Any widget drawn whose object has this name (for a screen a player knows by its look, not by words).</summary>
    public static Look Screen(string words, string name) => new(words, s => s.Widgets.FirstOrDefault(w => w.Name == name && IsDrawn(s, w)));

    public static IEnumerable<WidgetRecord> Selectables(WidgetSnapshotData s) => s.Widgets.Where(w => w.Interactable is not null);

    /// <summary>The labels a player sees inside a widget (itself included): drawn, and no opaque graphic drawn later over them.</summary>
    public static IEnumerable<WidgetRecord> Labels(WidgetSnapshotData s, WidgetRecord owner) =>
        s.Widgets.Where(w => w.Kind == "Text" && w.Drawn && w.Text is { Length: > 0 } && (w.Path == owner.Path || w.Path.StartsWith(owner.Path + "/", StringComparison.Ordinal))
            && Sight.Visible(s, w));

    /// <summary>Something of the widget or inside it is drawn.</summary>
    public static bool IsDrawn(WidgetSnapshotData s, WidgetRecord owner) =>
        s.Widgets.Any(w => w.Drawn && w.Width > 0 && w.Height > 0 && (w.Path == owner.Path || w.Path.StartsWith(owner.Path + "/", StringComparison.Ordinal)));

    // A name balloon breaks a long name into rows: the words count, not where the lines break.
    private static bool Same(string? text, string wanted) => text is not null && string.Equals(WordsOf(text), WordsOf(wanted), StringComparison.OrdinalIgnoreCase);

    /// <summary>The text's words, one blank between each, as a player reads a name broken over rows.</summary>
    internal static string WordsOf(string text) => string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
}
