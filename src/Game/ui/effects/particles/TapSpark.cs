using Talvorn.Engine.Core;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>The particles the UI manager's tap effect bursts: a small ring of sparks that fades out quickly.</summary>
public static class TapSpark
{
    /// <summary>Sparks a tap emits.</summary>
    public const int SparkCount = 12;

    private const float LifetimeSeconds = 0.35f;

    /// <summary>Makes the holder of the spark emitter under a parent; nothing plays until a tap.</summary>
    public static GameObject Create(Transform parent)
    {
        var holder = new GameObject("TapObject");
        holder.Transform.SetParent(parent, worldPositionStays: false);
        var emitter = holder.AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.Loop = false;
        emitter.RateOverTime = 0f;
        emitter.MaxParticles = SparkCount;
        emitter.Spread = 180f;
        emitter.StartSpeed = new ParticleRange(1.5f, 3f);
        emitter.StartSize = ParticleRange.Constant(0.12f);
        emitter.Lifetime = ParticleRange.Constant(LifetimeSeconds);
        emitter.StartColor = new Color(255, 244, 200);
        // Sparks stay where they were burst when the next tap moves the emitter.
        emitter.SimulationSpace = SimulationSpace.World;
        // A paused game (time scale 0) still answers taps.
        emitter.UseUnscaledTime = true;
        return holder;
    }
}
