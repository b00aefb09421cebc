using Talvorn.Engine.Rendering;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The placeholder art's colours: the client's own night-blue palette with a warm accent, a fixed set of
/// kind hues for icons and banners, and one colour per element. Picks are stable across runs.
/// </summary>
public static class AssetPalette
{
    public static Color Ink => ClientPalette.Backdrop;
    public static Color Surface => ClientPalette.Surface;
    public static Color SurfaceRaised => ClientPalette.SurfaceRaised;
    public static Color SurfaceSunken => ClientPalette.SurfaceSunken;
    public static Color Accent => ClientPalette.Accent;
    public static Color Light => ClientPalette.TextPrimary;
    public static Color Title => ClientPalette.TextTitle;
    public static readonly Color Shadow = new(0, 0, 0, 90);
    public static readonly Color Highlight = new(255, 255, 255, 70);

    // Evenly spaced hues at one saturation and lightness, so no kind shouts over another.
    private static readonly Color[] KindHues =
    {
        new(62, 128, 228), new(84, 188, 120), new(236, 176, 64), new(214, 84, 84), new(150, 104, 214),
        new(52, 178, 190), new(226, 124, 70), new(120, 160, 72), new(206, 96, 160), new(112, 128, 176),
    };

    /// <summary>The hue of a kind of asset ("WeaponType", "Job", "Gacha"...).</summary>
    public static Color KindColor(string kind) => KindHues[(int)(StableHash(kind) % (uint)KindHues.Length)];

    public static Color ElementColor(int element) => element switch
    {
        1 => new Color(226, 86, 62),
        2 => new Color(62, 136, 228),
        3 => new Color(84, 194, 128),
        4 => new Color(178, 132, 76),
        5 => new Color(240, 212, 108),
        6 => new Color(132, 96, 190),
        _ => ClientPalette.Secondary,
    };

    public static Color Darker(Color c, float f = 0.6f) => new((byte)(c.R * f), (byte)(c.G * f), (byte)(c.B * f), c.A);

    public static Color Lighter(Color c, float f = 0.4f) => Color.Lerp(c, Color.White, f);

    /// <summary>FNV-1a over the lower-case text: the same on every machine and run.</summary>
    public static uint StableHash(string text)
    {
        var h = 2166136261u;
        foreach (var ch in text.ToLowerInvariant())
        {
            h ^= ch;
            h *= 16777619u;
        }
        return h;
    }
}
