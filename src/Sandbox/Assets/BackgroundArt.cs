using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// Layered placeholder backgrounds: a sky layer far behind, a middle ground with hills and trees (the
/// layer the zone's characters stand in) and a near ground strip. Each zone gets one of four moods by
/// its id, so neighbouring zones look apart.
/// </summary>
public static class BackgroundArt
{
    public const int ScreenWidth = 720;
    public const int ScreenHeight = 1280;
    /// <summary>The walkable width of a zone, in pixels; its layers reach further (<see cref="ZoneLayerWidth"/>).</summary>
    public const int ZoneWidth = 1440;
    public const int NearHeight = 360;

    /// <summary>
    /// Pixels of sky above and of ground below the screen-high band that a zone's art adds: at its widest zoom
    /// (0.8) the zone camera sees 16 units high and looks about 0.8 units past the band's top and 2.4 past its
    /// bottom; with its field offset let go (the gacha's stage) it looks 2.7 units past the top at zoom 1.
    /// </summary>
    public const int ZoneSkyPad = 320;

    public const int ZoneGroundPad = 320;

    /// <summary>
    /// Pixels a zone layer reaches past the camera's farthest travel on each side: half the widest view (4.5
    /// units at zoom 0.8 in a 9:16 window) and a little more.
    /// </summary>
    public const int ZoneViewMargin = 480;

    /// <summary>
    /// The width of a zone layer that scrolls at this rate: the camera's centre travels the walkable width, a
    /// layer of rate r shifts by r times that against it, and the view adds a margin on both sides.
    /// </summary>
    public static int ZoneLayerWidth(float scrollRate) => (int)MathF.Ceiling(ZoneWidth * scrollRate) + 2 * ZoneViewMargin;

    /// <summary>The horizon line of the middle ground, from the top, in pixels.</summary>
    public const int GroundY = 760;

    /// <summary>The walkable edge of a zone, 80 pixels below the horizon: pixels from the background's centre, y up.</summary>
    public const int WalkEdgeY = ScreenHeight / 2 - GroundY - 80;

    private readonly record struct Mood(Color SkyTop, Color SkyBottom, Color Far, Color Hill, Color Ground, Color Leaf, bool Night);

    private static readonly Mood[] Moods =
    {
        new(new Color(92, 150, 220), new Color(200, 226, 240), new Color(120, 150, 190), new Color(96, 168, 96), new Color(120, 160, 72), new Color(52, 120, 70), false),
        new(new Color(40, 90, 170), new Color(150, 200, 230), new Color(80, 120, 170), new Color(70, 140, 160), new Color(196, 176, 128), new Color(40, 110, 110), false),
        new(new Color(60, 50, 110), new Color(200, 140, 150), new Color(110, 90, 140), new Color(120, 110, 150), new Color(110, 100, 120), new Color(70, 70, 110), false),
        new(new Color(14, 18, 48), new Color(60, 50, 110), new Color(40, 40, 80), new Color(50, 70, 90), new Color(70, 80, 90), new Color(36, 60, 70), true),
    };

    /// <summary>The sky and far ridge; <paramref name="top"/> is where the screen-high band begins, in pixels from the top.</summary>
    public static byte[] Far(string key, int width, int height, int top = 0)
    {
        var m = MoodOf(key);
        var c = new PixelCanvas(width, height);
        c.VerticalGradient(0, 0, width, height, m.SkyTop, m.SkyBottom);
        if (m.Night)
        {
            for (var i = 0; i < 40; i++)
            {
                var h = AssetPalette.StableHash(key + i);
                c.FillCircle(h % (uint)width, h / 7 % (uint)(height / 2), 1.5f + h % 3, AssetPalette.Light.WithAlpha(0.8f));
            }
            c.FillCircle(width * 0.7f, height * 0.18f, 46, new Color(240, 236, 210));
            c.FillCircle(width * 0.7f + 18, height * 0.18f - 10, 40, m.SkyTop);
        }
        else
        {
            c.FillCircle(width * 0.25f, height * 0.16f, 70, new Color(255, 236, 180, 110));
            c.FillCircle(width * 0.25f, height * 0.16f, 48, new Color(255, 244, 210));
            for (var i = 0; i < 4; i++)
            {
                var cx = width * (0.15f + 0.25f * i);
                var cy = height * (0.1f + 0.06f * (i % 2));
                c.FillEllipse(cx, cy, 90, 24, Color.White.WithAlpha(0.55f));
                c.FillEllipse(cx + 30, cy - 14, 50, 22, Color.White.WithAlpha(0.55f));
            }
        }
        c.FillSkyline(Ridge(key + "far", width, height, top + GroundY - 220, 140, 9), m.Far);
        return c.ToPng();
    }

