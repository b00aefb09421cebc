using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// The client's base colours, which the interface theme draws with and the content server's placeholder art
/// matches: a deep blue night with a warm accent.
/// </summary>
public static class ClientPalette
{
    public static readonly Color Backdrop = new(14, 18, 32);
    public static readonly Color Surface = new(58, 70, 108);
    public static readonly Color SurfaceRaised = new(78, 92, 136);
    public static readonly Color SurfaceSunken = new(30, 36, 58);
    public static readonly Color Secondary = new(104, 112, 136);
    public static readonly Color Accent = new(236, 176, 64);
    public static readonly Color TextPrimary = new(244, 246, 252);
    public static readonly Color TextTitle = new(250, 228, 170);

    /// <summary>The colour of a fishing rank letter's plate: gold S to grey D.</summary>
    public static Color FishingRankColor(string? rank) => rank switch
    {
        "S" => new Color(255, 196, 40),
        "A" => new Color(236, 96, 64),
        "B" => new Color(80, 150, 230),
        "C" => new Color(90, 180, 110),
        "D" => new Color(150, 150, 150),
        _ => new Color(0, 0, 0, 0),
    };
}
