using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// Procedural placeholder pictures for the demo content, sized for the game's 720 x 1280 screen: UI
/// panels and frames, icons with a letter and a colour per kind, element icons, banners, monsters,
/// non-player characters, and avatar parts. PNG bytes out.
/// </summary>
public static class PlaceholderArt
{
    public const int IconSize = 128;
    public const int PanelSize = 96;

    public static byte[] Panel(bool raised)
    {
        var c = new PixelCanvas(PanelSize, PanelSize);
        var fill = raised ? AssetPalette.SurfaceRaised : AssetPalette.Surface;
        c.FillRoundedRect(2, 4, PanelSize - 4, PanelSize - 4, 18, AssetPalette.Shadow);
        c.FillRoundedRect(2, 2, PanelSize - 4, PanelSize - 6, 18, fill);
        c.FillRoundedRect(8, 6, PanelSize - 16, 10, 5, AssetPalette.Highlight);
        return c.ToPng();
    }

    /// <summary>A 9-slice frame: a border with a clear centre.</summary>
    public static byte[] Frame(Color color)
    {
        var c = new PixelCanvas(PanelSize, PanelSize);
        c.StrokeRoundedRect(6, 6, PanelSize - 12, PanelSize - 12, 14, 6, AssetPalette.Darker(color));
        c.StrokeRoundedRect(6, 6, PanelSize - 12, PanelSize - 12, 14, 3, color);
        return c.ToPng();
    }

    /// <summary>
    /// A tile in the kind's colour with its letter, and the id in a tag at the top left when there is one: the bottom
    /// right is where a thumbnail writes its count ("x3"), and an id there would read as a second count.
    /// </summary>
    public static byte[] Icon(string kind, string letter, string? badge)
    {
        var color = AssetPalette.KindColor(kind);
        var c = new PixelCanvas(IconSize, IconSize);
        c.FillRoundedRect(6, 10, 116, 114, 24, AssetPalette.Shadow);
        c.FillRoundedRect(6, 6, 116, 112, 24, AssetPalette.Darker(color, 0.55f));
        c.FillRoundedRect(12, 10, 104, 100, 20, color);
        c.FillRoundedRect(20, 16, 88, 22, 11, AssetPalette.Highlight);
        PixelFont.DrawCentered(c, letter, 64, 62, 8, AssetPalette.Light);
        if (!string.IsNullOrEmpty(badge))
        {
            var text = badge.Length > 3 ? badge[^3..] : badge;
            var w = PixelFont.Measure(text.Length, 3) + 14;
            c.FillRoundedRect(6, 6, w, 30, 12, AssetPalette.Ink);
            PixelFont.DrawCentered(c, text, 6 + w / 2, 21, 3, AssetPalette.Title);
        }
        return c.ToPng();
    }

    /// <summary>The tones of a buff's and a debuff's icon: a warm orange and a violet.</summary>
    public static readonly Color BuffTone = new(255, 157, 46);
    public static readonly Color DebuffTone = new(170, 143, 255);

    /// <summary>
    /// A status change's icon at the size the client shows it: a dark tile rimmed in the buff's or the debuff's tone
    /// with an arrow up or down. The client writes the group letter, strength and count over it in those tones.
    /// </summary>
    public static byte[] StatusChangeIcon(bool harmful)
    {
        const int size = ClientAssetPaths.StatusChangeIconSize;
        var tone = harmful ? DebuffTone : BuffTone;
        var c = new PixelCanvas(size, size);
        c.FillRoundedRect(1, 2, size - 2, size - 2, 8, AssetPalette.Shadow);
        c.FillRoundedRect(1, 1, size - 2, size - 3, 8, AssetPalette.Darker(tone, 0.35f));
        c.StrokeRoundedRect(2, 2, size - 4, size - 5, 7, 2, tone);
        // y grows down: the arrow's point is at the top for a buff.
        var (tip, foot) = harmful ? (size * 0.78f, size * 0.3f) : (size * 0.22f, size * 0.7f);
        var mid = size / 2f;
        var head = harmful ? tip - size * 0.26f : tip + size * 0.26f;
        c.FillPolygon(new List<Vector2> { new(mid, tip), new(mid + size * 0.24f, head), new(mid - size * 0.24f, head) }, tone);
        c.Line(mid, head, mid, foot, size * 0.16f, tone);
        return c.ToPng();
    }

