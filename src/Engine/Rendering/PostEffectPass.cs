using System.Numerics;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// One camera's post effects, made of plain textured draws: the camera draws into a full-size target, which is
/// composed onto the frame (or, for a camera working on the whole picture, the cameras before it draw into that
/// target too). Blur and bloom come from bilinear down-sampling (half, then quarter size) drawn back up; bloom adds
/// the squared (bright-weighted) quarter image less its threshold, with its lens flares (that glow again mirrored
/// through the view's centre, once whole and once at half size) summed at quarter size first; sun shafts add the squared image scaled about a
/// light high in the view; motion blur mixes each frame into the one before; fisheye and twirl draw the picture
/// through a grid of triangles whose corners sample displaced points; the vignette's chromatic aberration draws
/// the picture three times, each writing one colour channel, red spread out from the centre and blue drawn in;
/// vignette, grain, scratches and the overlays are textures laid over the view. The targets, textures and the
/// grid are made once and kept.
/// </summary>
internal sealed class PostEffectPass : IDisposable
{
    /// <summary>The effects this pass draws.</summary>
    public const PostEffect Drawn = PostEffect.Blur | PostEffect.Bloom | PostEffect.SunShafts | PostEffect.MotionBlur | PostEffect.Vignette
        | PostEffect.Grain | PostEffect.Scratches | PostEffect.OverlayA | PostEffect.OverlayB | PostEffect.Fisheye | PostEffect.Twirl;

    private const PostEffect Warped = PostEffect.Fisheye | PostEffect.Twirl;
    private const float MaxFisheye = 0.9f;
    private const float MaxAberration = 0.1f;
    /// <summary>Cells of the distorted grid along each side of the view.</summary>
    internal const int GridCells = 32;
    private const int GridSide = GridCells + 1;

    private const PostEffect Downsampled = PostEffect.Blur | PostEffect.Bloom | PostEffect.SunShafts;
    private const float MaxBloomIntensity = 2f;
    private static readonly Color FlareTint = new(255, 190, 120);
    private static readonly Color SmallFlareTint = new(140, 190, 255);
    private const int SunShaftCopies = 6;
    private const float SunShaftStep = 0.07f;
    private const float SunShaftStrength = 0.16f;
    /// <summary>The light of the sun shafts, as a share of the view (from its top left).</summary>
    private static readonly Vector2 SunShaftLight = new(0.5f, 0.18f);
    /// <summary>How much of the new frame goes into the motion-blur image each frame.</summary>
    private const float MotionBlurFresh = 0.4f;
    private const int NoiseSize = 128;
    private const int VignetteSize = 64;
    private const byte GrainAlpha = 32;
    private const int Scratches = 3;

    private static readonly Color Clear = new(0, 0, 0, 0);

    private IRenderTarget? _full;
    private IRenderTarget? _half;
    private IRenderTarget? _quarter;
    private IRenderTarget? _bright;
    private IRenderTarget? _trail;
    private IRenderTarget? _shafts;
    private IRenderTarget? _glow;
    private ITexture? _noise;
    private ITexture? _vignette;
    private ITexture? _white;
    private IRenderer? _owner;
    private int _frame;
    private int _trailFrame = int.MinValue;

    // The grid's corners (positions over the view), the points each samples before the aberration's spread,
    // and the quad of an undistorted spread draw; the triangles of both are shared.
    private readonly MeshVertex[] _grid = new MeshVertex[GridSide * GridSide];
    private readonly Vector2[] _warp = new Vector2[GridSide * GridSide];
    private readonly MeshVertex[] _quad = new MeshVertex[4];
    private static readonly int[] GridTriangles = Triangles();
    private static readonly int[] QuadTriangles = [0, 1, 2, 2, 1, 3];
    private bool _warped;
    private Vector2 _centre;
    private RectF _screen;
    private RectF _view;

    /// <summary>The effects of a camera this pass draws, less those at no strength: none draws the camera straight to the frame.</summary>
    public static PostEffect Active(Camera2D cam)
    {
        var effects = cam.PostEffects & Drawn;
        if (!(cam.FisheyeStrength > 0f) || !float.IsFinite(cam.FisheyeStrength)) effects &= ~PostEffect.Fisheye;
        if (!(MathF.Abs(cam.TwirlAngle) > 0f) || !float.IsFinite(cam.TwirlAngle) || !(cam.TwirlRadius > 0f) || !float.IsFinite(cam.TwirlRadius))
            effects &= ~PostEffect.Twirl;
        if (!(Intensity(cam.BloomIntensity, MaxBloomIntensity) > 0f) && !(Intensity(cam.LensFlareIntensity, 1f) > 0f)) effects &= ~PostEffect.Bloom;
        return effects;
    }