    /// <summary>
    /// The middle ground: clear sky, rolling hills, ground and a row of trees; <paramref name="top"/> is where the
    /// screen-high band begins, in pixels from the top. The search spots draw nothing here: a spot shows by its own
    /// effect while it can be searched, and a place without a spot today looks like any other ground.
    /// </summary>
    public static byte[] Middle(string key, int width, int height, int top = 0)
    {
        var m = MoodOf(key);
        var c = new PixelCanvas(width, height);
        var ground = top + GroundY;
        c.FillSkyline(Ridge(key + "hill", width, height, ground - 80, 70, 6), m.Hill);
        c.VerticalGradient(0, ground, width, height - ground, m.Ground, AssetPalette.Darker(m.Ground, 0.7f));
        var trees = width / 160;
        for (var i = 0; i < trees; i++)
        {
            var h = AssetPalette.StableHash(key + "tree" + i);
            var x = 80 + i * 160 + h % 60;
            var size = 46 + h % 30;
            c.FillRoundedRect(x - 8, ground - 40, 16, 60, 6, AssetPalette.Darker(m.Ground, 0.45f));
            c.FillCircle(x, ground - 40 - size * 0.6f, size, AssetPalette.Darker(m.Leaf, 0.8f));
            c.FillCircle(x - size * 0.3f, ground - 50 - size * 0.7f, size * 0.6f, m.Leaf);
        }
        c.FillRoundedRect(0, ground + 120, width, 26, 13, AssetPalette.Lighter(m.Ground, 0.2f));
        return c.ToPng();
    }

    /// <summary>
    /// The near strip at the bottom: dark ground with tufts, passing in front of the characters; its top
    /// <see cref="NearHeight"/> pixels hold the tufts, any height beyond is ground.
    /// </summary>
    public static byte[] Near(string key, int width, int height)
    {
        var m = MoodOf(key);
        var c = new PixelCanvas(width, height);
        c.FillSkyline(Ridge(key + "near", width, height, NearHeight * 0.45f, 40, 12), AssetPalette.Darker(m.Ground, 0.55f));
        for (var x = 20; x < width; x += 46)
        {
            var h = AssetPalette.StableHash(key + "tuft" + x);
            var top = NearHeight * 0.4f - h % 30;
            c.Line(x, NearHeight * 0.55f, x - 10, top, 6, AssetPalette.Darker(m.Leaf, 0.7f));
            c.Line(x, NearHeight * 0.55f, x + 12, top + 10, 6, AssetPalette.Darker(m.Leaf, 0.7f));
        }
        return c.ToPng();
    }

    /// <summary>One picture filling the screen: sky and ground of a mood, for scenario and menu backdrops.</summary>
    public static byte[] Still(string key)
    {
        var m = MoodOf(key);
        var c = new PixelCanvas(ScreenWidth, ScreenHeight);
        c.VerticalGradient(0, 0, ScreenWidth, ScreenHeight, m.SkyTop, m.SkyBottom);
        c.FillSkyline(Ridge(key + "far", ScreenWidth, ScreenHeight, GroundY - 160, 120, 6), m.Far);
        c.FillSkyline(Ridge(key + "hill", ScreenWidth, ScreenHeight, GroundY, 60, 4), m.Hill);
        return c.ToPng();
    }

    private static Mood MoodOf(string key) => Moods[AssetPalette.StableHash(key.Split('#')[0]) % (uint)Moods.Length];

    // A skyline from left to right at about baseY.
    private static Vector2[] Ridge(string key, int width, int height, float baseY, float amplitude, int peaks)
    {
        var points = new List<Vector2>();
        for (var i = 0; i <= peaks * 2; i++)
        {
            var h = AssetPalette.StableHash(key + i);
            var x = width * i / (float)(peaks * 2);
            var y = baseY - (i % 2 == 1 ? amplitude * (0.5f + h % 100 / 200f) : amplitude * (h % 30) / 100f);
            points.Add(new Vector2(x, y));
        }
        return points.ToArray();
    }
}
