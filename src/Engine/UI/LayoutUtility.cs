/*
 * Answers size queries for one rect by scanning its components on each call, with nothing cached.
 * The three size getters share Get, which skips disabled components and picks the winner, while
 * Value maps an axis and a kind of size to the interface property. Layout groups use IgnoresLayout
 * to leave a child out altogether.
 */
using Talvorn.Engine.Core;

namespace Talvorn.Engine.UI;

/// <summary>Reads a rect's layout sizes: a LayoutElement's values win, otherwise the largest other answer.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, int axis) => Get(rt, axis, 0, 0f);

    /// <summary>At least the min size.</summary>
    public static float GetPreferredSize(RectTransform rt, int axis) => MathF.Max(GetMinSize(rt, axis), Get(rt, axis, 1, 0f));

    public static float GetFlexibleSize(RectTransform rt, int axis) => Get(rt, axis, 2, 0f);

    public static bool IgnoresLayout(RectTransform rt)
    {
        var comps = rt.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement { IgnoreLayout: true } e && e.IsActiveAndEnabled) return true;
        return false;
    }

    /// <param name="which">0 min, 1 preferred, 2 flexible.</param>
    private static float Get(RectTransform rt, int axis, int which, float fallback)
    {
        // With a group answering 120, a LayoutElement value of 80 gives 80, and one of -1 gives
        // 120. When no component answers zero or more, the fallback is returned.
        var comps = rt.GameObject.Components;
        var best = -1f;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !comps[i].IsActiveAndEnabled) continue;
            var v = Value(e, axis, which);
            if (e is LayoutElement)
            {
                // Returns at once, so with several LayoutElements the first non-negative value in
                // component order wins.
                if (v >= 0) return v;
                continue;
            }
            if (v > best) best = v;
        }
        return best >= 0 ? best : fallback;
    }

    private static float Value(ILayoutElement e, int axis, int which) => (axis, which) switch
    {
        (0, 0) => e.MinWidth,
        (0, 1) => e.PreferredWidth,
        (0, _) => e.FlexibleWidth,
        (_, 0) => e.MinHeight,
        (_, 1) => e.PreferredHeight,
        _ => e.FlexibleHeight,
    };
}
