using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// A transform laid out inside its parent's rectangle: anchors (normalised points of the parent's
/// rect), a pivot (normalised point of its own rect), a size delta and an anchored position. Units
/// are canvas units, y up. Setting any of them places the transform at once and re-places its
/// rect children, so positions are always current.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private RectF _rect;

    public RectTransform() => Recalculate();

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; Recalculate(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; Recalculate(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; Recalculate(); } } }

    /// <summary>Size minus the span of the anchors in the parent: the size itself when both anchors meet.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; Recalculate(); } } }

    /// <summary>Position of the pivot relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; Recalculate(); } } }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - OffsetMin;
            _sizeDelta -= d;
            _anchoredPosition += d * (Vector2.One - _pivot);
            Recalculate();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - OffsetMax;
            _sizeDelta += d;
            _anchoredPosition += d * _pivot;
            Recalculate();
        }
    }

    internal override void CopyPlacementFrom(Transform original)
    {
        base.CopyPlacementFrom(original);
        if (original is not RectTransform rect) return;
        AnchorMin = rect.AnchorMin;
        AnchorMax = rect.AnchorMax;
        Pivot = rect.Pivot;
        SizeDelta = rect.SizeDelta;
        AnchoredPosition = rect.AnchoredPosition;
    }

    /// <summary>The rectangle in local units, relative to the pivot (X, Y is the lower-left corner).</summary>
    public RectF Rect => _rect;

    public Vector2 Size => _rect.Size;

    /// <summary>Sets both anchors and the offsets so the rect fills its parent.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Recalculate();
    }

    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var i = (int)axis;
        var parent = ParentSize;
        var d = _sizeDelta;
        var span = i == 0 ? (_anchorMax.X - _anchorMin.X) * parent.X : (_anchorMax.Y - _anchorMin.Y) * parent.Y;
        if (i == 0) d.X = size - span; else d.Y = size - span;
        SizeDelta = d;
    }

    /// <summary>Anchors to one edge of the parent, inset from it, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var horizontal = edge is RectEdge.Left or RectEdge.Right;
        var far = edge is RectEdge.Right or RectEdge.Top;
        var anchor = far ? 1f : 0f;
        if (horizontal)
        {
            _anchorMin.X = _anchorMax.X = anchor;
            _sizeDelta.X = size;
            _anchoredPosition.X = far ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X;
        }
        else
        {
            _anchorMin.Y = _anchorMax.Y = anchor;
            _sizeDelta.Y = size;
            _anchoredPosition.Y = far ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y;
        }
        Recalculate();
    }

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var m = WorldMatrix;
        var depth = WorldDepth;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(_rect.Left, _rect.Y), m), depth);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(_rect.Left, _rect.Bottom), m), depth);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(_rect.Right, _rect.Bottom), m), depth);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(_rect.Right, _rect.Y), m), depth);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>The rect's bounds on a screen of that height, in pixels with y down (UI world space has y up).</summary>
    public RectF GetScreenRect(int screenHeight)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            min = Vector2.Min(min, new Vector2(c.X, c.Y));
            max = Vector2.Max(max, new Vector2(c.X, c.Y));
        }
        return new RectF(min.X, screenHeight - max.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Whether a world point falls inside the rect.</summary>
    public bool ContainsWorldPoint(Vector2 world) => _rect.Contains(InverseTransformPoint(world));

    /// <summary>The axis-aligned bounds of a local rectangle of this transform on the screen.</summary>
    internal RectF LocalToScreenRect(RectF local, in Matrix3x2 worldToScreen)
    {
        var m = WorldMatrix * worldToScreen;
        var a = Vector2.Transform(new Vector2(local.Left, local.Y), m);
        var b = Vector2.Transform(new Vector2(local.Right, local.Bottom), m);
        if (m.M12 == 0 && m.M21 == 0) return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        var c = Vector2.Transform(new Vector2(local.Left, local.Bottom), m);
        var d = Vector2.Transform(new Vector2(local.Right, local.Y), m);
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    internal RectF ScreenRect(in Matrix3x2 worldToScreen) => LocalToScreenRect(_rect, worldToScreen);

    private Vector2 ParentSize => Parent is RectTransform p ? p._rect.Size : Vector2.Zero;

    protected override void OnParentChanged() => Recalculate();

    /// <summary>Places this rect from its parent's rect, then its rect children if the rect changed.</summary>
    internal void Recalculate()
    {
        var parentRect = Parent is RectTransform p ? p._rect : RectF.Empty;
        var size = parentRect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        var reference = parentRect.Min + parentRect.Size * (_anchorMin + (_anchorMax - _anchorMin) * _pivot);
        var position = reference + _anchoredPosition;
        var rect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        LocalPosition = new Vector3(position, LocalPosition.Z);
        if (rect == _rect) return;
        _rect = rect;
        RectVersion++;
        if (Parent is RectTransform parent) parent.ChildRectsVersion++;
        var children = Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) child.Recalculate();
    }

    /// <summary>Grows whenever the rect's size or pivot offset changes (text and layout re-measure on it).</summary>
    internal int RectVersion { get; private set; }

    /// <summary>Grows whenever a rect child's <see cref="RectVersion"/> does.</summary>
    internal int ChildRectsVersion { get; private set; }
}
