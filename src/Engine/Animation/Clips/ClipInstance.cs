using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Animation;

/// <summary>
/// One sprite shown on a clip frame: the atlas region, its centre in clip pixels (y up, about the
/// clip's origin), rotation in degrees counter-clockwise, scale, alpha and tint.
/// </summary>
public readonly record struct ClipInstance(string Region, float X = 0f, float Y = 0f, float Rotation = 0f,
    float ScaleX = 1f, float ScaleY = 1f, float Alpha = 1f, Color? Tint = null)
{
    public Color Color => Tint ?? Color.White;
}
