using Talvorn.Engine.Rendering;

namespace Talvorn.Client.Tests;

/// <summary>
/// What every saved route frame must hold for its labels: each drawn label's text fits its rectangle (after
/// shrinking to fit), no two labels of one window are drawn over each other, and no page draws a heading bar of its
/// own under the title bar (the bar names the page; a second one is one too many). A label's text also keeps a few
/// pixels from the screen's sides and from the sides of the backdrop it is written on (a row, a plate, its button),
/// and two labelled buttons of one window do not touch. A label is left out where its masks clip all of it away, or
/// where an opaque graphic drawn later covers its text (a cover over a row).
/// </summary>
public static class LabelLayoutCheck
{
    /// <summary>A cover at least this opaque hides the labels under it.</summary>
    private const float HidingAlpha = 0.8f;

    /// <summary>The title bar's text, the name templates give a heading, and the bands a page's heading bar is made of.</summary>
    private const string TitleBarTitle = "Parts-TitleBar/Title";
    private const string HeadingName = "Title";
    private static readonly string[] HeadingBands = ["Header", "Heading"];

    /// <summary>Rounding of layout and measurement: a pixel each way.</summary>
    private const float Slack = 1f;

    /// <summary>The least space between a label's text and the side of the screen or of its backdrop.</summary>
    private const float EdgeMargin = 3.5f;

    /// <summary>
    /// Labels a template means to draw over others of their window: the part of the label's path that names them, and why.
    /// </summary>
    private static readonly (string Path, string Why)[] Allowed =
    [
        ("TextEffect/DamagePopPool/DamagePop",
            "a damage number, miss or block mark rises from its target's status bar at the pop slots' fixed offsets and fades within"
            + " a second and a half: it is meant to cross the bar's name and HP while it shows"),
        ("TextEffect/Parts-BattlePower",
            "an avatar's battle power rises at a fixed height over it for a few seconds as it enters the battle and fades: where avatars"
            + " stand close it may cross a neighbour's status bar or skill plate while it shows"),
        ("Parts-tapGuideFinger/Finger/Palm/Image-TAP",
            "the tutorial's finger points at the control it guides and lies over it, its word written on the opaque palm: the hand is"
            + " meant to cover part of the control's label while it shows"),
        ("TextEffect/Parts-TemporalEffectText",
            "a status change's icon and name rise from just over their combatant's bar, where its name stands, and fade within a"
            + " second: they are meant to cross the name while they show"),
    ];

    /// <summary>
    /// Pairs of labels a template draws one over the other as one text: the parts of the two paths that name them
    /// (the one drawn over first), and why.
    /// </summary>
    private static readonly (string Over, string Under, string Why)[] AllowedPairs =
    [
        ("Parts-ToastCombatPower/Difference", "Parts-ToastCombatPower/Parentheses",
            "the battle power's difference is written in the blanks between the toast's parentheses, which frame it"),
        ("GainEffect/GainGachaPointNumLight", "GainEffect/GainGachaPointNum",
            "the gained points' light is a faint copy of their text in the same place, their glow"),
    ];

    /// <summary>One line per label that does not fit and per pair of labels of one window over each other; empty when none.</summary>
    public static List<string> Faults(WidgetSnapshotData snapshot)
    {
        var labels = Visible(snapshot);
        var faults = new List<string>();
        foreach (var (label, ink) in labels)
            if (ink.Width > label.Width + Slack)
                faults.Add($"{label.Path} \"{label.Text}\" is {ink.Width:F0} px wide in {label.Width:F0}");
        for (var i = 0; i < labels.Count; i++)
            for (var j = i + 1; j < labels.Count; j++)
                if (OwnerOf(labels[i].Widget) == OwnerOf(labels[j].Widget) && Overlap(labels[i].Ink, labels[j].Ink)
                    && !IsAllowed(labels[i].Widget.Path) && !IsAllowed(labels[j].Widget.Path) && !IsAllowedPair(labels[i].Widget, labels[j].Widget))
                    faults.Add($"{labels[j].Widget.Path} \"{labels[j].Widget.Text}\" over {labels[i].Widget.Path} \"{labels[i].Widget.Text}\"");
        faults.AddRange(EdgeFaults(snapshot, labels));
        faults.AddRange(ButtonFaults(snapshot, labels));
        foreach (var (bar, _) in labels)
        {
            if (!bar.Path.EndsWith(TitleBarTitle, StringComparison.Ordinal)) continue;
            foreach (var (heading, _) in labels)
                if (heading != bar && IsPageHeading(heading) && (heading.Text!.Trim() == bar.Text!.Trim() || InHeadingBand(heading)))
                    faults.Add($"{heading.Path} \"{heading.Text}\" is a second heading under the title bar {bar.Path} \"{bar.Text}\"");
        }
        return faults;
    }

