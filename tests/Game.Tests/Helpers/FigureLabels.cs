using System.Text.RegularExpressions;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Game.Tests;

/// <summary>
/// Whether a shown figure says what it counts: a word stands just before it on its line (reached through the
/// figures and arrows of a "95 → 90"), or just above it.
/// </summary>
internal static class FigureLabels
{
    /// <summary>Window pixels between a figure and the word before it, and between a figure and a word above it.</summary>
    public const float MostGapBefore = 100f;
    public const float MostGapAbove = 30f;

    private static readonly Regex Word = new(@"\p{L}{2,}");

    /// <summary>The shown words and figures under the root, with their ink.</summary>
    private static List<(Text Label, RectF Ink)> Shown(Transform root)
    {
        var shown = new List<(Text, RectF)>();
        foreach (var label in root.GameObject.GetComponentsInChildren<Text>())
            if (label is { Enabled: true, Value.Length: > 0 } && label.GameObject.ActiveInHierarchy && label.Color.A > 0)
                shown.Add((label, UIRects.Ink(label)));
        return shown;
    }

    /// <summary>Null when the figure is labelled, else what it lacks.</summary>
    public static string? Unlabelled(Text figure, Transform root)
    {
        ArgumentNullException.ThrowIfNull(figure);
        if (!figure.GameObject.ActiveInHierarchy || figure.Value.Length == 0) return "\"" + figure.Value + "\" (" + figure.GameObject.Name + ") is not shown";
        if (Word.IsMatch(figure.Value)) return null;
        var shown = Shown(root);
        var at = UIRects.Ink(figure);
        // Leftwards along the line: the nearest ink before the current one, while the gap stays small.
        var left = at.X;
        while (true)
        {
            (Text Label, RectF Ink)? nearest = null;
            foreach (var other in shown)
            {
                if (other.Label == figure || !OnLine(at, other.Ink)) continue;
                var end = other.Ink.X + other.Ink.Width;
                if (end > left + UIRects.Tolerance || left - end > MostGapBefore) continue;
                if (nearest is null || end > nearest.Value.Ink.X + nearest.Value.Ink.Width) nearest = other;
            }
            if (nearest is not { } found) break;
            if (Word.IsMatch(found.Label.Value)) return null;
            left = found.Ink.X;
        }
        foreach (var (label, ink) in shown)
            if (Word.IsMatch(label.Value) && ink.X < at.X + at.Width && at.X < ink.X + ink.Width
                && ink.Y + ink.Height <= at.Y + UIRects.Tolerance && at.Y - (ink.Y + ink.Height) <= MostGapAbove) return null;
        return "\"" + figure.Value + "\" (" + figure.GameObject.Name + ") has no word before or above it";
    }

    /// <summary>The faults of the figures given, one line each; empty when every one is labelled.</summary>
    public static List<string> Faults(Transform root, params Text[] figures) =>
        figures.Select(f => Unlabelled(f, root)).Where(f => f is not null).Select(f => f!).ToList();

    // Two inks on one line: each one's middle lies within the other's height.
    private static bool OnLine(RectF a, RectF b)
    {
        var am = a.Y + a.Height / 2f;
        var bm = b.Y + b.Height / 2f;
        return am >= b.Y && am <= b.Y + b.Height && bm >= a.Y && bm <= a.Y + a.Height;
    }
}
