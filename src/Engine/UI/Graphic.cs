using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// Base of everything a canvas draws: a tint and whether pointer rays stop on it. Drawn by the
/// canvas above it in sibling order, with the alpha of the canvas groups above multiplied in.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; OnColorChanged(); } }
    }

    /// <summary>Pointer rays stop on this graphic and deliver events to it (and its parents).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// Drawn at its own opacity under a selectable that takes no input: a cover that shows the disabled state itself
    /// would otherwise be halved and let what lies behind the control show through.
    /// </summary>
    public bool IgnoresDisabledFade { get; set; }

    public RectTransform RectTransform => GameObject.RectTransform();

    /// <summary>The canvas that draws this graphic (the nearest enabled one above it).</summary>
    public Canvas? Canvas => GameObject.GetComponentInParent<Canvas>();

    protected internal override void OnEnable() => UIVersion.Bump();
    protected internal override void OnDisable() => UIVersion.Bump();

    protected virtual void OnColorChanged() { }

    /// <summary>Whether a point of UI world space hits this graphic; the rect by default.</summary>
    public virtual bool Raycast(Vector2 world) => RectTransform.ContainsWorldPoint(world);

    /// <summary>
    /// A rectangle of whole screen pixels that drawing this graphic at full extra opacity certainly makes opaque, hiding
    /// whatever was there; false when there is none or it cannot be known.
    /// </summary>
    protected internal virtual bool OpaqueScreenRect(in Matrix3x2 worldToScreen, out RectF screen)
    {
        screen = RectF.Empty;
        return false;
    }

    /// <summary>The whole pixels whose centres lie inside rect.</summary>
    internal static RectF InnerPixels(RectF rect)
    {
        float x0 = MathF.Ceiling(rect.X), y0 = MathF.Ceiling(rect.Y), x1 = MathF.Floor(rect.Right), y1 = MathF.Floor(rect.Bottom);
        return x1 > x0 && y1 > y0 ? new RectF(x0, y0, x1 - x0, y1 - y0) : RectF.Empty;
    }

    /// <summary>Draws with the given extra opacity (canvas groups, disabled selectables).</summary>
    protected internal abstract void DrawGraphic(in DrawContext context, float alpha);

    /// <summary>The colour to draw with: the tint with the extra opacity applied.</summary>
    protected static Color Fade(Color c, float alpha) =>
        alpha >= 1f ? c : c with { A = (byte)Math.Clamp((int)MathF.Round(c.A * alpha), 0, 255) };
}
