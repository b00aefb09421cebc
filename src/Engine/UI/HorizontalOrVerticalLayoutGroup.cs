/*
 * Lays children out along one axis at a time, in two passes that both read each child through
 * ChildSizes. Calculate adds up padding, child sizes and spacing on the stacking axis, or takes
 * the largest child across it, and hands the totals to SetSizes. SetLayout then places the
 * children, and on the stacking axis it works from those totals, so Calculate has to run first for
 * that axis. IsVertical decides which axis stacks, and the setters call SetDirty because each
 * value feeds the result.
 */
namespace Talvorn.Engine.UI;

/// <summary>Stacks children in a row or a column with spacing; may size them and spread flexible room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth = true;
    private bool _controlHeight = true;
    private bool _expandWidth;
    private bool _expandHeight;

    public float Spacing { get => _spacing; set { _spacing = value; SetDirty(); } }

    /// <summary>The group sets its children's widths from their layout sizes; otherwise they keep their own.</summary>
    public bool ChildControlWidth { get => _controlWidth; set { _controlWidth = value; SetDirty(); } }
    public bool ChildControlHeight { get => _controlHeight; set { _controlHeight = value; SetDirty(); } }

    /// <summary>Children share spare room as if each were at least flexible 1.</summary>
    public bool ChildForceExpandWidth { get => _expandWidth; set { _expandWidth = value; SetDirty(); } }
    public bool ChildForceExpandHeight { get => _expandHeight; set { _expandHeight = value; SetDirty(); } }

    protected abstract bool IsVertical { get; }

    private bool Control(int axis) => axis == 0 ? _controlWidth : _controlHeight;
    private bool Expand(int axis) => axis == 0 ? _expandWidth : _expandHeight;

    /// <summary>The stacking axis is the group's main axis; the other is across it.</summary>
    private bool IsAcross(int axis) => IsVertical ? axis == 0 : axis == 1;

    /// <summary>
    /// An uncontrolled child reports its current size as both min and preferred, so it can't be
    /// shrunk; force expand then widens only the slot it sits in, not its rect.
    /// </summary>
    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        if (!Control(axis))
        {
            min = preferred = child.Rect.Size[axis];
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (Expand(axis)) flexible = MathF.Max(flexible, 1f);
    }

    protected override void Calculate(int axis)
    {
        var padding = PaddingAlong(axis);
        var across = IsAcross(axis);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0f;
        for (var i = 0; i < RectChildren.Count; i++)
        {
            ChildSizes(RectChildren[i], axis, out var min, out var preferred, out var flexible);
            if (across)
            {
                // Padding goes on each child before comparing, as children here overlap in extent
                // rather than add up; an empty group still asks for its padding.
                totalMin = MathF.Max(totalMin, min + padding);
                totalPreferred = MathF.Max(totalPreferred, preferred + padding);
                totalFlexible = MathF.Max(totalFlexible, flexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds a gap after every child, so one is taken back: three children with spacing
        // 10 have 20 between them.
        if (!across && RectChildren.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        SetSizes(axis, totalMin, totalPreferred, totalFlexible);
    }

    public override void SetLayout(int axis)
    {
        var size = RectTransform.Rect.Size[axis];
        var alignment = AlignmentOnAxis(axis);
        if (IsAcross(axis))
        {
            var inner = size - PaddingAlong(axis);
            for (var i = 0; i < RectChildren.Count; i++)
            {
                var child = RectChildren[i];
                ChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // A flexible child fills the inner size, others stop at preferred: with inner 180,
                // min 50 and preferred 100 the slot is 180 or 100.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = StartOffset(axis, required);
                if (Control(axis)) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.Rect.Size[axis]) * alignment);
            }
            return;
        }

        var position = PaddingStart(axis);
        var flexMultiplier = 0f;
        var surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            // With no flexible child to take the surplus, the row or column moves as a block by
            // the alignment. Otherwise a surplus of 100 over flexible 1 and 3 gives 25 and 75.
            if (TotalFlexible(axis) <= 0) position = StartOffset(axis, TotalPreferred(axis) - PaddingAlong(axis));
            else flexMultiplier = surplus / TotalFlexible(axis);
        }
        // Short of room, children shrink from preferred towards min together.
        var minToPreferred = TotalMin(axis) < TotalPreferred(axis)
            ? Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f)
            : 1f;
        // At size 150 between totals of 100 and 200 the factor is 0.5, so a child of min 20 and
        // preferred 60 gets 40. Below the total min the factor stays 0 and children run past the
        // end.
        for (var i = 0; i < RectChildren.Count; i++)
        {
            var child = RectChildren[i];
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var childSize = min + (preferred - min) * minToPreferred + flexible * flexMultiplier;
            if (Control(axis)) SetChildAlongAxis(child, axis, position, childSize);
            else SetChildAlongAxis(child, axis, position + (childSize - child.Rect.Size[axis]) * alignment);
            // Advances by the slot, not the child's own rect, so uncontrolled children keep their
            // shares of the room.
            position += childSize + _spacing;
        }
    }
}
