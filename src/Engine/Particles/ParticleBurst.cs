namespace Talvorn.Engine.Particles;

/// <summary>Count particles emitted at once when the emitter's cycle time reaches Time (seconds).</summary>
public readonly record struct ParticleBurst(float Time, int Count);