    /// <summary>A disc in the element's colour with its sign: flame, drop, gust, peak, star, crescent.</summary>
    public static byte[] ElementIcon(int element)
    {
        var color = AssetPalette.ElementColor(element);
        var c = new PixelCanvas(IconSize, IconSize);
        c.FillCircle(64, 68, 58, AssetPalette.Shadow);
        c.FillCircle(64, 64, 58, AssetPalette.Darker(color, 0.55f));
        c.FillCircle(64, 64, 50, color);
        var sign = AssetPalette.Light;
        switch (element)
        {
            case 1:
                c.FillPolygon(new Vector2[] { new(64, 24), new(88, 66), new(82, 92), new(64, 102), new(46, 92), new(40, 66) }, sign);
                c.FillEllipse(64, 84, 10, 14, color);
                break;
            case 2:
                c.FillPolygon(new Vector2[] { new(64, 24), new(86, 70), new(42, 70) }, sign);
                c.FillCircle(64, 78, 23, sign);
                break;
            case 3:
                c.Line(36, 50, 84, 50, 9, sign);
                c.Line(30, 68, 96, 68, 9, sign);
                c.Line(42, 86, 78, 86, 9, sign);
                c.StrokeCircle(88, 42, 9, 8, sign);
                break;
            case 4:
                c.FillPolygon(new Vector2[] { new(26, 96), new(56, 36), new(74, 70), new(84, 56), new(104, 96) }, sign);
                break;
            case 5:
                c.FillPolygon(Star(64, 64, 40, 17, 5), sign);
                break;
            case 6:
                c.FillCircle(64, 64, 36, sign);
                c.FillCircle(78, 54, 32, color);
                break;
            default:
                c.FillCircle(64, 64, 16, sign);
                break;
        }
        return c.ToPng();
    }

    // A veiled area's emblem is near white, so the map's grey of a locked area shows as it does on a plain disc.
    private static readonly Color VeiledMist = new(236, 238, 244);
    private static readonly Color VeiledMark = new(120, 126, 146);

    /// <summary>Edge of a world-map area's emblem: below the map's largest icon edge, so it shows at its own size.</summary>
    public const int AreaEmblemSize = 240;

    /// <summary>A world-map area: a round emblem in the kind's colour with the area's initials; a veiled one in mist grey.</summary>
    public static byte[] AreaEmblem(string kind, string label, bool veiled = false)
    {
        const int s = AreaEmblemSize;
        var color = veiled ? VeiledMist : AssetPalette.KindColor(kind);
        var c = new PixelCanvas(s, s);
        c.FillRoundedRect(6, 12, s - 12, s - 14, (s - 12) / 2, AssetPalette.Shadow);
        c.FillRoundedRect(6, 6, s - 12, s - 14, (s - 12) / 2, AssetPalette.Darker(color, 0.5f));
        c.FillRoundedRect(16, 14, s - 32, s - 32, (s - 32) / 2, color);
        PixelFont.DrawCentered(c, label, s / 2f, s / 2f - 4, 7, veiled ? VeiledMark : AssetPalette.Title);
        return c.ToPng();
    }