    /// <summary>The target the camera draws into between <see cref="Begin"/> and <see cref="Compose"/>.</summary>
    public IRenderTarget? Target => _full;

    private static float Intensity(float value, float max) => float.IsFinite(value) ? Math.Clamp(value, 0f, max) : 0f;

    private static float AberrationOf(Camera2D cam) =>
        cam.ChromaticAberration > 0f && float.IsFinite(cam.ChromaticAberration) ? MathF.Min(cam.ChromaticAberration, MaxAberration) : 0f;

    /// <summary>Points the renderer at this camera's full-size target, cleared to transparent.</summary>
    public void Begin(IRenderer r, int width, int height)
    {
        if (!ReferenceEquals(_owner, r) || _full is null || _full.Width != width || _full.Height != height)
        {
            Dispose();
            _owner = r;
            _full = r.CreateRenderTarget(width, height, "post-full");
            _half = r.CreateRenderTarget(Math.Max(1, width / 2), Math.Max(1, height / 2), "post-half");
            _quarter = r.CreateRenderTarget(Math.Max(1, width / 4), Math.Max(1, height / 4), "post-quarter");
            _bright = r.CreateRenderTarget(_quarter.Width, _quarter.Height, "post-bright");
            _shafts = r.CreateRenderTarget(_quarter.Width, _quarter.Height, "post-shafts");
            _glow = r.CreateRenderTarget(_quarter.Width, _quarter.Height, "post-glow");
            _trail = r.CreateRenderTarget(width, height, "post-trail");
            _noise = r.CreateTexture(NoiseSize, NoiseSize, NoisePixels(), "post-noise");
            _vignette = r.CreateTexture(VignetteSize, VignetteSize, VignettePixels(), "post-vignette");
            _white = r.CreateTexture(1, 1, [255, 255, 255, 255], "post-white");
            _trailFrame = int.MinValue;
        }
        r.SetRenderTarget(_full);
        r.Clear(Clear);
    }

