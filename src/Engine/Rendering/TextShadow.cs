using System.Numerics;

namespace Talvorn.Engine.Rendering;

/// <summary>
/// A copy of a text run drawn behind its outline and face. Offset, dilate and softness are pixels;
/// the offset's y runs down. Dilate widens the shadow beyond the outline; softness fades its edge.
/// </summary>
public sealed record TextShadow(Color Color, Vector2 Offset, float Dilate = 0f, float Softness = 0f)
{
    /// <summary>How far past the face the solid shadow reaches on each side (the outline and the dilate); its soft edge lies beyond.</summary>
    public float Widening(in TextStyle style) =>
        (style.OutlineColor is null ? 0f : MathF.Max(0f, style.OutlineWidth)) + MathF.Max(0f, Dilate);
}
