using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Particles;

/// <summary>A colour at a normalised position (0..1) of a gradient.</summary>
public readonly record struct GradientKey(float Time, Color Color);