    /// <summary>Composes what the camera drew onto outer (null: the back buffer), then leaves the renderer drawing there.</summary>
    public void Compose(IRenderer r, IRenderTarget? outer, Camera2D cam, int width, int height)
    {
        var effects = Active(cam);
        var full = _full!;
        var screen = new RectF(0, 0, width, height);
        var view = new RectF(cam.Viewport.X * width, (1f - cam.Viewport.Y - cam.Viewport.Height) * height,
            cam.Viewport.Width * width, cam.Viewport.Height * height);
        _screen = screen;
        _view = view;
        _centre = new Vector2((view.X + view.Width * 0.5f) / width, (view.Y + view.Height * 0.5f) / height);
        _warped = (effects & Warped) != 0;
        if (_warped) Warp(cam, effects, view, width, height);
        // Grain and scratches move with the frame; the motion-blur image starts afresh after a frame without it.
        _frame = Core.Time.FrameCount;

        ITexture picture = full;
        if ((effects & PostEffect.MotionBlur) != 0)
        {
            r.SetRenderTarget(_trail);
            var fresh = _trailFrame != _frame - 1;
            if (fresh) r.Clear(Clear);
            r.DrawTexture(full, screen, null, fresh ? Color.White : new Color(255, 255, 255, (byte)(255 * MotionBlurFresh)));
            _trailFrame = _frame;
            picture = _trail!;
        }
        if ((effects & Downsampled) != 0)
        {
            Draw(r, _half!, picture);
            Draw(r, _quarter!, _half!);
            if ((effects & (PostEffect.Bloom | PostEffect.SunShafts)) != 0)
            {
                // The quarter image times itself: brights stay, darks fall away.
                Draw(r, _bright!, _quarter!);
                r.SetBlendMode(BlendMode.Multiply);
                r.DrawTexture(_quarter!, Whole(_bright!), null, Color.White);
                r.SetBlendMode(BlendMode.Alpha);
            }
            if ((effects & PostEffect.SunShafts) != 0) DrawSunShafts(r, view, (float)_shafts!.Width / width);
            if ((effects & PostEffect.Bloom) != 0)
            {
                // Only what is brighter than the threshold glows.
                var threshold = Intensity(cam.BloomThreshold, 1f);
                r.SetRenderTarget(_bright);
                r.SetBlendMode(BlendMode.Subtract);
                r.DrawTexture(_white!, Whole(_bright!), null, new Color(255, 255, 255, (byte)MathF.Round(255 * threshold)));
                r.SetBlendMode(BlendMode.Alpha);
                DrawGlow(r, cam, view, (float)_glow!.Width / width);
            }
        }

        r.SetRenderTarget(outer);
        var aberration = (effects & PostEffect.Vignette) != 0 ? AberrationOf(cam) : 0f;
        if (aberration > 0f)
        {
            // Green (with the alpha) in place, red spread out, blue drawn in: each channel laid over what is there on its own.
            r.SetColorChannels(ColorChannels.Green | ColorChannels.Alpha);
            DrawBase(r, picture, effects, 1f);
            r.SetColorChannels(ColorChannels.Red);
            DrawBase(r, picture, effects, 1f - aberration);
            r.SetColorChannels(ColorChannels.Blue);
            DrawBase(r, picture, effects, 1f + aberration);
            r.SetColorChannels(ColorChannels.All);
        }
        else DrawBase(r, picture, effects, 1f);

        if ((effects & PostEffect.Bloom) != 0)
        {
            r.SetBlendMode(BlendMode.Additive);
            DrawPicture(r, _glow!, Color.White, 1f);
            r.SetBlendMode(BlendMode.Alpha);
        }
        if ((effects & PostEffect.SunShafts) != 0)
        {
            r.SetBlendMode(BlendMode.Additive);
            DrawPicture(r, _shafts!, Color.White, 1f);
            r.SetBlendMode(BlendMode.Alpha);
        }

        if ((effects & PostEffect.OverlayA) != 0) DrawOverlay(r, cam.ScreenOverlayA, view);
        if ((effects & PostEffect.OverlayB) != 0) DrawOverlay(r, cam.ScreenOverlayB, view);
        if ((effects & PostEffect.Vignette) != 0) r.DrawTexture(_vignette!, view, null, Color.White);
        if ((effects & (PostEffect.Grain | PostEffect.Scratches)) != 0) DrawGrain(r, view);
        if ((effects & PostEffect.Scratches) != 0) DrawScratches(r, view);
    }

    // The glow sums in the small glow target (a sixteenth of the pixels), drawn up once after: the bright image
    // as often as the intensity holds it whole, then its remainder, and the flares over it.
    private void DrawGlow(IRenderer r, Camera2D cam, RectF fullView, float scaleDown)
    {
        var view = new RectF(fullView.X * scaleDown, fullView.Y * scaleDown, fullView.Width * scaleDown, fullView.Height * scaleDown);
        r.SetRenderTarget(_glow);
        // Opaque black, as for the shafts: it is added onto the frame by its alpha.
        r.Clear(Color.Black);
        r.SetBlendMode(BlendMode.Additive);
        for (var left = Intensity(cam.BloomIntensity, MaxBloomIntensity); left > 0f; left -= 1f)
            r.DrawTexture(_bright!, Whole(_glow!), null, White(MathF.Min(left, 1f)));
        var flare = Intensity(cam.LensFlareIntensity, 1f);
        if (flare > 0f)
        {
            r.DrawTexture(_bright!, view, null, FlareTint with { A = Alpha(flare) }, 0f, Vector2.Zero, true, true);
            var small = new RectF(view.X + view.Width * 0.25f, view.Y + view.Height * 0.25f, view.Width * 0.5f, view.Height * 0.5f);
            r.DrawTexture(_bright!, small, null, SmallFlareTint with { A = Alpha(flare * 0.6f) }, 0f, Vector2.Zero, true, true);
        }
        r.SetBlendMode(BlendMode.Alpha);
    }

    private static byte Alpha(float share) => (byte)MathF.Round(255 * Math.Clamp(share, 0f, 1f));

    private static Color White(float share) => new(255, 255, 255, Alpha(share));

    private void DrawBase(IRenderer r, ITexture picture, PostEffect effects, float spread)
    {
        if ((effects & PostEffect.Blur) != 0)
        {
            // The quarter image drawn back up, a little of the half one over it to round its blocks.
            DrawPicture(r, _quarter!, Color.White, spread);
            DrawPicture(r, _half!, new Color(255, 255, 255, 70), spread);
        }
        else DrawPicture(r, picture, Color.White, spread);
    }

