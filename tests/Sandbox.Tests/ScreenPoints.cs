using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;

namespace Talvorn.Sandbox.Tests;

/// <summary>Where a widget lies on the screen, and whether a tap there would reach it.</summary>
internal static class ScreenPoints
{
    /// <summary>The widget's centre in screen pixels (y down).</summary>
    public static Vector2 CentreOf(Component widget, int screenHeight)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)widget.Transform).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2f, screenHeight - (corners[0].Y + corners[2].Y) / 2f);
    }

    /// <summary>The top-most graphic at the widget's centre belongs to the widget (is it or lies within it).</summary>
    public static bool IsReachable(Component widget, int screenHeight)
    {
        var hit = EventSystem.Current?.Raycast(CentreOf(widget, screenHeight))?.Transform;
        for (var t = hit; t is not null; t = t.Parent)
            if (ReferenceEquals(t, widget.Transform)) return true;
        return false;
    }

    /// <summary>The name of what lies on top at the widget's centre, for a failure message.</summary>
    public static string TopAt(Component widget, int screenHeight) =>
        EventSystem.Current?.Raycast(CentreOf(widget, screenHeight))?.GameObject.Name ?? "nothing";
}
