using System.Globalization;
using System.Text;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Diagnostics;

/// <summary>
/// A developer's count of the pixels a frame fills, by what filled them: a backend that counts adds each quad's area
/// within its clip (<see cref="Add"/>), the draw pass books what each drawable added to it, the clear and the cameras'
/// backgrounds to their own lines. Off by default; when off nothing is counted or kept.
/// </summary>
public static class FillCensus
{
    private static readonly Dictionary<Component, long> ByDrawable = new();
    private static long _booked;
    private static long _unblended;
    private static long _pixels;
    private static long _cleared;
    private static long _backgrounds;
    private static int _frames;

    public static bool Enabled { get; set; }

    /// <summary>How many of a drawable's ancestors name its line.</summary>
    public static int Depth { get; set; } = 3;

    /// <summary>Pixels filled since the census was last read, all drawables together.</summary>
    public static long Pixels => _pixels;

    /// <summary>Frames counted since the census was last read.</summary>
    public static int Frames => _frames;

    /// <summary>A backend wrote this many of the pixels it filled unblended (an opaque texture's).</summary>
    public static void Unblended(float pixels)
    {
        if (Enabled && pixels > 0) _unblended += (long)pixels;
    }

    /// <summary>A backend's quad of this many pixels (within the clip and target) was filled.</summary>
    public static void Add(float pixels)
    {
        if (Enabled && pixels > 0) _pixels += (long)pixels;
    }

    /// <summary>A backend cleared its whole target.</summary>
    public static void Cleared(int width, int height)
    {
        if (Enabled) _cleared += (long)width * height;
    }

    internal static void Background(long pixels) => _backgrounds += pixels;

    /// <summary>Pixels booked to a drawable or a canvas's graphic so far; a drawable's own are what it filled less what its graphics booked.</summary>
    internal static long Booked => _booked;

    internal static void Drew(Component d, long pixels)
    {
        if (pixels == 0) return;
        _booked += pixels;
        ByDrawable.TryGetValue(d, out var sum);
        ByDrawable[d] = sum + pixels;
    }

    /// <summary>A backend presented a frame.</summary>
    public static void FrameEnded()
    {
        if (Enabled) _frames++;
    }

    /// <summary>
    /// The mean pixels a frame filled, by the line a drawable books to (its kind, its sorting layer and the names of
    /// its object's top two ancestors), largest first, as one line each; the census starts again.
    /// </summary>
    public static string Report(int screenPixels)
    {
        var frames = Math.Max(1, _frames);
        var lines = new Dictionary<string, long>();
        foreach (var (d, pixels) in ByDrawable)
        {
            var key = Line(d);
            lines.TryGetValue(key, out var sum);
            lines[key] = sum + pixels;
        }
        var c = CultureInfo.InvariantCulture;
        var total = _cleared + _backgrounds;
        foreach (var v in lines.Values) total += v;
        var text = new StringBuilder();
        text.Append("Fill over ").Append(_frames.ToString(c)).Append(" frames: ").Append(Screens(total / frames, screenPixels))
            .Append(" screens a frame (").Append((total / frames).ToString("N0", c)).Append(" px; clear ")
            .Append((_cleared / frames).ToString("N0", c)).Append(", camera backgrounds ").Append((_backgrounds / frames).ToString("N0", c))
            .Append(", written unblended ").Append((_unblended / frames).ToString("N0", c)).Append(')');
        foreach (var (key, pixels) in lines.OrderByDescending(static p => p.Value))
            text.Append('\n').Append("  ").Append((pixels / frames).ToString("N0", c).PadLeft(11)).Append(" px  ")
                .Append(Screens(pixels / frames, screenPixels)).Append("  ").Append(key);
        Reset();
        return text.ToString();
    }

    /// <summary>Starts the census again.</summary>
    public static void Reset()
    {
        ByDrawable.Clear();
        _pixels = _cleared = _backgrounds = _booked = _unblended = 0;
        _frames = 0;
    }

    private static string Screens(long pixels, int screenPixels) =>
        (pixels / (double)Math.Max(1, screenPixels)).ToString("F2", CultureInfo.InvariantCulture);

    private static string Line(Component d)
    {
        var t = d.Transform;
        var names = new List<string>();
        for (; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        var path = string.Join('/', names.Take(Math.Min(names.Count, Depth)));
        var what = d switch
        {
            SpriteRenderer { Sprite: { } s } => $" ({s.Texture.Name} {s.Rect.Width}x{s.Rect.Height})",
            UI.Image { Sprite: { } s } => $" ({s.Texture.Name} {s.Rect.Width}x{s.Rect.Height})",
            _ => "",
        };
        var layer = d is Drawable drawable ? drawable.SortingLayerName : "UI";
        return $"{d.GetType().Name} [{layer}] {path}{what}";
    }
}