    /// <summary>
    /// Draws a picture of the camera (the full target or one scaled from it) onto the frame: through the distorted
    /// grid when fisheye or twirl is on, else straight; spread scales where it samples about the view's centre.
    /// </summary>
    private void DrawPicture(IRenderer r, ITexture picture, Color tint, float spread)
    {
        if (_warped)
        {
            for (var i = 0; i < _grid.Length; i++) _grid[i].TexCoord = _centre + (_warp[i] - _centre) * spread;
            r.DrawMesh(picture, _grid, GridTriangles, tint);
            return;
        }
        if (spread == 1f)
        {
            r.DrawTexture(picture, _screen, null, tint);
            return;
        }
        var v = _view;
        var (w, h) = (_screen.Width, _screen.Height);
        for (var i = 0; i < 4; i++)
        {
            var at = new Vector2((i & 1) == 0 ? v.X : v.Right, (i & 2) == 0 ? v.Y : v.Bottom);
            _quad[i] = new MeshVertex(at, _centre + (new Vector2(at.X / w, at.Y / h) - _centre) * spread);
        }
        r.DrawMesh(picture, _quad, QuadTriangles, tint);
    }

    /// <summary>
    /// Lays the grid over the view and works out the point each corner samples (0..1 across the picture): fisheye
    /// scales the offset from the centre by less the nearer the centre (the corners stay), twirl then turns it
    /// by an angle falling off to none at its radius.
    /// </summary>
    private void Warp(Camera2D cam, PostEffect effects, RectF view, int width, int height)
    {
        var centre = new Vector2(view.X + view.Width * 0.5f, view.Y + view.Height * 0.5f);
        var half = new Vector2(MathF.Max(view.Width, 1f) * 0.5f, MathF.Max(view.Height, 1f) * 0.5f);
        var fisheye = (effects & PostEffect.Fisheye) != 0 ? MathF.Min(cam.FisheyeStrength, MaxFisheye) : 0f;
        var twirl = (effects & PostEffect.Twirl) != 0;
        var radius = cam.TwirlRadius * MathF.Min(half.X, half.Y);
        var size = new Vector2(width, height);
        for (var gy = 0; gy < GridSide; gy++)
            for (var gx = 0; gx < GridSide; gx++)
            {
                var at = new Vector2(view.X + view.Width * gx / GridCells, view.Y + view.Height * gy / GridCells);
                var d = at - centre;
                if (fisheye > 0f)
                {
                    var n = d / half;
                    var r2 = MathF.Min(1f, (n.X * n.X + n.Y * n.Y) * 0.5f);
                    d *= 1f - fisheye * (1f - r2);
                }
                if (twirl)
                {
                    var r = d.Length();
                    if (r < radius)
                    {
                        var t = 1f - r / radius;
                        // Sampling against the turn turns the picture with it.
                        var (sin, cos) = MathF.SinCos(-cam.TwirlAngle * t * t);
                        d = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
                    }
                }
                var i = gy * GridSide + gx;
                _grid[i].Position = at;
                _warp[i] = (centre + d) / size;
            }
    }

    private static int[] Triangles()
    {
        var indices = new int[GridCells * GridCells * 6];
        var k = 0;
        for (var y = 0; y < GridCells; y++)
            for (var x = 0; x < GridCells; x++)
            {
                var a = y * GridSide + x;
                (indices[k], indices[k + 1], indices[k + 2]) = (a, a + 1, a + GridSide);
                (indices[k + 3], indices[k + 4], indices[k + 5]) = (a + GridSide, a + 1, a + GridSide + 1);
                k += 6;
            }
        return indices;
    }

    // The scaled copies add up in the small shafts target (a sixteenth of the pixels), drawn up once after.
    private void DrawSunShafts(IRenderer r, RectF fullView, float scaleDown)
    {
        var view = new RectF(fullView.X * scaleDown, fullView.Y * scaleDown, fullView.Width * scaleDown, fullView.Height * scaleDown);
        var light = new Vector2(view.X + view.Width * SunShaftLight.X, view.Y + view.Height * SunShaftLight.Y);
        r.SetRenderTarget(_shafts);
        // Opaque black: additive draws keep the target's alpha, and it is added onto the frame by that alpha.
        r.Clear(Color.Black);
        r.SetBlendMode(BlendMode.Additive);
        for (var i = 1; i <= SunShaftCopies; i++)
        {
            var scale = 1f + SunShaftStep * i;
            var dest = new RectF(light.X + (view.X - light.X) * scale, light.Y + (view.Y - light.Y) * scale, view.Width * scale, view.Height * scale);
            var alpha = SunShaftStrength * (1f - (i - 1f) / SunShaftCopies);
            r.DrawTexture(_bright!, dest, null, new Color(255, 240, 200, (byte)(255 * alpha)));
        }
        r.SetBlendMode(BlendMode.Alpha);
    }

