using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Game.Tests;

/// <summary>Rectangles of laid-out UI objects in window pixels (y down), for placement checks.</summary>
internal static class UIRects
{
    /// <summary>Half a pixel of rounding either way is no overlap and no overflow.</summary>
    public const float Tolerance = 0.5f;

    /// <summary>The first object of that name under the root, depth first.</summary>
    public static RectTransform Find(Transform root, string name) =>
        TryFind(root, name) ?? throw new Xunit.Sdk.XunitException("no '" + name + "' under " + root.GameObject.Name);

    private static RectTransform? TryFind(Transform t, string name)
    {
        if (t.GameObject.Name == name && t is RectTransform found) return found;
        foreach (var child in t.Children)
            if (TryFind(child, name) is { } hit) return hit;
        return null;
    }

    public static RectF ScreenRect(RectTransform rect) => rect.GetScreenRect(GameHost.Current?.ScreenHeight ?? 0);

    public static bool Contains(RectF outer, RectF inner) =>
        inner.X >= outer.X - Tolerance && inner.Y >= outer.Y - Tolerance
        && inner.X + inner.Width <= outer.X + outer.Width + Tolerance && inner.Y + inner.Height <= outer.Y + outer.Height + Tolerance;

    public static bool Intersects(this RectF a, RectF b) =>
        a.X + Tolerance < b.X + b.Width && b.X + Tolerance < a.X + a.Width && a.Y + Tolerance < b.Y + b.Height && b.Y + Tolerance < a.Y + a.Height;

    /// <summary>
    /// Every shown text under the row whose laid-out text comes nearer than <paramref name="margin"/> pixels to the row's
    /// left or right side (or passes it), one line each; empty when all keep clear.
    /// </summary>
    public static List<string> TextsCrowdingSides(GameObject row, float margin)
    {
        var height = GameHost.Current?.ScreenHeight ?? 0;
        var back = row.RectTransform().GetScreenRect(height);
        var faults = new List<string>();
        foreach (var text in row.GetComponentsInChildren<Text>())
        {
            if (!text.GameObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(text.Value)) continue;
            var ink = text.LaidOutRect(text.RectTransform.GetScreenRect(height))!.Value;
            if (ink.X < back.X + margin || ink.Right > back.Right - margin) faults.Add($"\"{text.Value}\" at {ink} crowds the side of the row at {back}");
        }
        return faults;
    }

    /// <summary>Where the laid-out text lies: its size placed in the rect by the alignment, in window pixels.</summary>
    public static RectF Ink(Text label)
    {
        var rect = ScreenRect(label.RectTransform);
        var local = label.RectTransform.Rect;
        var scale = local.Width > 0 ? rect.Width / local.Width : 1f;
        var size = label.TextSize * scale;
        var column = (int)label.Alignment % 3;
        var row = (int)label.Alignment / 3;
        var x = rect.X + (rect.Width - size.X) * column * 0.5f;
        var y = rect.Y + (rect.Height - size.Y) * row * 0.5f;
        return new RectF(x, y, size.X, size.Y);
    }
}
