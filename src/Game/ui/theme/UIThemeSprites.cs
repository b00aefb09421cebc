using System.Numerics;
using System.Runtime.CompilerServices;
using Talvorn.Engine.Rendering;

namespace Talvorn.UI;

/// <summary>
/// The theme's sprites, painted once per renderer into white-based textures that images tint with the
/// palette: a panel, a raised button and its pressed face, a frame, a round pill and a disc.
/// </summary>
public sealed class UIThemeSprites
{
    private const int PanelSize = 64;
    private const int PanelRadius = 20;
    private const int PanelEdge = 3;
    private const int ButtonSize = 64;
    private const int ButtonRadius = 18;
    private const int ButtonLip = 6;
    private const int FrameSize = 48;
    private const int FrameRadius = 12;
    private const int FrameEdge = 4;
    private const int PillSize = 48;
    private const int DiscSize = 64;

    private static readonly ConditionalWeakTable<IRenderer, UIThemeSprites> ByRenderer = new();

    private UIThemeSprites(IRenderer renderer)
    {
        Panel = Sliced(renderer, "theme-panel", PanelSize, PanelRadius + PanelEdge,
            ThemeSpritePainter.Panel(PanelSize, PanelRadius, PanelEdge));
        Button = Sliced(renderer, "theme-button", ButtonSize, ButtonRadius + ButtonLip,
            ThemeSpritePainter.Button(ButtonSize, ButtonRadius, ButtonLip, pressed: false));
        ButtonPressed = Sliced(renderer, "theme-button-pressed", ButtonSize, ButtonRadius + ButtonLip,
            ThemeSpritePainter.Button(ButtonSize, ButtonRadius, ButtonLip, pressed: true));
        Frame = Sliced(renderer, "theme-frame", FrameSize, FrameRadius + FrameEdge,
            ThemeSpritePainter.Frame(FrameSize, FrameRadius, FrameEdge));
        Pill = Sliced(renderer, "theme-pill", PillSize, PillSize / 2,
            ThemeSpritePainter.Panel(PillSize, PillSize / 2, 0));
        var disc = renderer.CreateTexture(DiscSize, DiscSize, ThemeSpritePainter.Panel(DiscSize, DiscSize / 2, 0), "theme-disc");
        Disc = Sprite.FromTexture(disc, name: "theme-disc");
    }

    /// <summary>A window or dialog body: rounded, with a lighter rim.</summary>
    public Sprite Panel { get; }

    /// <summary>A raised button face with a darker lip at the bottom.</summary>
    public Sprite Button { get; }

    /// <summary>The same button pushed in: darker, without the lip.</summary>
    public Sprite ButtonPressed { get; }

    /// <summary>A rounded outline with a clear centre (thumbnails, selections).</summary>
    public Sprite Frame { get; }

    /// <summary>A fully rounded bar (toasts, badges with numbers, gauges).</summary>
    public Sprite Pill { get; }

    /// <summary>A filled circle (badges, dots).</summary>
    public Sprite Disc { get; }

    public static UIThemeSprites For(IRenderer renderer) => ByRenderer.GetValue(renderer, static r => new UIThemeSprites(r));

    private static Sprite Sliced(IRenderer renderer, string name, int size, int border, byte[] rgba)
    {
        var texture = renderer.CreateTexture(size, size, rgba, name);
        return new Sprite(texture, new RectF(0, 0, size, size), new Vector2(0.5f, 0.5f), Sprite.DefaultPixelsPerUnit,
            new Thickness(border, border, border, border), name);
    }
}