    /// <summary>A wide banner: a landscape in the kind's colour and, when given, its label on a plaque.</summary>
    public static byte[] Banner(string kind, string label)
    {
        const int w = 640, h = 200;
        var color = AssetPalette.KindColor(kind);
        var c = new PixelCanvas(w, h);
        c.FillRoundedRect(4, 8, w - 8, h - 10, 22, AssetPalette.Shadow);
        c.FillRoundedRect(4, 4, w - 8, h - 10, 22, AssetPalette.Darker(color, 0.5f));
        // A landscape under a sky in the kind's colour: a sun, two ranges of hills and the near ground.
        c.FillRoundedRect(10, 10, w - 20, h - 22, 18, AssetPalette.Lighter(color, 0.35f));
        c.FillRoundedRect(10, 10, w - 20, (h - 22) / 2, 18, AssetPalette.Lighter(color, 0.55f));
        var sunX = 120 + AssetPalette.StableHash(kind) % 400;
        c.FillCircle(sunX, 62, 30, AssetPalette.Lighter(AssetPalette.Title, 0.3f));
        var far = new List<Vector2> { new(10, h - 12), new(10, 120) };
        var near = new List<Vector2> { new(10, h - 12), new(10, 150) };
        for (var x = 10; x <= w - 10; x += 20)
        {
            far.Add(new Vector2(x, 112 - 26 * MathF.Sin((x + sunX) / 70f)));
            near.Add(new Vector2(x, 148 - 16 * MathF.Sin((x - sunX) / 45f)));
        }
        far.Add(new Vector2(w - 10, 120));
        far.Add(new Vector2(w - 10, h - 12));
        near.Add(new Vector2(w - 10, 150));
        near.Add(new Vector2(w - 10, h - 12));
        c.FillPolygon(far, color);
        c.FillPolygon(near, AssetPalette.Darker(color, 0.7f));
        if (label.Length > 0)
        {
            // The widest cell that fits the banner, on a plaque of the text's own width.
            var text = label.Length > 22 ? label[..22] : label;
            var cell = Math.Min(7f, (w - 100) / PixelFont.Measure(text.Length, 1));
            var tw = PixelFont.Measure(text.Length, cell);
            c.FillRoundedRect((w - tw) / 2f - 22, 60, tw + 44, 70, 16, AssetPalette.Darker(color, 0.35f).WithAlpha(0.8f));
            PixelFont.DrawCentered(c, text, w / 2f, 95, cell, AssetPalette.Title);
        }
        return c.ToPng();
    }

    /// <summary>A creature: a round body with eyes and, by variant, horns, spikes or wings, on a shadow.</summary>
    public static byte[] Monster(string name, Color body)
    {
        const int s = 256;
        var c = new PixelCanvas(s, s);
        var variant = AssetPalette.StableHash(name) % 3;
        var dark = AssetPalette.Darker(body, 0.55f);
        c.FillEllipse(128, 228, 84, 18, AssetPalette.Shadow);
        if (variant == 2)
        {
            c.FillPolygon(new Vector2[] { new(60, 120), new(8, 70), new(30, 150) }, dark);
            c.FillPolygon(new Vector2[] { new(196, 120), new(248, 70), new(226, 150) }, dark);
        }
        c.FillEllipse(128, 144, 88, 80, dark);
        c.FillEllipse(128, 140, 80, 72, body);
        c.FillEllipse(128, 170, 50, 30, AssetPalette.Lighter(body, 0.35f));
        if (variant == 0)
        {
            c.FillPolygon(new Vector2[] { new(76, 86), new(64, 36), new(98, 76) }, AssetPalette.Light);
            c.FillPolygon(new Vector2[] { new(180, 86), new(192, 36), new(158, 76) }, AssetPalette.Light);
        }
        else if (variant == 1)
        {
            for (var i = 0; i < 4; i++)
                c.FillPolygon(new Vector2[] { new(78 + i * 30, 82), new(92 + i * 30, 48), new(106 + i * 30, 82) }, dark);
        }
        c.FillCircle(100, 126, 17, AssetPalette.Light);
        c.FillCircle(156, 126, 17, AssetPalette.Light);
        c.FillCircle(104, 128, 8, AssetPalette.Ink);
        c.FillCircle(152, 128, 8, AssetPalette.Ink);
        c.Line(110, 166, 146, 166, 6, AssetPalette.Ink);
        return c.ToPng();
    }

