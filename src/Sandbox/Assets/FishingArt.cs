using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The fishing screens' own pictures: a rosette per evaluation rank (a scalloped ring in the rank's colour
/// around a pale centre, where the screen writes the letter), the roulette's rim (a wooden ring with brass
/// studs around a dark centre that the bands cover), the fish and rod thumbnails, and the lures.
/// </summary>
public static class FishingArt
{
    public const int RankSize = 150;
    public const int FrameSize = 436;

    private static readonly Color Cream = new(252, 246, 228);
    private static readonly Color Wood = new(96, 62, 34);
    private static readonly Color WoodDark = new(58, 36, 20);
    private static readonly Color Brass = new(214, 172, 88);
    private static readonly Color Inner = new(40, 30, 20);

    public const string LureFolder = "Fishing/Lure/";

    // The tones of the fish, by item id; the same as the fish in the avatar's hand.
    private static readonly Color[] FishTones = { new(90, 160, 210), new(230, 140, 60), new(200, 70, 90), new(120, 200, 140), new(240, 210, 80) };
    private static readonly Color[] LureTones = { new(236, 96, 64), new(214, 172, 88), new(120, 220, 160) };

    public static bool IsFishingArt(string path) =>
        path == ClientAssetPaths.FishingRouletteFrame || ClientAssetPaths.FishingRankPictures.Contains(path)
        || path.StartsWith(LureFolder, StringComparison.Ordinal);

    public static byte[] Draw(string path) =>
        path == ClientAssetPaths.FishingRouletteFrame ? Frame()
        : path.StartsWith(LureFolder, StringComparison.Ordinal) ? Lure(int.TryParse(path[LureFolder.Length..], out var n) ? n : 1)
        : Rank(path[ClientAssetPaths.FishingRankFolder.Length..]);

    /// <summary>A fish seen from the side, facing left, in its item's tone.</summary>
    public static byte[] Fish(long itemId)
    {
        var tone = FishTones[(int)(itemId % FishTones.Length)];
        var dark = AssetPalette.Darker(tone);
        var c = new PixelCanvas(ThumbnailArt.Size, ThumbnailArt.Size);
        c.FillEllipse(75, 128, 50, 8, AssetPalette.Shadow);
        c.FillPolygon(new Vector2[] { new(108, 75), new(138, 48), new(132, 75), new(138, 102) }, dark);
        c.FillPolygon(new Vector2[] { new(62, 46), new(92, 40), new(84, 58) }, dark);
        c.FillEllipse(68, 75, 50, 28, dark);
        c.FillEllipse(68, 73, 47, 25, tone);
        c.FillEllipse(66, 84, 36, 10, new Color(250, 246, 236));
        c.FillCircle(36, 68, 6, Color.White);
        c.FillCircle(35, 68, 3, new Color(20, 24, 32));
        c.Line(52, 58, 52, 90, 2, dark);
        return c.ToPng();
    }

    /// <summary>A rod across the picture with its reel and a line hanging from the tip.</summary>
    public static byte[] Rod(int grade)
    {
        var c = new PixelCanvas(ThumbnailArt.Size, ThumbnailArt.Size);
        var ring = new[] { new Color(172, 178, 190), new Color(118, 170, 224), new Color(232, 196, 88) }[Math.Clamp(grade, 0, 2)];
        c.FillEllipse(75, 132, 44, 8, AssetPalette.Shadow);
        c.Line(28, 124, 124, 22, 6, Wood);
        c.Line(28, 124, 52, 98, 9, WoodDark);
        c.Line(124, 22, 126, 96, 1.5f, new Color(230, 230, 230));
        c.FillCircle(58, 104, 12, ring);
        c.FillCircle(58, 104, 5, WoodDark);
        return c.ToPng();
    }

    /// <summary>The lures by their number: a feather, a spinner's blade, a glowing jig.</summary>
    public static byte[] Lure(int number)
    {
        var tone = LureTones[(number - 1 + LureTones.Length * 4) % LureTones.Length];
        var c = new PixelCanvas(PlaceholderArt.IconSize, PlaceholderArt.IconSize);
        c.Line(64, 10, 64, 34, 2, new Color(220, 220, 220));
        c.StrokeCircle(64, 38, 5, 3, Brass);
        switch ((number - 1) % 3)
        {
            case 0:
                c.FillEllipse(64, 78, 16, 38, tone);
                c.Line(64, 44, 64, 116, 2, AssetPalette.Darker(tone));
                break;
            case 1:
                c.FillEllipse(64, 84, 22, 34, tone);
                c.FillEllipse(58, 78, 8, 16, new Color(255, 250, 220));
                break;
            default:
                c.FillCircle(64, 58, 16, tone);
                c.FillPolygon(new Vector2[] { new(50, 66), new(78, 66), new(72, 118), new(56, 118) }, AssetPalette.Darker(tone));
                break;
        }
        c.StrokeCircle(64, 112, 9, 3, new Color(190, 190, 200));
        return c.ToPng();
    }

    /// <summary>Twelve scallops in the rank's colour, a darker ring, and a pale centre for the letter.</summary>
    public static byte[] Rank(string rank)
    {
        var colour = ClientPalette.FishingRankColor(rank);
        var c = new PixelCanvas(RankSize, RankSize);
        var mid = RankSize / 2f;
        const int scallops = 12;
        for (var i = 0; i < scallops; i++)
        {
            var a = i * MathF.Tau / scallops;
            c.FillCircle(mid + MathF.Cos(a) * 58f, mid + MathF.Sin(a) * 58f, 16f, colour);
        }
        c.FillCircle(mid, mid, 62f, colour);
        c.StrokeCircle(mid, mid, 50f, 5f, AssetPalette.Darker(colour));
        c.FillCircle(mid, mid, 46f, Cream);
        return c.ToPng();
    }

    /// <summary>The rim behind the roulette: wood, a brass stud every 30°, the centre dark.</summary>
    public static byte[] Frame()
    {
        var c = new PixelCanvas(FrameSize, FrameSize);
        var mid = FrameSize / 2f;
        c.FillCircle(mid, mid, mid - 1f, WoodDark);
        c.FillCircle(mid, mid, mid - 5f, Wood);
        c.StrokeCircle(mid, mid, mid - 9f, 2f, WoodDark);
        c.FillCircle(mid, mid, mid - 16f, Inner);
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.Tau / 12f;
            var at = new Vector2(mid + MathF.Cos(a) * (mid - 9f), mid + MathF.Sin(a) * (mid - 9f));
            c.FillCircle(at.X, at.Y, 5f, Brass);
        }
        return c.ToPng();
    }
}
