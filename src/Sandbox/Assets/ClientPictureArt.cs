using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// Pictures the client names by a fixed path rather than through a row: the avatar maker's colour chips
/// (white, for the client to tint) and its remove mark, the sacred tree's leaf and its glitter, the battle numbers' critical mark and the
/// enemy list's poison resistance mark, and the crystal that stands for the currency (in receipts and reward thumbnails,
/// the paid one with a gold rim).
/// </summary>
public static class ClientPictureArt
{
    private const int Size = PlaceholderArt.IconSize;

    public static IReadOnlyList<string> Paths { get; } = new[]
    {
        ClientAssetPaths.AvatarColorChip,
        ClientAssetPaths.AvatarSkinChip,
        ClientAssetPaths.AvatarRemoveIcon,
        ClientAssetPaths.StatusLeafBase,
        ClientAssetPaths.StatusLeafGlitter,
        ClientAssetPaths.PoisonResistIcon,
        ClientAssetPaths.CriticalMark,
        ClientAssetPaths.CurrencyIcon,
        RewardIconPaths.KindIconPath(Kelvo.Darv.Master.RewardType.Currency),
        RewardIconPaths.PaidCurrencyIconPath,
    };

    public static bool IsClientPicture(string path) => Paths.Contains(path, StringComparer.Ordinal);

    public static byte[] Draw(string path)
    {
        if (path == ClientAssetPaths.AvatarColorChip || path == ClientAssetPaths.AvatarSkinChip)
            return Chip(round: path == ClientAssetPaths.AvatarColorChip);
        if (path == ClientAssetPaths.AvatarRemoveIcon) return Remove();
        if (path == ClientAssetPaths.StatusLeafBase) return Leaf();
        if (path == ClientAssetPaths.StatusLeafGlitter) return Glitter();
        if (path == ClientAssetPaths.CriticalMark) return CriticalMark();
        if (path == ClientAssetPaths.CurrencyIcon || path == RewardIconPaths.KindIconPath(Kelvo.Darv.Master.RewardType.Currency)) return Crystal(paid: false);
        if (path == RewardIconPaths.PaidCurrencyIconPath) return Crystal(paid: true);
        return PlaceholderArt.Icon("StatusChange", "P", null);
    }

    // A burst of eight points in the critical hit's gold, drawn at the number's height.
    private static byte[] CriticalMark()
    {
        var c = new PixelCanvas(Size, Size);
        var centre = Size / 2f;
        var gold = new Color(255, 200, 40);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var reach = i % 2 == 0 ? centre - 6f : centre * 0.6f;
            c.Line(centre, centre, centre + MathF.Cos(angle) * reach, centre + MathF.Sin(angle) * reach, 14, gold);
        }
        c.FillRoundedRect(centre - 26f, centre - 26f, 52f, 52f, 26f, new Color(255, 240, 170));
        return c.ToPng();
    }

    /// <summary>The crystal's body, the blue most of the gem is drawn in.</summary>
    public static readonly Color CrystalBody = new(70, 140, 230);

    // A cut blue gem: a crown over a point, its facets in lighter and darker blues.
    private static byte[] Crystal(bool paid)
    {
        var c = new PixelCanvas(Size, Size);
        if (paid) c.FillPolygon(new List<Vector2> { new(24, 18), new(104, 18), new(126, 52), new(64, 124), new(2, 52) }, new Color(236, 196, 80));
        var dark = new Color(30, 70, 150);
        var mid = CrystalBody;
        var light = new Color(160, 210, 255);
        c.FillPolygon(new List<Vector2> { new(30, 24), new(98, 24), new(120, 52), new(64, 118), new(8, 52) }, dark);
        c.FillPolygon(new List<Vector2> { new(34, 30), new(94, 30), new(112, 52), new(64, 108), new(16, 52) }, mid);
        c.FillPolygon(new List<Vector2> { new(34, 30), new(94, 30), new(80, 52), new(48, 52) }, light);
        c.FillPolygon(new List<Vector2> { new(48, 52), new(80, 52), new(64, 108) }, new Color(110, 175, 245));
        c.Line(40, 36, 54, 36, 4, Color.White);
        return c.ToPng();
    }

    // White with a grey rim: the client's tint gives the colour.
    private static byte[] Chip(bool round)
    {
        var c = new PixelCanvas(Size, Size);
        if (round)
        {
            c.FillCircle(64, 66, 58, AssetPalette.Shadow);
            c.FillCircle(64, 64, 56, new Color(200, 200, 200));
            c.FillCircle(64, 64, 50, Color.White);
        }
        else
        {
            c.FillRoundedRect(8, 10, 112, 112, 22, AssetPalette.Shadow);
            c.FillRoundedRect(8, 8, 112, 112, 22, new Color(200, 200, 200));
            c.FillRoundedRect(14, 14, 100, 100, 18, Color.White);
        }
        return c.ToPng();
    }

    // A crossed circle: the "wear none" choice.
    private static byte[] Remove()
    {
        var c = new PixelCanvas(Size, Size);
        c.FillCircle(64, 66, 56, AssetPalette.Shadow);
        c.FillCircle(64, 64, 54, AssetPalette.SurfaceSunken);
        c.StrokeCircle(64, 64, 46, 8, AssetPalette.Light);
        c.Line(34, 94, 94, 34, 9, AssetPalette.Light);
        return c.ToPng();
    }

    private static byte[] Leaf()
    {
        var c = new PixelCanvas(Size, Size);
        var outline = new List<Vector2> { new(64, 8), new(104, 40), new(108, 78), new(64, 120), new(20, 78), new(24, 40) };
        c.FillPolygon(outline, new Color(46, 120, 64));
        c.FillPolygon(outline.Select(p => new Vector2(64 + (p.X - 64) * 0.86f, 64 + (p.Y - 64) * 0.86f)).ToList(), new Color(92, 188, 104));
        c.Line(64, 24, 64, 112, 4, new Color(46, 120, 64));
        c.Line(64, 60, 88, 44, 3, new Color(46, 120, 64));
        c.Line(64, 80, 40, 62, 3, new Color(46, 120, 64));
        return c.ToPng();
    }

    // Sparkles on clear ground, laid over the leaf.
    private static byte[] Glitter()
    {
        var c = new PixelCanvas(Size, Size);
        foreach (var (x, y, r) in new[] { (30f, 28f, 9f), (98f, 40f, 7f), (84f, 100f, 10f), (36f, 92f, 6f), (64f, 62f, 5f) })
        {
            c.Line(x - r, y, x + r, y, 3, AssetPalette.Title);
            c.Line(x, y - r, x, y + r, 3, AssetPalette.Title);
            c.FillCircle(x, y, r * 0.35f, Color.White);
        }
        return c.ToPng();
    }
}
