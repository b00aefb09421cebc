using System.Runtime.CompilerServices;
using Talvorn.Client;
using Talvorn.Engine.Rendering;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// What a player sees of a widget. A graphic drawn later, opaque enough (any graphic, taking taps or not, by the
/// opacity it is drawn with), hides a widget when it lies over the widget's centre and, with the others like it,
/// over most of its area. A widget shows in the frame only where its pixels differ from what lies around it.
/// </summary>
public static class Sight
{
    /// <summary>A cover at least this opaque hides what is under it.</summary>
    public const float OpaqueAlpha = 0.8f;

    /// <summary>The share of a widget's area covers must hide, its centre among it, for the widget to be hidden.</summary>
    public const float HiddenShare = 0.5f;

    /// <summary>Samples a side over a widget's area when reckoning how much of it is covered.</summary>
    private const int Samples = 10;

    /// <summary>A channel straying this far from the colour around a widget is the widget's own.</summary>
    private const int Tolerance = 24;

    /// <summary>The share of a widget's pixels that must be its own for it to show in the frame.</summary>
    private const float OwnShare = 0.02f;

    private static readonly ConditionalWeakTable<WidgetSnapshotData, Index> Indexes = new();

    /// <summary>The graphic that hides the widget (the largest over its centre), or null where a player sees it.</summary>
    public static WidgetRecord? Cover(WidgetSnapshotData s, WidgetRecord target)
    {
        var index = Indexes.GetValue(s, d => new Index(d));
        lock (index)
        {
            if (index.Covers.TryGetValue(target, out var known)) return known;
            var found = FindCover(index, target);
            index.Covers[target] = found;
            return found;
        }
    }

    /// <summary>Whether a player sees the widget: not hidden by a cover (always, while <see cref="SeeingThrough"/> runs).</summary>
    public static bool Visible(WidgetSnapshotData s, WidgetRecord target) => _through || Cover(s, target) is null;

    [ThreadStatic]
    private static bool _through;

    /// <summary>Runs a search as if nothing hid anything: what a player would find were the covers gone.</summary>
    public static T SeeingThrough<T>(Func<T> search)
    {
        var was = _through;
        _through = true;
        try
        {
            return search();
        }
        finally
        {
            _through = was;
        }
    }

    /// <summary>What hides the widget or the labels it is known by, or null.</summary>
    public static WidgetRecord? HiderOf(WidgetSnapshotData s, WidgetRecord w) =>
        Cover(s, w) ?? s.Widgets.Where(l => l.Kind == "Text" && l.Drawn && l.Text is { Length: > 0 } && Within(l, w)).Select(l => Cover(s, l)).FirstOrDefault(c => c is not null);

    private static WidgetRecord? FindCover(Index index, WidgetRecord target)
    {
        var area = VisibleRect(target);
        if (area.Width <= 0f || area.Height <= 0f) return null;
        var above = index.TopOrderOf(target);
        var over = new List<(WidgetRecord Widget, RectF Rect)>();
        foreach (var (cover, rect) in index.Opaque)
        {
            if (cover.Order <= above || Within(cover, target) || Within(target, cover)) continue;
            if (rect.Overlaps(area)) over.Add((cover, rect));
        }
        if (over.Count == 0) return null;
        var centre = new System.Numerics.Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        var atCentre = over.Where(o => o.Rect.Contains(centre)).Select(o => o.Widget).MaxBy(w => w.Width * w.Height);
        if (atCentre is null) return null;
        var hidden = 0;
        for (var i = 0; i < Samples; i++)
            for (var j = 0; j < Samples; j++)
            {
                var p = new System.Numerics.Vector2(area.X + area.Width * (i + 0.5f) / Samples, area.Y + area.Height * (j + 0.5f) / Samples);
                if (over.Any(o => o.Rect.Contains(p))) hidden++;
            }
        return hidden >= HiddenShare * Samples * Samples ? atCentre : null;
    }

    /// <summary>The widget's rectangle as its masks let it show.</summary>
    public static RectF VisibleRect(WidgetRecord w)
    {
        var rect = new RectF(w.X, w.Y, w.Width, w.Height);
        return w.Clip is { } clip ? rect.Intersect(clip) : rect;
    }

