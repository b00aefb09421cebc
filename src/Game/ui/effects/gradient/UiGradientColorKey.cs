using Talvorn.Engine.Rendering;

namespace UiEffect;

/// <summary>A colour of a gradient at a time from 0 to 1; its alpha is not read (alpha keys give it).</summary>
public readonly record struct UiGradientColorKey(Color color, float time);
