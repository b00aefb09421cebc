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
        else if (c is Camera2D cam) _cameras.Remove(cam);
    }

    public void Clear()
    {
        _drawables.Clear();
        _cameras.Clear();
    }

    public void Draw(IRenderer r)
    {
        r.BeginFrame(ClearColor);
        try
        {
            if (_cameras.Count > 1) _cameras.Sort(ByDepth);
            foreach (var cam in _cameras)
            {
                if (cam.BackgroundColor is { } bg)
                    r.FillRectangle(new RectF(cam.Viewport.X * r.Width, (1 - cam.Viewport.Y - cam.Viewport.Height) * r.Height,
                        cam.Viewport.Width * r.Width, cam.Viewport.Height * r.Height), bg);
                var ctx = new DrawContext(r, cam, cam.WorldToScreenMatrix(r.Width, r.Height), cam.PixelsPerUnit(r.Height));
                Collect(screenSpace: false, cam);
                DrawSorted(ctx);
            }
            // Screen space: world units are pixels, y up from the bottom edge.
            var screen = new DrawContext(r, null, Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, r.Height), 1f);
            Collect(screenSpace: true, null);
            DrawSorted(screen);
        }
        finally
        {
            r.EndFrame();
        }
    }

    private void Collect(bool screenSpace, Camera2D? cam)
    {
        _sorted.Clear();
        foreach (var d in _drawables)
        {
            if (d.ScreenSpace != screenSpace) continue;
            if (cam is not null && !cam.Sees(d.GameObject.Layer)) continue;
            _sorted.Add(d);
        }
        if (_sorted.Count > 1) _sorted.Sort(ByOrder);
    }

    private void DrawSorted(in DrawContext ctx)
    {
        foreach (var d in _sorted)
        {
            try { d.Draw(ctx); }
            catch (Exception e) { EngineLog.LogException(e); }
        }
    }
}