    /// <summary>
    /// Whether the widget's rectangle in the frame holds pixels of its own: enough of them differ from the colour
    /// most common just around it, which is what would be there without it. A widget with nothing around it on the
    /// screen (one as large as the screen) counts as shown.
    /// </summary>
    public static bool ShowsIn(Frame frame, WidgetRecord target)
    {
        // A label by the rectangle its text takes.
        var own = target is { Kind: "Text", Ink: { } ink } ? (target.Clip is { } c ? ink.Intersect(c) : ink) : VisibleRect(target);
        var area = own.Intersect(new RectF(0, 0, frame.Width, frame.Height));
        if (area.Width < 1f || area.Height < 1f) return false;
        var left = (int)MathF.Floor(area.X);
        var top = (int)MathF.Floor(area.Y);
        var right = Math.Min(frame.Width, (int)MathF.Ceiling(area.Right));
        var bottom = Math.Min(frame.Height, (int)MathF.Ceiling(area.Bottom));
        var ring = new Dictionary<int, int>();
        void Count(int x, int y)
        {
            if (x < 0 || y < 0 || x >= frame.Width || y >= frame.Height) return;
            var q = Quantized(frame, x, y);
            ring[q] = ring.GetValueOrDefault(q) + 1;
        }
        for (var d = 1; d <= 2; d++)
        {
            for (var x = left - d; x < right + d; x++)
            {
                Count(x, top - d);
                Count(x, bottom - 1 + d);
            }
            for (var y = top; y < bottom; y++)
            {
                Count(left - d, y);
                Count(right - 1 + d, y);
            }
        }
        if (ring.Count == 0) return true;
        var around = ring.MaxBy(kv => kv.Value).Key;
        var (r0, g0, b0) = ((around >> 16) & 0xFF, (around >> 8) & 0xFF, around & 0xFF);
        var differing = 0;
        for (var y = top; y < bottom; y++)
            for (var x = left; x < right; x++)
            {
                var i = (y * frame.Width + x) * 4;
                if (Math.Abs(frame.Rgba[i] - r0) > Tolerance || Math.Abs(frame.Rgba[i + 1] - g0) > Tolerance || Math.Abs(frame.Rgba[i + 2] - b0) > Tolerance) differing++;
            }
        return differing >= Math.Max(1f, OwnShare * (right - left) * (bottom - top));
    }

    // A colour to the middle of its step of 16 a channel, packed.
    private static int Quantized(Frame frame, int x, int y)
    {
        var i = (y * frame.Width + x) * 4;
        int Q(byte c) => (c & 0xF0) | 0x08;
        return Q(frame.Rgba[i]) << 16 | Q(frame.Rgba[i + 1]) << 8 | Q(frame.Rgba[i + 2]);
    }

    /// <summary>Whether the widget is the other or lies inside it.</summary>
    public static bool Within(WidgetRecord w, WidgetRecord owner) =>
        w.Path == owner.Path || w.Path.StartsWith(owner.Path + "/", StringComparison.Ordinal);

    /// <summary>The snapshot's opaque graphics (labels are not covers) and each widget's last drawn order, its own or inside it.</summary>
    private sealed class Index
    {
        private readonly WidgetSnapshotData _s;
        private readonly Dictionary<string, int> _top = new(StringComparer.Ordinal);

        public Index(WidgetSnapshotData s)
        {
            _s = s;
            foreach (var w in s.Widgets)
            {
                if (w.Order is not int order || !w.Drawn || w.Width <= 0f || w.Height <= 0f) continue;
                for (var path = w.Path; path.Length > 0; path = path.LastIndexOf('/') is var i and > 0 ? path[..i] : "")
                    if (!_top.TryGetValue(path, out var t) || t < order) _top[path] = order;
                if (w.Kind == "Text" || (w.Alpha ?? LabelAlpha(w.Color)) < OpaqueAlpha) continue;
                var rect = VisibleRect(w);
                if (rect.Width >= 1f && rect.Height >= 1f) Opaque.Add((w, rect));
            }
        }

        public List<(WidgetRecord Widget, RectF Rect)> Opaque { get; } = new();

        public Dictionary<WidgetRecord, WidgetRecord?> Covers { get; } = new(ReferenceEqualityComparer.Instance);

        // A world object (no order of its own nor inside it) lies under all the UI.
        public int TopOrderOf(WidgetRecord w) => _top.TryGetValue(w.Path, out var t) ? t : -1;

        private static float LabelAlpha(string? hex) => hex is { Length: 9 } ? Convert.ToInt32(hex[7..9], 16) / 255f : 1f;
    }
}

/// <summary>A drawn frame's pixels, RGBA rows top first.</summary>
public sealed record Frame(int Width, int Height, byte[] Rgba)
{
    public static Frame FromPng(byte[] png)
    {
        var image = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        return new Frame(image.Width, image.Height, image.Data);
    }
}

public static class SeenWidgets
{
    /// <summary>The snapshot's widgets with the labels a player cannot see left out (hidden under an opaque graphic drawn later).</summary>
    public static IEnumerable<WidgetRecord> Seen(this WidgetSnapshotData s) => s.Widgets.Where(w => w.Kind != "Text" || (w.Drawn && Sight.Visible(s, w)));
}
