using Talvorn.Engine.Diagnostics;
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// A screen-space root of UI. A root canvas's rect is the screen in canvas units (scaled by a
/// <see cref="CanvasScaler"/> on the same object when there is one) with its origin at the bottom
/// left, so UI world space is screen pixels, y up. The subtree draws in sibling order; a nested
/// canvas draws inline with its parent unless it overrides sorting, then it draws on its own.
/// The draw list is cached and rebuilt only when the tree or a UI component's enabled state changes.
/// </summary>
public sealed class Canvas : Drawable
{
    private static readonly List<Canvas> ActiveList = new();
    private static RectF? _safeArea;

    private readonly List<CanvasEntry> _entries = new();
    private RectF[] _clips = new RectF[4];
    private int _builtVersion = -1;
    private Canvas? _parentCanvas;

    public override bool ScreenSpace => true;

    private bool _overrideSorting;

    /// <summary>A nested canvas that sorts (and draws) by its own layer and order.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set { if (_overrideSorting != value) { _overrideSorting = value; UIVersion.Bump(); } }
    }

    /// <summary>Canvas units to screen pixels; 1 without a scaler.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => GameObject.RectTransform();

    /// <summary>The nearest enabled canvas above this one, or null for a root canvas.</summary>
    public Canvas? ParentCanvas { get { EnsureBuilt(); return _parentCanvas; } }

    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>Draws and hit-tests its own list (roots and nested canvases with override sorting).</summary>
    public bool IsSortingRoot => ParentCanvas is null || OverrideSorting;

    /// <summary>
    /// The screen area safe from notches and rounded corners, in screen pixels with the origin at the
    /// bottom left (the UI's y-up space). The host may set it; the whole screen until then.
    /// </summary>
    public static RectF SafeArea
    {
        get
        {
            if (_safeArea is { } area) return area;
            var host = GameHost.Current;
            return host is null ? RectF.Empty : new RectF(0, 0, host.ScreenWidth, host.ScreenHeight);
        }
        set => _safeArea = value;
    }

    public static void ResetSafeArea() => _safeArea = null;

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    internal static List<Canvas> Active => ActiveList;

    internal List<CanvasEntry> Entries { get { EnsureBuilt(); return _entries; } }

    internal int DrawSequence => DrawSeq;

    /// <summary>How often the draw list was rebuilt.</summary>
    internal int BuildCount { get; private set; }

    protected internal override void OnEnable()
    {
        ActiveList.Add(this);
        UIVersion.Bump();
        UpdateRootRect();
    }

    protected internal override void OnDisable()
    {
        ActiveList.Remove(this);
        UIVersion.Bump();
    }

    protected internal override void LateUpdate() => UpdateRootRect();

    // The layout a canvas had before it was sized to the screen as a root: given back when it is moved under a parent.
    private (Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, Vector3 Scale)? _ownLayout;

    /// <summary>
    /// Sizes a root canvas to the screen; nested canvases are laid out by their parents, and a root canvas moved
    /// under a parent gets back the layout its template gave it.
    /// </summary>
    public void UpdateRootRect()
    {
        if (GameObject.Transform is not RectTransform rt) return;
        if (rt.Parent is RectTransform)
        {
            if (_ownLayout is not { } own) return;
            _ownLayout = null;
            rt.AnchorMin = own.AnchorMin;
            rt.AnchorMax = own.AnchorMax;
            rt.Pivot = own.Pivot;
            rt.AnchoredPosition = own.Position;
            rt.SizeDelta = own.Size;
            rt.LocalScale = own.Scale;
            return;
        }
        var host = GameHost.Current;
        if (host is null) return;
        _ownLayout ??= (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta, rt.LocalScale);
        var w = host.ScreenWidth;
        var h = host.ScreenHeight;
        var scaler = GameObject.GetComponent<CanvasScaler>();
        ScaleFactor = scaler is null || !scaler.IsActiveAndEnabled ? 1f : scaler.ScaleFactorFor(w, h);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = new Vector2(w / ScaleFactor, h / ScaleFactor);
        rt.LocalScale = new Vector3(ScaleFactor, ScaleFactor, 1f);
    }

    /// <summary>Converts a screen pixel (y down, as input gives it) to UI world space (y up).</summary>
    public static Vector2 ScreenToUIWorld(Vector2 screen, int screenHeight) => new(screen.X, screenHeight - screen.Y);

    /// <summary>Converts a point of UI world space to a screen pixel (y down).</summary>
    public static Vector2 UIWorldToScreen(Vector2 world, int screenHeight) => new(world.X, screenHeight - world.Y);

    public override void Draw(in DrawContext context)
    {
        EnsureBuilt();
        if (_parentCanvas is not null && !OverrideSorting) return;
        var r = context.Renderer;
        var m = context.WorldToScreen;
        var clipDepth = 0;
        var entries = _entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            switch (e.Kind)
            {
                case CanvasEntryKind.PushMask:
                {
                    var rect = ((RectMask)e.Target).RectTransform.ScreenRect(m);
                    if (clipDepth > 0) rect = rect.Intersect(_clips[clipDepth - 1]);
                    if (clipDepth == _clips.Length) Array.Resize(ref _clips, clipDepth * 2);
                    _clips[clipDepth++] = rect;
                    r.PushClip(rect);
                    break;
                }
                case CanvasEntryKind.PopMask:
                    clipDepth--;
                    r.PopClip();
                    break;
                case CanvasEntryKind.Graphic:
                {
                    var g = (Graphic)e.Target;
                    var alpha = ExtraAlpha(e, g);
                    if (alpha <= 0f || g.Color.A == 0) break;
                    if (clipDepth > 0)
                    {
                        var clip = _clips[clipDepth - 1];
                        if (clip.IsEmpty || !g.RectTransform.ScreenRect(m).Overlaps(clip)) break;
                    }
                    var filled = FillCensus.Pixels;
                    g.DrawGraphic(context, alpha);
                    if (FillCensus.Enabled) FillCensus.Drew(g, FillCensus.Pixels - filled);
                    break;
                }
            }
        }
        while (clipDepth-- > 0) r.PopClip();
    }

    /// <summary>Opaque rectangles smaller than this many screen pixels are not worth reporting.</summary>
    internal const float MinOpaqueArea = 16 * 1024;

    /// <summary>
    /// Adds the screen rectangles this canvas's graphics will certainly draw opaque this frame (of
    /// <see cref="MinOpaqueArea"/> or more): at their full opacity (no group fading them, not a disabled control's),
    /// within their masks. What lies under them there can be left undrawn.
    /// </summary>
    internal void OpaqueRects(in Matrix3x2 worldToScreen, List<RectF> into)
    {
        EnsureBuilt();
        if (_parentCanvas is not null && !OverrideSorting) return;
        var entries = _entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Kind != CanvasEntryKind.Graphic) continue;
            var g = (Graphic)e.Target;
            if (ExtraAlpha(e, g) < 1f) continue;
            if (!g.OpaqueScreenRect(worldToScreen, out var rect) || rect.Width * rect.Height < MinOpaqueArea) continue;
            for (var mask = e.Mask; mask >= 0 && !rect.IsEmpty; mask = _entries[mask].Mask)
                rect = Graphic.InnerPixels(rect.Intersect(((RectMask)_entries[mask].Target).RectTransform.ScreenRect(worldToScreen)));
            if (rect.Width * rect.Height >= MinOpaqueArea) into.Add(rect);
        }
    }

    /// <summary>The top-most graphic under a UI-world point that takes rays, or null.</summary>
    public Graphic? Raycast(Vector2 world)
    {
        EnsureBuilt();
        var entries = _entries;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Kind != CanvasEntryKind.Graphic) continue;
            var g = (Graphic)e.Target;
            if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            if (!GroupsBlockRaycasts(e.Group) || !MasksContain(e.Mask, world)) continue;
            if (g.Raycast(world)) return g;
        }
        return null;
    }

    /// <summary>Adds every graphic this canvas draws, bottom first; nothing for a canvas drawn by a parent.</summary>
    public void CollectGraphics(List<DrawnGraphic> into)
    {
        EnsureBuilt();
        if (_parentCanvas is not null && !OverrideSorting) return;
        var entries = _entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.Kind != CanvasEntryKind.Graphic) continue;
            var g = (Graphic)e.Target;
            var takesRays = g.RaycastTarget && g.IsActiveAndEnabled && GroupsBlockRaycasts(e.Group);
            var alpha = g.Color.A / 255f * ExtraAlpha(e, g);
            into.Add(new DrawnGraphic(g, takesRays, alpha > 0f, MaskClip(e.Mask), alpha));
        }
    }

    private RectF? MaskClip(int index)
    {
        RectF? clip = null;
        Span<Vector3> corners = stackalloc Vector3[4];
        while (index >= 0)
        {
            var e = _entries[index];
            ((RectMask)e.Target).RectTransform.GetWorldCorners(corners);
            var min = new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y));
            var max = new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
            var rect = RectF.FromMinMax(min, max);
            clip = clip is { } c ? c.Intersect(rect) : rect;
            index = e.Mask;
        }
        return clip;
    }

    internal void EnsureBuilt()
    {
        var version = UIVersion.Current;
        if (version == _builtVersion) return;
        _builtVersion = version;
        BuildCount++;
        _parentCanvas = FindParentCanvas();
        _entries.Clear();
        if (_parentCanvas is null || OverrideSorting) Build(Transform, -1, -1, -1, isRoot: true);
    }

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null && c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    private void Build(Transform t, int mask, int group, int selectable, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        if (!isRoot)
        {
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas { OverrideSorting: true } nested && nested.IsActiveAndEnabled) return;
        }
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is CanvasGroup)
            {
                _entries.Add(new CanvasEntry { Kind = CanvasEntryKind.Group, Target = c, Mask = mask, Group = group, Selectable = selectable });
                group = _entries.Count - 1;
            }
            else if (c is Selectable)
            {
                _entries.Add(new CanvasEntry { Kind = CanvasEntryKind.Selectable, Target = c, Mask = mask, Group = group, Selectable = selectable });
                selectable = _entries.Count - 1;
            }
        }
        RectMask? rectMask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is Graphic && go.Transform is RectTransform)
                _entries.Add(new CanvasEntry { Kind = CanvasEntryKind.Graphic, Target = c, Mask = mask, Group = group, Selectable = selectable });
            else if (c is RectMask m && go.Transform is RectTransform) rectMask = m;
        }
        if (rectMask is not null)
        {
            _entries.Add(new CanvasEntry { Kind = CanvasEntryKind.PushMask, Target = rectMask, Mask = mask, Group = group, Selectable = selectable });
            mask = _entries.Count - 1;
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Build(children[i], mask, group, selectable, isRoot: false);
        if (rectMask is not null)
            _entries.Add(new CanvasEntry { Kind = CanvasEntryKind.PopMask, Target = rectMask, Mask = mask, Group = group, Selectable = selectable });
    }

    /// <summary>The opacity the canvas groups above a graphic and a disabled control's fade give it.</summary>
    private float ExtraAlpha(in CanvasEntry e, Graphic g) => GroupAlpha(e.Group) * (g.IgnoresDisabledFade ? 1f : SelectableAlpha(e.Selectable));

    private float GroupAlpha(int index)
    {
        var alpha = 1f;
        while (index >= 0)
        {
            var e = _entries[index];
            var g = (CanvasGroup)e.Target;
            alpha *= g.Alpha;
            if (g.IgnoreParentGroups) break;
            index = e.Group;
        }
        return alpha;
    }

    /// <summary>Graphics under a selectable that does not take input show at half opacity (once, however deeply nested), covers excepted.</summary>
    private float SelectableAlpha(int index)
    {
        while (index >= 0)
        {
            var e = _entries[index];
            if (!((Selectable)e.Target).Interactable) return Selectable.DisabledAlpha;
            index = e.Selectable;
        }
        return 1f;
    }

    private bool GroupsBlockRaycasts(int index)
    {
        while (index >= 0)
        {
            var e = _entries[index];
            var g = (CanvasGroup)e.Target;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
            index = e.Group;
        }
        return true;
    }

    private bool MasksContain(int index, Vector2 world)
    {
        while (index >= 0)
        {
            var e = _entries[index];
            if (!((RectMask)e.Target).RectTransform.ContainsWorldPoint(world)) return false;
            index = e.Mask;
        }
        return true;
    }
}