    /// <summary>Fails with every fault of the frame.</summary>
    public static void Assert(WidgetSnapshotData snapshot, string pngPath)
    {
        var faults = Faults(snapshot);
        Xunit.Assert.True(faults.Count == 0, $"labels that do not fit, run into each other or head a page twice in {pngPath}:\n{string.Join("\n", faults)}");
    }

    // A label's text keeps a margin from the screen's sides, unless the backdrop it is written on crosses a side too (a
    // plate sliding in or out). A label's backdrop is the nearest drawn graphic above it in the tree that holds its
    // text's middle: the text stays inside its sides, a margin from each (only across: a line's height is the font's,
    // not the letters').
    private static IEnumerable<string> EdgeFaults(WidgetSnapshotData snapshot, List<(WidgetRecord Widget, RectF Ink)> labels)
    {
        var shown = new Dictionary<WidgetRecord, RectF>();
        foreach (var (label, seen) in labels) shown.TryAdd(label, seen);
        var last = new Dictionary<string, WidgetRecord>();
        foreach (var w in snapshot.Widgets)
        {
            if (shown.TryGetValue(w, out var seen) && w.Ink is { } ink)
            {
                var back = Backdrop(w.Path, ink, last);
                var sliding = back is not null && (back.X < -Slack || back.X + back.Width > snapshot.Width + Slack);
                if (!sliding && (seen.X < EdgeMargin || seen.Right > snapshot.Width - EdgeMargin))
                    yield return $"{w.Path} \"{w.Text}\" is cut by or crowds the screen's side ({seen.X:F0} to {seen.Right:F0} of {snapshot.Width})";
                if (back is not null)
                {
                    var left = ink.X - back.X;
                    var right = back.X + back.Width - ink.Right;
                    if (left < -Slack || right < -Slack)
                        yield return $"{w.Path} \"{w.Text}\" is cut by {back.Path} ({left:F0} px left, {right:F0} px right)";
                    else if (left < EdgeMargin || right < EdgeMargin)
                        yield return $"{w.Path} \"{w.Text}\" crowds the side of {back.Path} ({left:F0} px left, {right:F0} px right)";
                }
            }
            last[w.Path] = w;
        }
    }

    // Graphics come in the tree's order, so the last one seen under a path is the one above the label.
    private static WidgetRecord? Backdrop(string path, RectF ink, Dictionary<string, WidgetRecord> last)
    {
        var middleX = ink.X + ink.Width / 2f;
        var middleY = ink.Y + ink.Height / 2f;
        for (var cut = path.LastIndexOf('/'); cut > 0; cut = path.LastIndexOf('/', cut - 1))
        {
            if (!last.TryGetValue(path[..cut], out var w)) continue;
            if (w is not { Drawn: true, Order: not null, Text: null } || Alpha(w.Color) <= 0f || w.Alpha is <= 0f) continue;
            if (middleX >= w.X && middleX <= w.X + w.Width && middleY >= w.Y && middleY <= w.Y + w.Height) return w;
        }
        return null;
    }

    // Two buttons of one window that touch or overlap, each with a label of its own seen (not hidden under a later
    // cover, such as a bar drawn over another in its place): one crowds the other.
    private static IEnumerable<string> ButtonFaults(WidgetSnapshotData snapshot, List<(WidgetRecord Widget, RectF Ink)> labels)
    {
        var labelled = new HashSet<string>();
        foreach (var (w, _) in labels)
            for (var cut = w.Path.LastIndexOf('/'); cut > 0; cut = w.Path.LastIndexOf('/', cut - 1))
                labelled.Add(w.Path[..cut]);
        var buttons = new List<(WidgetRecord Button, RectF Rect)>();
        foreach (var w in snapshot.Widgets)
        {
            if (w is not { Kind: "Button", Drawn: true, Order: not null } || Alpha(w.Color) <= 0f || w.Alpha is <= 0f || !labelled.Contains(w.Path)) continue;
            var rect = new RectF(w.X, w.Y, w.Width, w.Height);
            if (w.Clip is { } clip) rect = Intersection(rect, clip);
            if (rect.Width > Slack && rect.Height > Slack) buttons.Add((w, rect));
        }
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
            {
                var (a, ra) = buttons[i];
                var (b, rb) = buttons[j];
                if (OwnerOf(a) != OwnerOf(b) || b.Path.StartsWith(a.Path + "/", StringComparison.Ordinal) || a.Path.StartsWith(b.Path + "/", StringComparison.Ordinal)) continue;
                var across = MathF.Min(ra.Right, rb.Right) - MathF.Max(ra.X, rb.X);
                var down = MathF.Min(ra.Bottom, rb.Bottom) - MathF.Max(ra.Y, rb.Y);
                if ((across > Slack && down >= -Slack) || (down > Slack && across >= -Slack))
                    yield return $"{b.Path} crowds the button {a.Path}: they touch";
            }
    }

