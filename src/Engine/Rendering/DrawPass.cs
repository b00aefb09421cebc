using System.Runtime.InteropServices;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Rendering;

/// <summary>Collects the enabled drawables and cameras and draws them in order.</summary>
internal sealed class DrawPass
{
    private readonly List<Drawable> _drawables = new();
    private readonly List<Camera2D> _cameras = new();
    private readonly List<Drawable> _sorted = new();
    private int _seq;
    private bool _drawing;

    /// <summary>
    /// Sorting layer, sorting order, the scene's draw rank (additive scenes over the ones loaded before),
    /// then depth (larger z draws first), then the order enabled.
    /// </summary>
    internal static readonly Comparison<Drawable> ByOrder = static (a, b) =>
    {
        var c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = a.SceneDrawRank.CompareTo(b.SceneDrawRank);
        if (c != 0) return c;
        c = b.Transform.WorldDepth.CompareTo(a.Transform.WorldDepth);
        return c != 0 ? c : a.DrawSeq.CompareTo(b.DrawSeq);
    };

    private static readonly Comparison<Camera2D> ByDepth = static (a, b) => a.Depth.CompareTo(b.Depth);

    public Color ClearColor { get; set; } = Color.Black;

    public void Add(Component c)
    {
        if (c is Drawable d) { d.DrawSeq = ++_seq; _drawables.Add(d); }
        else if (c is Camera2D cam) _cameras.Add(cam);
    }

    public void Remove(Component c)
    {
        if (c is Drawable d) _drawables.Remove(d);
        else if (c is Camera2D cam)
        {
            _cameras.Remove(cam);
            if (_posts.Remove(cam, out var pass)) pass.Dispose();
        }
    }

    public void Clear()
    {
        _drawables.Clear();
        _cameras.Clear();
        foreach (var pass in _posts.Values) pass.Dispose();
        _posts.Clear();
    }

    /// <summary>
    /// Draws the frame. With <paramref name="camerasUncounted"/> and r a <see cref="FrameFingerprint"/>, the cameras'
    /// drawing is left out of its number: drawn past it when it forwards, not drawn when it only counts.
    /// </summary>
    public void Draw(IRenderer r, bool camerasUncounted = false)
    {
        foreach (var filtered in _filters.Values) filtered.FreeStaleCopies();
        r.BeginFrame(ClearColor);
        try
        {
            var cameras = camerasUncounted && r is FrameFingerprint fingerprint ? fingerprint.Forward ? fingerprint.Inner : null : r;
            DrawScene(r, cameras, r.Width, r.Height, r.Width, r.Height, hiddenLayers: 0, outer: null);
        }
        finally
        {
            r.EndFrame();
        }
    }

    /// <summary>
    /// Draws the frame as <see cref="Draw"/> does, but into target and without the drawables on hiddenLayers,
    /// and reads it back opaque, as the screen would show it. The screen (of the given size) is mapped
    /// onto the whole target.
    /// </summary>
    public byte[] Capture(IRenderer r, IRenderTarget target, int screenWidth, int screenHeight, int hiddenLayers)
    {
        if (_drawing) throw new InvalidOperationException("A frame cannot be captured while it is being drawn.");
        r.SetRenderTarget(target);
        try
        {
            r.Clear(ClearColor);
            DrawScene(r, r, target.Width, target.Height, Math.Max(1, screenWidth), Math.Max(1, screenHeight), hiddenLayers, outer: target);
        }
        finally
        {
            r.SetRenderTarget(null);
        }
        var pixels = target.ReadPixels();
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        return pixels;
    }