    private static void DrawOverlay(IRenderer r, ScreenOverlay? overlay, RectF view)
    {
        if (overlay is null || overlay.Texture.IsDisposed) return;
        r.SetBlendMode(overlay.Blend);
        var alpha = (byte)Math.Clamp((int)MathF.Round(255 * overlay.Strength), 0, 255);
        r.DrawTexture(overlay.Texture, view, null, new Color(255, 255, 255, alpha));
        r.SetBlendMode(BlendMode.Alpha);
    }

    // The noise tile covers the view at its own size, flipped and shifted each frame so the grain moves.
    private void DrawGrain(IRenderer r, RectF view)
    {
        var noise = _noise!;
        var hash = Hash(_frame);
        var ox = (int)(hash % NoiseSize);
        var oy = (int)(hash / NoiseSize % NoiseSize);
        var flipX = (hash & 0x10000) != 0;
        var flipY = (hash & 0x20000) != 0;
        var tint = new Color(255, 255, 255, GrainAlpha);
        for (var y = view.Y - oy; y < view.Bottom; y += NoiseSize)
            for (var x = view.X - ox; x < view.Right; x += NoiseSize)
                r.DrawTexture(noise, new RectF(x, y, NoiseSize, NoiseSize), null, tint, 0f, Vector2.Zero, flipX, flipY);
    }

    private void DrawScratches(IRenderer r, RectF view)
    {
        for (var i = 0; i < Scratches; i++)
        {
            var hash = Hash(_frame * Scratches + i);
            var x = view.X + hash % 1000 / 1000f * view.Width;
            var shade = (hash & 1) == 0 ? new Color(255, 255, 240, 90) : new Color(20, 16, 10, 90);
            r.DrawLine(new Vector2(x, view.Y), new Vector2(x + (hash >> 10) % 7 - 3, view.Bottom), 1.5f, shade);
        }
    }

    private static void Draw(IRenderer r, IRenderTarget into, ITexture from)
    {
        r.SetRenderTarget(into);
        r.Clear(Clear);
        r.DrawTexture(from, Whole(into), null, Color.White);
    }

    private static RectF Whole(ITexture t) => new(0, 0, t.Width, t.Height);

    private static uint Hash(int n)
    {
        var x = unchecked((uint)n * 2654435761u);
        x ^= x >> 15;
        x *= 2246822519u;
        x ^= x >> 13;
        return x;
    }

    /// <summary>Grey specks of either sign around mid grey, so the grain lightens and darkens alike.</summary>
    private static byte[] NoisePixels()
    {
        var px = new byte[NoiseSize * NoiseSize * 4];
        for (var i = 0; i < NoiseSize * NoiseSize; i++)
        {
            var v = (byte)(Hash(i + 7919) & 0xFF);
            px[i * 4] = px[i * 4 + 1] = px[i * 4 + 2] = v;
            px[i * 4 + 3] = 255;
        }
        return px;
    }

    /// <summary>Black, clear in the middle, darkening toward the corners.</summary>
    private static byte[] VignettePixels()
    {
        var px = new byte[VignetteSize * VignetteSize * 4];
        for (var y = 0; y < VignetteSize; y++)
            for (var x = 0; x < VignetteSize; x++)
            {
                var dx = (x + 0.5f) / VignetteSize * 2f - 1f;
                var dy = (y + 0.5f) / VignetteSize * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy) / MathF.Sqrt(2f);
                var a = Math.Clamp((d - 0.45f) / 0.55f, 0f, 1f);
                px[(y * VignetteSize + x) * 4 + 3] = (byte)(230 * a * a);
            }
        return px;
    }

    public void Dispose()
    {
        _full?.Dispose();
        _half?.Dispose();
        _quarter?.Dispose();
        _bright?.Dispose();
        _trail?.Dispose();
        _shafts?.Dispose();
        _glow?.Dispose();
        _noise?.Dispose();
        _vignette?.Dispose();
        _white?.Dispose();
        _full = _half = _quarter = _bright = _trail = _shafts = _glow = null;
        _noise = _vignette = _white = null;
        _owner = null;
    }
}