    // Drawn labels in draw order with the part of their text their masks let show; a label an opaque later graphic covers is left out.
    private static List<(WidgetRecord Widget, RectF Ink)> Visible(WidgetSnapshotData snapshot)
    {
        var drawn = snapshot.Widgets.Where(w => w is { Drawn: true, Order: not null } && Alpha(w.Color) > 0f).OrderBy(w => w.Order).ToList();
        var labels = new List<(WidgetRecord, RectF)>();
        for (var i = 0; i < drawn.Count; i++)
        {
            var label = drawn[i];
            if (label is not { Text.Length: > 0, Ink: { } full } || string.IsNullOrWhiteSpace(label.Text)) continue;
            var ink = label.Clip is { } clip ? Intersection(full, clip) : full;
            if (ink.Width < Slack || ink.Height < Slack) continue;
            if (!IsCovered(ink, drawn, i)) labels.Add((label, ink));
        }
        return labels;
    }

    private static bool IsCovered(RectF ink, List<WidgetRecord> drawn, int index)
    {
        for (var k = index + 1; k < drawn.Count; k++)
        {
            var cover = drawn[k];
            if (cover.Text is not null || Alpha(cover.Color) < HidingAlpha) continue;
            var area = new RectF(cover.X, cover.Y, cover.Width, cover.Height);
            if (cover.Clip is { } clip) area = Intersection(area, clip);
            if (Contains(area, ink)) return true;
        }
        return false;
    }

    private static bool IsAllowed(string path)
    {
        foreach (var (part, _) in Allowed)
            if (("/" + path + "/").Contains("/" + part + "/", StringComparison.Ordinal)) return true;
        return false;
    }

    // One label written within the other as the template means it, the two of one part (the same path above them).
    private static bool IsAllowedPair(WidgetRecord a, WidgetRecord b)
    {
        foreach (var (over, under, _) in AllowedPairs)
            foreach (var (x, y) in new[] { (a, b), (b, a) })
                if (x.Path.EndsWith("/" + over, StringComparison.Ordinal) && y.Path.EndsWith("/" + under, StringComparison.Ordinal)
                    && x.Path[..^over.Length] == y.Path[..^under.Length])
                    return true;
        return false;
    }

    // A page's heading, not a dialog's: a dialog may well be titled as the page under it.
    private static bool IsPageHeading(WidgetRecord label) =>
        label.Name == HeadingName && !label.Path.Contains("/DialogLayer/", StringComparison.Ordinal);

    // A heading in a band of its own: a bar.
    private static bool InHeadingBand(WidgetRecord heading)
    {
        var parent = heading.Path[..Math.Max(0, heading.Path.LastIndexOf('/'))];
        return HeadingBands.Contains(parent[(parent.LastIndexOf('/') + 1)..]);
    }

    // "#RRGGBBAA" as the snapshot writes a colour.
    internal static float Alpha(string? hex) => hex is { Length: 9 } ? Convert.ToInt32(hex[7..9], 16) / 255f : 1f;

    // The window or dialog a label belongs to; outside of one (the battle's overlay), the object under the scene's root.
    private static string OwnerOf(WidgetRecord label)
    {
        if (label.Window is { } window) return window;
        var first = label.Path.IndexOf('/');
        var second = first < 0 ? -1 : label.Path.IndexOf('/', first + 1);
        return second < 0 ? label.Path : label.Path[..second];
    }

    internal static RectF Intersection(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(0f, MathF.Min(a.Right, b.Right) - x), MathF.Max(0f, MathF.Min(a.Bottom, b.Bottom) - y));
    }

    private static bool Contains(RectF outer, RectF inner) =>
        outer.X <= inner.X + Slack && outer.Y <= inner.Y + Slack && outer.Right >= inner.Right - Slack && outer.Bottom >= inner.Bottom - Slack;

    // More than a pixel's rounding in each direction.
    internal static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > Slack && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > Slack;
}
