using System.Numerics;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// Draws a sprite in its rect: stretched (Simple), nine-sliced (Sliced) or partly, for gauges and
/// cool-downs (Filled). Without a sprite it fills its rect with its colour. A negative scale mirrors it;
/// a rotation of it or an ancestor turns it about its pivot.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (_sprite != value) { _sprite = value; LayoutSystem.MarkDirty(this); } }
    }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Simple images keep the sprite's aspect inside the rect.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sliced images draw their centre; false leaves a frame only.</summary>
    public bool FillCenter { get; set; } = true;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>See <see cref="UI.FillMethod"/> for what each value means per method.</summary>
    public int FillOrigin { get; set; }

    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }

    /// <summary>Radial fills turn clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The sprite's size in canvas units: pixels at 100 pixels per unit, scaled for other densities.</summary>
    public Vector2 NativeSize => _sprite is null ? Vector2.Zero
        : new Vector2(_sprite.Rect.Width, _sprite.Rect.Height) * (Sprite.DefaultPixelsPerUnit / _sprite.PixelsPerUnit);

    /// <summary>Sizes the rect to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (_sprite is null) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = NativeSize;
    }

    public float MinWidth => 0f;
    public float MinHeight => 0f;
    public float PreferredWidth => NativeSize.X;
    public float PreferredHeight => NativeSize.Y;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;

    protected internal override void DrawGraphic(in DrawContext context, float alpha)
    {
        var rt = RectTransform;
        var local = rt.Rect;
        if (Type == ImageType.Simple && PreserveAspect && _sprite is not null) local = FitAspect(local, _sprite.Rect);
        var quad = ImageQuad.For(rt, local, _sprite?.Rect, context.WorldToScreen);
        if (quad.Screen.IsEmpty) return;
        var tint = Fade(Color, alpha);
        var r = context.Renderer;
        switch (Type)
        {
            case ImageType.Sliced when _sprite is not null && !_sprite.Border.IsZero:
                if (quad.IsRotated) DrawTurnedNineSlice(r, _sprite, quad, tint);
                else r.DrawNineSlice(_sprite.Texture, quad.Screen, _sprite.Rect, _sprite.Border, tint, FillCenter);
                break;
            case ImageType.Filled:
                DrawFilled(r, quad, tint);
                break;
            default:
                quad.Draw(r, _sprite?.Texture, quad.Screen, _sprite?.Rect, tint);
                break;
        }
    }

    protected internal override bool OpaqueScreenRect(in Matrix3x2 worldToScreen, out RectF screen)
    {
        screen = RectF.Empty;
        // A kind of image that draws its own way says nothing.
        if (GetType() != typeof(Image) || Color.A != 255) return false;
        var rt = RectTransform;
        var quad = ImageQuad.For(rt, rt.Rect, _sprite?.Rect, worldToScreen);
        if (quad.IsRotated || quad.Screen.Width * quad.Screen.Height < Canvas.MinOpaqueArea) return false;
        if (_sprite is null) screen = InnerPixels(quad.Screen);
        else if (Type == ImageType.Sliced && !_sprite.Border.IsZero) screen = FillCenter ? OpaqueSlices(_sprite, quad.Screen) : RectF.Empty;
        else if (Type is ImageType.Simple or ImageType.Sliced && !PreserveAspect)
            screen = TextureOpacity.SampledOpaque(_sprite.Texture, _sprite.Rect) ? InnerPixels(quad.Screen) : RectF.Empty;
        return !screen.IsEmpty;
    }

    /// <summary>The largest rectangle of whole pixels that the nine-slice's opaque pieces fill together.</summary>
    private static RectF OpaqueSlices(Sprite sprite, RectF dest)
    {
        Span<RectF> dests = stackalloc RectF[NineSlice.MaxPieces];
        Span<RectF> sources = stackalloc RectF[NineSlice.MaxPieces];
        var n = NineSlice.Cut(dest, sprite.Rect, sprite.Border, fillCenter: true, dests, sources);
        Span<bool> opaque = stackalloc bool[NineSlice.MaxPieces];
        for (var i = 0; i < n; i++) opaque[i] = TextureOpacity.SampledOpaque(sprite.Texture, sources[i]);
        var best = RectF.Empty;
        // The pieces tile the rectangle without overlapping: a box of them is filled when its opaque pieces add up to it.
        for (var a = 0; a < n; a++)
        {
            if (!opaque[a]) continue;
            for (var b = a; b < n; b++)
            {
                if (!opaque[b]) continue;
                var box = RectF.FromMinMax(Vector2.Min(dests[a].Min, dests[b].Min), Vector2.Max(dests[a].Max, dests[b].Max));
                var filled = 0f;
                var whole = true;
                for (var i = 0; i < n && whole; i++)
                {
                    var part = dests[i].Intersect(box);
                    if (part.IsEmpty) continue;
                    if (!opaque[i]) whole = false;
                    filled += part.Width * part.Height;
                }
                if (!whole || filled < box.Width * box.Height * 0.999f) continue;
                var pixels = InnerPixels(box);
                if (pixels.Width * pixels.Height > best.Width * best.Height) best = pixels;
            }
        }
        return best;
    }

    private void DrawFilled(IRenderer r, in ImageQuad quad, Color tint)
    {
        var a = _fillAmount;
        if (a <= 0f) return;
        RectF screen;
        RectF? source;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                if (FillOrigin == 1) quad.Section(1f - a, 0f, 1f, 1f, out screen, out source);
                else quad.Section(0f, 0f, a, 1f, out screen, out source);
                break;
            case FillMethod.Vertical:
                if (FillOrigin == 1) quad.Section(0f, 1f - a, 1f, 1f, out screen, out source);
                else quad.Section(0f, 0f, 1f, a, out screen, out source);
                break;
            default:
                RadialFill.Draw(r, _sprite?.Texture, quad, tint, FillMethod, FillOrigin, a, FillClockwise);
                return;
        }
        quad.Draw(r, _sprite?.Texture, screen, source, tint);
    }

    /// <summary>The renderer draws nine-slices upright, so a turned one is drawn piece by piece, each turned about the pivot.</summary>
    private void DrawTurnedNineSlice(IRenderer r, Sprite sprite, in ImageQuad quad, Color tint)
    {
        Span<RectF> dests = stackalloc RectF[NineSlice.MaxPieces];
        Span<RectF> sources = stackalloc RectF[NineSlice.MaxPieces];
        var n = NineSlice.Cut(quad.Screen, sprite.Rect, sprite.Border, FillCenter, dests, sources);
        var screen = quad.Screen;
        for (var i = 0; i < n; i++)
        {
            // A mirrored image lays its pieces out mirrored too, each drawn flipped.
            var d = dests[i];
            if (quad.FlipX) d = d with { X = screen.X + screen.Right - d.Right };
            if (quad.FlipY) d = d with { Y = screen.Y + screen.Bottom - d.Bottom };
            quad.Draw(r, sprite.Texture, d, sources[i], tint);
        }
    }

    private static RectF FitAspect(RectF rect, RectF sprite)
    {
        if (sprite.Width <= 0 || sprite.Height <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        var aspect = sprite.Width / sprite.Height;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }
}