    /// <summary>The side of a story character's emotion icon: about its head's width.</summary>
    public const int EmotionIconSize = 64;

    /// <summary>
    /// A story character's emotion as a mark on clear ground, rimmed dark to read over any stage: a drop for sweat,
    /// an exclamation for surprise, else sparkles of joy.
    /// </summary>
    public static byte[] EmotionIcon(string name)
    {
        const int size = EmotionIconSize;
        var c = new PixelCanvas(size, size);
        var rim = AssetPalette.Ink;
        switch (name)
        {
            case "Sweat":
                Drop(c, 32, 36, 16, rim);
                Drop(c, 32, 36, 12, new Color(120, 190, 255));
                break;
            case "Surprise":
                c.FillRoundedRect(24, 4, 16, 40, 8, rim);
                c.FillCircle(32, 54, 9, rim);
                c.FillRoundedRect(27, 7, 10, 34, 5, new Color(255, 140, 60));
                c.FillCircle(32, 54, 6, new Color(255, 140, 60));
                break;
            default:
                var gold = new Color(255, 214, 70);
                Star(c, 30, 30, 20, rim);
                Star(c, 30, 30, 16, gold);
                Star(c, 52, 12, 9, rim);
                Star(c, 52, 12, 6, gold);
                Star(c, 52, 52, 7, rim);
                Star(c, 52, 52, 4, gold);
                break;
        }
        return c.ToPng();
    }

    private static void Drop(PixelCanvas c, float cx, float cy, float r, Color color)
    {
        c.FillCircle(cx, cy, r, color);
        c.FillPolygon(new Vector2[] { new(cx - r * 0.86f, cy - r * 0.5f), new(cx, cy - r * 2.2f), new(cx + r * 0.86f, cy - r * 0.5f) }, color);
    }

    // A four-pointed sparkle.
    private static void Star(PixelCanvas c, float cx, float cy, float r, Color color)
    {
        var w = r * 0.32f;
        c.FillPolygon(new Vector2[] { new(cx, cy - r), new(cx + w, cy - w), new(cx + r, cy), new(cx + w, cy + w), new(cx, cy + r), new(cx - w, cy + w), new(cx - r, cy), new(cx - w, cy - w) }, color);
    }

    /// <summary>A standing figure: robe, head and, by name, a hat, hood or cap; the initial on the chest.</summary>
    public static byte[] Npc(string name)
    {
        const int w = 192, h = 320;
        var robe = AssetPalette.KindColor(name);
        var c = new PixelCanvas(w, h);
        c.FillEllipse(96, 304, 64, 12, AssetPalette.Shadow);
        c.FillPolygon(new Vector2[] { new(96, 110), new(160, 300), new(32, 300) }, AssetPalette.Darker(robe, 0.6f));
        c.FillPolygon(new Vector2[] { new(96, 118), new(150, 294), new(42, 294) }, robe);
        c.FillCircle(96, 84, 36, new Color(242, 200, 160));
        c.FillCircle(84, 84, 4, AssetPalette.Ink);
        c.FillCircle(108, 84, 4, AssetPalette.Ink);
        switch (AssetPalette.StableHash(name) % 3)
        {
            case 0:
                c.FillEllipse(96, 56, 56, 10, AssetPalette.Darker(robe, 0.45f));
                c.FillPolygon(new Vector2[] { new(70, 54), new(96, 6), new(122, 54) }, AssetPalette.Darker(robe, 0.45f));
                break;
            case 1:
                c.StrokeCircle(96, 84, 40, 10, AssetPalette.Darker(robe, 0.5f));
                break;
            default:
                c.FillEllipse(96, 54, 38, 18, AssetPalette.Accent);
                break;
        }
        PixelFont.DrawCentered(c, name[..1], 96, 210, 6, AssetPalette.Light);
        return c.ToPng();
    }

    public static Vector2[] Star(float cx, float cy, float outer, float inner, int points)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = -MathF.PI / 2f + i * MathF.PI / points;
            result[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return result;
    }
}
