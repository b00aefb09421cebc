using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.UI;

/// <summary>
/// The one look of the client's screens: a palette, a type scale in design pixels (720 x 1280) and the
/// generated 9-slice sprites. Templates take their colours and sizes from here, never literal values,
/// so every dialog and widget matches.
/// </summary>
public static class UITheme
{
    // Palette: a deep blue night with a warm accent.
    public static readonly Color Backdrop = ClientPalette.Backdrop;
    public static readonly Color Scrim = new(6, 8, 16, 170);
    /// <summary>The tint behind a full page's content (the home page, the gacha pages).</summary>
    public static readonly Color PageTint = new(24, 30, 52, 236);
    public static readonly Color Surface = ClientPalette.Surface;
    public static readonly Color SurfaceRaised = ClientPalette.SurfaceRaised;
    public static readonly Color SurfaceSunken = ClientPalette.SurfaceSunken;
    public static readonly Color Divider = new(120, 136, 180);
    public static readonly Color Primary = new(62, 128, 228);
    public static readonly Color Secondary = ClientPalette.Secondary;
    public static readonly Color Accent = ClientPalette.Accent;
    public static readonly Color Danger = new(214, 84, 84);
    public static readonly Color Success = new(84, 188, 120);
    public static readonly Color Disabled = new(96, 100, 112);
    public static readonly Color TextPrimary = ClientPalette.TextPrimary;
    public static readonly Color TextSecondary = new(184, 192, 214);
    public static readonly Color TextOnAccent = new(40, 28, 8);
    public static readonly Color TextTitle = ClientPalette.TextTitle;
    public static readonly Color Badge = new(232, 60, 60);

    /// <summary>Multiplies a button's tint while it is held down.</summary>
    public static readonly Color PressedTint = new(200, 200, 210);

    // Type scale, design pixels.
    public const float FontCaption = 22f;
    public const float FontBody = 28f;
    public const float FontButton = 30f;
    public const float FontSubtitle = 32f;
    public const float FontTitle = 38f;
    public const float FontHeading = 48f;
    public const float FontDisplay = 64f;

    // Spacing and standard sizes, design pixels.
    public const float Spacing = 16f;
    public const float Padding = 28f;
    public static readonly System.Numerics.Vector2 ButtonSize = new(260f, 84f);
    public static readonly System.Numerics.Vector2 SmallButtonSize = new(180f, 68f);
    public const float DialogWidth = 600f;

    /// <summary>The theme's sprites for the running host's renderer; null without a host (images then draw flat).</summary>
    public static UIThemeSprites? Sprites
    {
        get
        {
            var renderer = GameHost.Current?.Renderer;
            return renderer is null ? null : UIThemeSprites.For(renderer);
        }
    }

    public static Color ButtonColor(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => Primary,
        ButtonStyle.Accent => Accent,
        ButtonStyle.Danger => Danger,
        _ => Secondary,
    };

    public static Color ButtonTextColor(ButtonStyle style) => style == ButtonStyle.Accent ? TextOnAccent : TextPrimary;

    public static Color PanelColor(PanelStyle style) => style switch
    {
        PanelStyle.Raised => SurfaceRaised,
        PanelStyle.Sunken => SurfaceSunken,
        _ => Surface,
    };
}