    /// <summary>
    /// Every camera in depth order over a width x height target through cameras (none: the cameras are left out), then
    /// screen space through r, scaled from the screen's size to it.
    /// </summary>
    private void DrawScene(IRenderer r, IRenderer? cameras, int width, int height, int screenWidth, int screenHeight, int hiddenLayers, IRenderTarget? outer)
    {
        _drawing = true;
        try
        {
            if (_cameras.Count > 1) _cameras.Sort(ByDepth);
            // Screen space: world units are screen pixels, y up from the bottom edge.
            var sx = (float)width / screenWidth;
            var sy = (float)height / screenHeight;
            var toTarget = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, screenHeight) * Matrix3x2.CreateScale(sx, sy);
            if (cameras is not null)
            {
                var covered = OpaqueCovers(toTarget, hiddenLayers);
                if (covered) cameras.SetCovers(CollectionsMarshal.AsSpan(_covers));
                // A camera working on the whole picture has every camera before it draw into its target; the
                // last of them is begun first, so each composes into the next one's target, the last onto outer.
                _wholes.Clear();
                foreach (var cam in _cameras)
                    if (cam.PostEffectsOnWholePicture && PostEffectPass.Active(cam) != 0) _wholes.Add(PassFor(cam));
                for (var i = _wholes.Count - 1; i >= 0; i--) _wholes[i].Begin(cameras, width, height);
                var next = 0;
                var opening = true;
                foreach (var cam in _cameras)
                {
                    var whole = next < _wholes.Count && ReferenceEquals(_wholes[next], PassOf(cam));
                    if (whole) next++;
                    var into = next < _wholes.Count ? _wholes[next].Target : outer;
                    var post = whole ? _wholes[next - 1] : PostEffectPass.Active(cam) != 0 ? PassFor(cam) : null;
                    if (!whole) post?.Begin(cameras, width, height);
                    var filled = FillCensus.Pixels;
                    if (cam.BackgroundColor is { } bg)
                        cameras.FillRectangle(new RectF(cam.Viewport.X * width, (1 - cam.Viewport.Y - cam.Viewport.Height) * height,
                            cam.Viewport.Width * width, cam.Viewport.Height * height), bg);
                    if (FillCensus.Enabled) FillCensus.Background(FillCensus.Pixels - filled);
                    var ctx = new DrawContext(FilteredFor(cameras, cam), cam, cam.WorldToScreenMatrix(width, height), cam.PixelsPerUnit(height));
                    Collect(screenSpace: false, cam, hiddenLayers);
                    // The first camera's lowest layer opens the picture when nothing was drawn before it.
                    var repeatable = opening && post is null && cam.BackgroundColor is null && cam.ColorFilter is null;
                    opening = false;
                    DrawSorted(ctx, repeatable);
                    post?.Compose(cameras, into, cam, width, height);
                }
                _wholes.Clear();
                if (covered) cameras.SetCovers([]);
            }
            var screen = new DrawContext(r, null, toTarget, sy);
            Collect(screenSpace: true, null, hiddenLayers);
            DrawSorted(screen);
        }
        finally
        {
            _sorted.Clear();
            _drawing = false;
        }
    }

    private readonly List<RectF> _covers = new();

    // The largest first: a backend may keep only a few.
    private static readonly Comparison<RectF> ByAreaDown = static (a, b) => (b.Width * b.Height).CompareTo(a.Width * a.Height);

    /// <summary>
    /// Whether the canvases drawn over the cameras certainly cover rectangles of the target with opaque pixels, so the
    /// cameras need not fill them (into _covers, largest first); none while a camera's post effects read the picture
    /// around what they draw.
    /// </summary>
    private bool OpaqueCovers(in Matrix3x2 toTarget, int hiddenLayers)
    {
        _covers.Clear();
        foreach (var cam in _cameras)
            if (PostEffectPass.Active(cam) != 0) return false;
        foreach (var d in _drawables)
            if (d is UI.Canvas canvas && (hiddenLayers & (1 << d.GameObject.Layer)) == 0) canvas.OpaqueRects(toTarget, _covers);
        if (_covers.Count > 1) _covers.Sort(ByAreaDown);
        return _covers.Count > 0;
    }

    private readonly Dictionary<ColorMatrix, ColorFilteredRenderer> _filters = new();
    private readonly Dictionary<Camera2D, PostEffectPass> _posts = new();
    // The passes of the cameras working on the whole picture in this frame, in depth order.
    private readonly List<PostEffectPass> _wholes = new();

    private PostEffectPass? PassOf(Camera2D cam) => _posts.GetValueOrDefault(cam);

    /// <summary>A camera's post-effect pass (with its targets), made on its first use and kept while the camera is.</summary>
    internal PostEffectPass PassFor(Camera2D cam)
    {
        if (!_posts.TryGetValue(cam, out var pass)) _posts[cam] = pass = new PostEffectPass();
        return pass;
    }

    // One filtering renderer (with its texture copies) per colour map, kept across frames.
    private IRenderer FilteredFor(IRenderer r, Camera2D cam)
    {
        if (cam.ColorFilter is not { } matrix) return r;
        if (!_filters.TryGetValue(matrix, out var filtered)) _filters[matrix] = filtered = new ColorFilteredRenderer(r, matrix);
        filtered.Inner = r;
        return filtered;
    }

    private void Collect(bool screenSpace, Camera2D? cam, int hiddenLayers)
    {
        _sorted.Clear();
        foreach (var d in _drawables)
        {
            if (d.ScreenSpace != screenSpace) continue;
            if ((hiddenLayers & (1 << d.GameObject.Layer)) != 0) continue;
            if (cam is not null && !cam.Sees(d.GameObject.Layer)) continue;
            _sorted.Add(d);
        }
        if (_sorted.Count > 1) _sorted.Sort(ByOrder);
    }

    /// <summary>The sorted drawables; with repeatable, those of the lowest sorting layer as one repeatable run.</summary>
    private void DrawSorted(in DrawContext ctx, bool repeatable = false)
    {
        var run = repeatable && _sorted.Count > 0;
        var layer = run ? _sorted[0].SortingLayerIndex : 0;
        if (run) ctx.Renderer.BeginRepeatable();
        foreach (var d in _sorted)
        {
            if (run && d.SortingLayerIndex != layer)
            {
                ctx.Renderer.EndRepeatable();
                run = false;
            }
            var filled = FillCensus.Pixels - FillCensus.Booked;
            try { d.Draw(ctx); }
            catch (Exception e) { EngineLog.LogException(e); }
            if (FillCensus.Enabled) FillCensus.Drew(d, FillCensus.Pixels - FillCensus.Booked - filled);
        }
        if (run) ctx.Renderer.EndRepeatable();
    }
}
