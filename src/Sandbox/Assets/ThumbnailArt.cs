using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The equipment thumbnail's pictures: a rarity frame (clear centre, a border in the rarity's colour, a gem
/// row for a unique piece and one star per limit break), an element base (a gradient in the element's dark
/// tones), and an item picture by slot (helm, coat, boots, amulet, anklet; a weapon by its type) in steel and leather.
/// </summary>
public static class ThumbnailArt
{
    public const int Size = 150;
    public const string FrameFolder = "UI/Thumbnail/Frame/";
    public const string BaseFolder = "UI/Thumbnail/Base/";
    public const string EquipmentFolder = "Thumbnail/Equipment/";

    private const int Border = 9;

    /// <summary>The frame colour of a rarity, 1 to 4: bronze, silver, gold, violet.</summary>
    public static Color RarityColor(int rarity) => rarity switch
    {
        1 => new Color(176, 118, 80),
        2 => new Color(178, 192, 212),
        3 => new Color(230, 196, 70),
        _ => new Color(188, 96, 236),
    };

    /// <summary>"Frame_" name: the rarity digit, "U" for unique, then "_LB" and the count.</summary>
    public static bool TryParseFrame(string name, out int rarity, out bool unique, out int limitBreaks)
    {
        rarity = 0;
        unique = false;
        limitBreaks = 0;
        const string prefix = "Frame_";
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || name.Length <= prefix.Length) return false;
        var rest = name[prefix.Length..];
        if (rest[0] is < '1' or > '4') return false;
        rarity = rest[0] - '0';
        rest = rest[1..];
        if (rest.StartsWith('U'))
        {
            unique = true;
            rest = rest[1..];
        }
        if (rest.Length == 0) return true;
        return rest.StartsWith("_LB", StringComparison.Ordinal) && int.TryParse(rest[3..], out limitBreaks) && limitBreaks > 0;
    }

    public static byte[] Frame(int rarity, bool unique, int limitBreaks)
    {
        var color = RarityColor(rarity);
        var c = new PixelCanvas(Size, Size);
        c.StrokeRoundedRect(1, 1, Size - 2, Size - 2, 16, Border + 2, AssetPalette.Darker(color, 0.45f));
        c.StrokeRoundedRect(2, 2, Size - 4, Size - 4, 15, Border, color);
        c.StrokeRoundedRect(4, 4, Size - 8, Size - 8, 13, 2, AssetPalette.Lighter(color, 0.5f));
        // Corner studs.
        foreach (var (x, y) in new[] { (10f, 10f), (Size - 10f, 10f), (10f, Size - 10f), (Size - 10f, Size - 10f) })
        {
            c.FillCircle(x, y, 6, AssetPalette.Darker(color, 0.5f));
            c.FillCircle(x, y, 4, AssetPalette.Lighter(color, 0.3f));
        }
        if (unique)
        {
            // A gem in each edge's middle.
            foreach (var (x, y) in new[] { (Size / 2f, 5f), (Size / 2f, Size - 5f), (5f, Size / 2f), (Size - 5f, Size / 2f) })
                c.FillPolygon(new Vector2[] { new(x, y - 7), new(x + 7, y), new(x, y + 7), new(x - 7, y) }, AssetPalette.Light);
        }
        for (var i = 0; i < Math.Min(limitBreaks, 5); i++)
        {
            var x = Size / 2f + (i - (Math.Min(limitBreaks, 5) - 1) / 2f) * 16f;
            c.FillPolygon(PlaceholderArt.Star(x, Size - 6f, 8, 3.5f, 5), AssetPalette.Title);
        }
        return c.ToPng();
    }

    /// <summary>The colour an empty place's panel fades to at its foot.</summary>
    public static readonly Color BlankSlate = AssetPalette.Lighter(AssetPalette.SurfaceSunken, 0.16f);

    /// <summary>An element base by the element's name ("Fire"..."Dark", "Blank").</summary>
    public static byte[] Base(string name)
    {
        var element = name switch { "Fire" => 1, "Water" => 2, "Wind" => 3, "Earth" => 4, "Light" => 5, "Dark" => 6, _ => 0 };
        var c = new PixelCanvas(Size, Size);
        if (element == 0)
        {
            // An empty place: a slate panel with a lighter rim, a slot rather than a hole.
            var slate = BlankSlate;
            c.VerticalGradient(0, 0, Size, Size, AssetPalette.Lighter(slate, 0.08f), slate);
            c.StrokeRoundedRect(4, 4, Size - 8, Size - 8, 14, 4, AssetPalette.Lighter(slate, 0.45f));
            return c.ToPng();
        }
        var color = AssetPalette.ElementColor(element);
        c.VerticalGradient(0, 0, Size, Size, AssetPalette.Darker(color, 0.72f), AssetPalette.Darker(color, 0.32f));
        c.FillCircle(Size / 2f, Size * 0.42f, Size * 0.36f, AssetPalette.Darker(color, 0.8f).WithAlpha(0.45f));
        for (var x = -Size; x < Size; x += 34) c.Line(x, Size, x + Size * 0.7f, 0, 6, new Color(255, 255, 255, 18));
        return c.ToPng();
    }

    public const string BlankIconFolder = "UI/Thumbnail/BlankIcon/";

    /// <summary>
    /// An empty slot's mark: the slot's item picture as a faint grey shape, so an empty place reads as the place
    /// for that kind of piece. The client names the head slot "Head".
    /// </summary>
    public static byte[] BlankIcon(string slot)
    {
        var rgba = ItemCanvas(slot == "Head" ? "HeadAccessory" : slot).ToRgba();
        for (var i = 0; i < rgba.Length; i += 4)
        {
            var grey = (byte)((rgba[i] + rgba[i + 1] + rgba[i + 2]) / 3 / 2 + 90);
            rgba[i] = rgba[i + 1] = rgba[i + 2] = grey;
            rgba[i + 3] = (byte)(rgba[i + 3] * BlankIconAlpha / 255);
        }
        return PngEncoder.Encode(rgba, Size, Size);
    }

    private const int BlankIconAlpha = 96;

    /// <summary>An item picture: the slot comes from the path (armour paths carry it), weapons are blades.</summary>
    public static byte[] Item(string path)
    {
        var segments = path.Split('/');
        return ItemCanvas(segments.Length >= 5 ? segments[4] : "Weapon").ToPng();
    }

    /// <summary>A weapon's picture by its weapon type: 2 a sword with a shield, 3 a mace, 4 a bow, 5 a staff, any other a blade.</summary>
    public static byte[] Weapon(long weaponType) => ItemCanvas("Weapon", weaponType).ToPng();

    private static PixelCanvas ItemCanvas(string slot, long weaponType = 1)
    {
        var steel = new Color(210, 216, 228);
        var dark = new Color(92, 98, 116);
        var leather = new Color(150, 98, 62);
        var gold = AssetPalette.Title;
        var c = new PixelCanvas(Size, Size);
        c.FillEllipse(75, 132, 44, 8, AssetPalette.Shadow);
        switch (slot)
        {
            case "HeadAccessory":
                c.FillEllipse(75, 78, 46, 40, dark);
                c.FillEllipse(75, 74, 42, 36, steel);
                c.FillRoundedRect(30, 84, 90, 16, 6, gold);
                c.FillPolygon(new Vector2[] { new(75, 20), new(86, 44), new(64, 44) }, gold);
                break;
            case "UpperBody":
                c.FillPolygon(new Vector2[] { new(40, 30), new(110, 30), new(128, 60), new(112, 70), new(108, 124), new(42, 124), new(38, 70), new(22, 60) }, dark);
                c.FillPolygon(new Vector2[] { new(44, 34), new(106, 34), new(122, 58), new(104, 64), new(102, 118), new(48, 118), new(46, 64), new(28, 58) }, leather);
                c.Line(75, 38, 75, 116, 4, gold);
                break;
            case "LowerBody":
                foreach (var x in new[] { 50f, 96f })
                {
                    c.FillRoundedRect(x - 16, 26, 32, 86, 10, dark);
                    c.FillRoundedRect(x - 13, 28, 26, 82, 9, leather);
                    c.FillRoundedRect(x - 20, 100, 42, 22, 9, dark);
                }
                break;
            case "UpperAccessory":
                c.Line(40, 30, 75, 80, 4, gold);
                c.Line(110, 30, 75, 80, 4, gold);
                c.FillCircle(75, 94, 22, dark);
                c.FillCircle(75, 94, 17, new Color(96, 200, 220));
                break;
            case "LowerAccessory":
                c.StrokeCircle(75, 80, 36, 8, gold);
                c.FillCircle(75, 46, 10, new Color(220, 96, 140));
                break;
            default:
                DrawWeapon(c, weaponType, steel, dark, leather, gold);
                break;
        }
        return c;
    }

    private static void DrawWeapon(PixelCanvas c, long weaponType, Color steel, Color dark, Color leather, Color gold)
    {
        switch (weaponType)
        {
            case 3:
                // A mace: a grip up to a studded head.
                c.Line(40, 120, 92, 56, 12, dark);
                c.Line(42, 118, 90, 58, 7, leather);
                c.FillCircle(100, 46, 24, dark);
                c.FillCircle(100, 46, 20, steel);
                foreach (var (x, y) in new[] { (100f, 20f), (126f, 46f), (100f, 72f), (74f, 46f) }) c.FillCircle(x, y, 6, gold);
                break;
            case 4:
                // A bow: its limbs bent about the grip, the string straight between their tips, an arrow across.
                var limb = new Vector2[9];
                for (var i = 0; i < limb.Length; i++)
                {
                    var t = i / (limb.Length - 1f);
                    var y = 22f + t * 106f;
                    limb[i] = new Vector2(52f + 46f * MathF.Sin(t * MathF.PI), y);
                }
                for (var i = 1; i < limb.Length; i++) c.Line(limb[i - 1].X, limb[i - 1].Y, limb[i].X, limb[i].Y, 9, leather);
                c.Line(52, 22, 52, 128, 2, steel);
                c.FillRoundedRect(90, 64, 14, 22, 4, dark);
                c.Line(40, 75, 124, 75, 4, steel);
                c.FillPolygon(new Vector2[] { new(134, 75), new(120, 67), new(120, 83) }, dark);
                break;
            case 5:
                // A staff: a long shaft under an orb.
                c.Line(44, 128, 100, 44, 10, dark);
                c.Line(46, 126, 98, 46, 6, leather);
                c.FillCircle(106, 36, 18, dark);
                c.FillCircle(106, 36, 14, new Color(120, 200, 240));
                break;
            default:
                // A blade from the lower left to the upper right, with a guard and a grip; type 2 holds a shield too.
                c.Line(44, 106, 116, 34, 16, dark);
                c.Line(46, 104, 114, 36, 10, steel);
                c.Line(30, 92, 58, 120, 10, gold);
                c.Line(26, 124, 42, 108, 10, leather);
                if (weaponType == 2)
                {
                    c.FillCircle(104, 100, 30, dark);
                    c.FillCircle(104, 100, 25, leather);
                    c.StrokeCircle(104, 100, 25, 4, gold);
                }
                break;
        }
    }
}
