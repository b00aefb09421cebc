using System.Runtime.CompilerServices;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.UI;

/// <summary>
/// Places the active rect children that do not ignore layout. Children are anchored to the
/// group's top left along the axes it controls; padding is in canvas units.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    private readonly float[] _min = new float[2];
    private readonly float[] _preferred = new float[2];
    private readonly float[] _flexible = new float[2];
    private Thickness _padding;
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;

    protected readonly List<RectTransform> RectChildren = new();

    public Thickness Padding { get => _padding; set { _padding = value; SetDirty(); } }
    public TextAnchor ChildAlignment { get => _childAlignment; set { _childAlignment = value; SetDirty(); } }

    public RectTransform RectTransform => GameObject.RectTransform();

    public float MinWidth => _min[0];
    public float MinHeight => _min[1];
    public float PreferredWidth => _preferred[0];
    public float PreferredHeight => _preferred[1];
    public float FlexibleWidth => _flexible[0];
    public float FlexibleHeight => _flexible[1];

    protected void SetDirty() { if (GameObject is not null) LayoutSystem.MarkDirty(this); }

    protected internal override void OnEnable()
    {
        LayoutSystem.Current?.Register(this);
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        LayoutSystem.Current?.Unregister(this);
        SetDirty();
    }

    /// <summary>Computes this group's min, preferred and flexible size along an axis from its children.</summary>
    internal void CalculateLayout(int axis)
    {
        CollectChildren();
        Calculate(axis);
    }

    public abstract void SetLayout(int axis);

    protected abstract void Calculate(int axis);

    protected void SetSizes(int axis, float min, float preferred, float flexible)
    {
        _min[axis] = min;
        _preferred[axis] = MathF.Max(min, preferred);
        _flexible[axis] = flexible;
    }

    protected float TotalPreferred(int axis) => _preferred[axis];
    protected float TotalMin(int axis) => _min[axis];
    protected float TotalFlexible(int axis) => _flexible[axis];

    protected float PaddingAlong(int axis) => axis == 0 ? _padding.Left + _padding.Right : _padding.Top + _padding.Bottom;

    /// <summary>Left padding horizontally, top padding vertically.</summary>
    protected float PaddingStart(int axis) => axis == 0 ? _padding.Left : _padding.Top;

    /// <summary>0 start, 0.5 middle, 1 end of the axis (left to right, top to bottom).</summary>
    protected float AlignmentOnAxis(int axis) => axis == 0 ? (int)_childAlignment % 3 * 0.5f : (int)_childAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts so that it sits by the child alignment inside the padding.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        var available = RectTransform.Rect.Size[axis] - PaddingAlong(axis);
        return PaddingStart(axis) + (available - requiredWithoutPadding) * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child at a distance from the group's left (or top) edge, sizing it when size is given.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float position, float? size = null)
    {
        var s = size ?? child.Rect.Size[axis];
        var pivot = child.Pivot;
        if (axis == 0)
        {
            child.AnchorMin = child.AnchorMin with { X = 0f };
            child.AnchorMax = child.AnchorMax with { X = 0f };
            if (size is not null) child.SizeDelta = child.SizeDelta with { X = s };
            child.AnchoredPosition = child.AnchoredPosition with { X = position + s * pivot.X };
        }
        else
        {
            child.AnchorMin = child.AnchorMin with { Y = 1f };
            child.AnchorMax = child.AnchorMax with { Y = 1f };
            if (size is not null) child.SizeDelta = child.SizeDelta with { Y = s };
            child.AnchoredPosition = child.AnchoredPosition with { Y = -(position + s * (1f - pivot.Y)) };
        }
    }

    private int _childrenSignature;
    private int _checkedHierarchyVersion = -1;
    private int _checkedChildRectsVersion = -1;

    /// <summary>Whether the active rect children, their order or their sizes changed since the last call.</summary>
    internal bool ChildrenChanged()
    {
        // Nothing was added, removed, reordered, shown, hidden or resized anywhere: no need to walk a long list.
        var hierarchy = GameObject.HierarchyVersion;
        var childRects = (Transform as RectTransform)?.ChildRectsVersion ?? 0;
        if (hierarchy == _checkedHierarchyVersion && childRects == _checkedChildRectsVersion) return false;
        _checkedHierarchyVersion = hierarchy;
        _checkedChildRectsVersion = childRects;
        var signature = 17;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            signature = unchecked((signature * 31 + RuntimeHelpers.GetHashCode(child) + i) * 31 + child.RectVersion);
        }
        if (signature == _childrenSignature) return false;
        _childrenSignature = signature;
        return true;
    }

    private void CollectChildren()
    {
        RectChildren.Clear();
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform rt || !rt.GameObject.ActiveInHierarchy || LayoutUtility.IgnoresLayout(rt)) continue;
            RectChildren.Add(rt);
        }
    }
}
