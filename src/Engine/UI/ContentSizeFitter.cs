/*
 * Registers with the layout system while enabled and, when SetLayout is called for an axis,
 * resizes its own rect to the minimum or preferred size that LayoutUtility reports.
 */
using Talvorn.Engine.Core;

namespace Talvorn.Engine.UI;

/// <summary>Sizes its own rect to its layout size (for example a list's content to its rows).</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    private FitMode _horizontal;
    private FitMode _vertical;

    public FitMode HorizontalFit { get => _horizontal; set { _horizontal = value; LayoutSystem.MarkDirty(this); } }
    public FitMode VerticalFit { get => _vertical; set { _vertical = value; LayoutSystem.MarkDirty(this); } }

    protected internal override void OnEnable()
    {
        LayoutSystem.Current?.Register(this);
        LayoutSystem.MarkDirty(this);
    }

    protected internal override void OnDisable() => LayoutSystem.Current?.Unregister(this);

    public void SetLayout(int axis)
    {
        var fit = axis == 0 ? _horizontal : _vertical;
        // An unconstrained axis keeps the size it already has.
        if (fit == FitMode.Unconstrained) return;
        var rt = GameObject.RectTransform();
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        // The cast relies on RectAxis numbering the axes as this method does, with 0 horizontal.
        rt.SetSizeWithCurrentAnchors((RectAxis)axis, size);
    }
}
