namespace Talvorn.Engine.Rendering;

/// <summary>A picture laid over a camera's whole view, with its blending and strength (0..1).</summary>
public sealed record ScreenOverlay(ITexture Texture, BlendMode Blend, float Strength = 1f);
