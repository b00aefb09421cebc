using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The small pictures over texts: a loading tip's landscape (sky, sun, two ridges, in a rounded frame, its
/// colours by the tip) and the thank-you picture after a purchase (a wrapped gift with sparkles).
/// </summary>
public static class IllustrationArt
{
    public const int Width = 520;
    public const int Height = 390;
    public const string TipFolder = "UI/Tip/";

    private const float Corner = 36f;

    public static bool IsTip(string path) => path.StartsWith(TipFolder, StringComparison.Ordinal);

    /// <summary>A landscape whose sky and hills take their tones from the key.</summary>
    public static byte[] Tip(string key)
    {
        var hue = AssetPalette.KindColor(key);
        var c = Framed(AssetPalette.Lighter(hue, 0.55f), AssetPalette.Lighter(hue, 0.2f));
        c.FillCircle(Width * 0.74f, Height * 0.3f, 38f, new Color(255, 236, 170));
        c.FillSkyline(Ridge(Height * 0.62f, 70f, 3, 0.15f), AssetPalette.Darker(hue, 0.7f));
        c.FillSkyline(Ridge(Height * 0.78f, 40f, 5, 0.55f), AssetPalette.Darker(hue, 0.45f));
        return Rounded(c);
    }

    /// <summary>A gift in the accent's colour with a light ribbon, on a warm ground with sparkles.</summary>
    public static byte[] Thanks(int n)
    {
        var c = Framed(new Color(250, 226, 180), new Color(236, 176, 120));
        var box = new Color(206, 72, 96);
        var ribbon = new Color(255, 230, 140);
        c.FillRoundedRect(Width / 2f - 110f, 170f, 220f, 170f, 14f, box);
        c.FillRoundedRect(Width / 2f - 126f, 130f, 252f, 56f, 12f, AssetPalette.Darker(box, 0.85f));
        c.FillRoundedRect(Width / 2f - 18f, 130f, 36f, 210f, 6f, ribbon);
        c.FillEllipse(Width / 2f - 42f, 112f, 40f, 24f, ribbon);
        c.FillEllipse(Width / 2f + 42f, 112f, 40f, 24f, ribbon);
        c.FillCircle(Width / 2f, 118f, 16f, AssetPalette.Darker(ribbon, 0.85f));
        // The sparkles move with the picture's number, so the four pictures differ.
        for (var i = 0; i < 5; i++)
        {
            var h = AssetPalette.StableHash("thanks" + n + "#" + i);
            var x = 40f + h % (Width - 80);
            var y = 30f + h / 7 % 90;
            c.FillPolygon(PlaceholderArt.Star(x, y, 14f, 5f, 4), Color.White);
        }
        return Rounded(c);
    }

    private static PixelCanvas Framed(Color top, Color bottom)
    {
        var c = new PixelCanvas(Width, Height);
        c.VerticalGradient(0, 0, Width, Height, top, bottom);
        return c;
    }

    // The picture's corners cut round and a thin light rim drawn inside its edge.
    private static byte[] Rounded(PixelCanvas c)
    {
        c.StrokeRoundedRect(3f, 3f, Width - 6f, Height - 6f, Corner, 6f, new Color(255, 255, 255, 150));
        var rgba = c.ToRgba();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (OutsideCorner(x + 0.5f, y + 0.5f)) rgba[(y * Width + x) * 4 + 3] = 0;
        return PngEncoder.Encode(rgba, Width, Height);
    }

    private static bool OutsideCorner(float x, float y)
    {
        var cx = x < Corner ? Corner : x > Width - Corner ? Width - Corner : x;
        var cy = y < Corner ? Corner : y > Height - Corner ? Height - Corner : y;
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) > Corner * Corner;
    }

    private static Vector2[] Ridge(float baseY, float amplitude, int peaks, float phase)
    {
        var points = new List<Vector2>();
        for (var i = 0; i <= peaks * 2; i++)
        {
            var x = Width * i / (float)(peaks * 2);
            var up = (i + (int)(phase * 2)) % 2 == 1;
            points.Add(new Vector2(x, baseY - (up ? amplitude : amplitude * 0.2f)));
        }
        return points.ToArray();
    }
}
