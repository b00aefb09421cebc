namespace Talvorn.Engine.Rendering;

/// <summary>
/// Whole-picture effects of a camera. The camera then draws into a render target that is composed onto the frame
/// with these passes. Fisheye and twirl draw it through a distorted mesh; the vignette splits its colours apart.
/// </summary>
[Flags]
public enum PostEffect
{
    None = 0,
    Blur = 1 << 0,
    Bloom = 1 << 1,
    SunShafts = 1 << 2,
    MotionBlur = 1 << 3,
    Vignette = 1 << 4,
    Grain = 1 << 5,
    Scratches = 1 << 6,
    OverlayA = 1 << 7,
    OverlayB = 1 << 8,
    Fisheye = 1 << 9,
    Twirl = 1 << 10,
}
