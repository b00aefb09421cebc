using System.Numerics;

namespace Talvorn.Engine.UI;

/// <summary>Conversions between screen pixels and the local space of a UI rect.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// A screen pixel (y down, as input and cameras give it) as a point of the rect's local space, whose origin
    /// is the rect's pivot (the space its <see cref="RectTransform.Rect"/> is in); false when the rect's world
    /// matrix cannot be inverted (a zero scale), the point then being zero.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, int screenHeight, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (!Matrix3x2.Invert(rect.WorldMatrix, out var inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        localPoint = Vector2.Transform(Canvas.ScreenToUIWorld(screenPoint, screenHeight), inverse);
        return true;
    }
}
