/*
 * Builds a one-shot particle emitter by filling a ParticleEffectData and applying it to the
 * component, then sets the sorting layer on the emitter itself.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Rendering;

namespace Talvorn.Zone;

/// <summary>The leave effect's particles: one pale burst rising and fading in well under a second.</summary>
[ResourcePath(TEMPLATE_PATH)]
public sealed class ZoneLeaveParticleTemplate : ICodeTemplate
{
    public const string TEMPLATE_PATH = "Zone/Effect/ZoneLeaveParticle";

    /// <summary>
    /// Serves as both burst size and particle cap, so raising it cannot leave part of the burst cut
    /// off by the cap.
    /// </summary>
    public const int BurstCount = 16;

    public static GameObject BuildTemplate()
    {
        var go = new GameObject("ZoneLeaveParticle");
        var emitter = go.AddComponent<ParticleEmitter>();
        // With no rate and no loop, the burst at time 0 is the sole source; the longest-lived
        // particle is gone after 0.7 seconds.
        new ParticleEffectData
        {
            Name = "ZoneLeaveParticle",
            Duration = 0.2f,
            Loop = false,
            RateOverTime = 0f,
            Bursts = new[] { new ParticleBurst(0f, BurstCount) },
            Lifetime = new ParticleRange(0.4f, 0.7f),
            StartSpeed = new ParticleRange(0.4f, 1.2f),
            StartSize = new ParticleRange(0.08f, 0.18f),
            Direction = 90f,
            Spread = 60f,
            StartColor = new Color(0xF0, 0xF4, 0xFF),
            EndColor = new Color(0xFF, 0xFF, 0xFF, 0x00),
            EndSizeScale = 0.3f,
            MaxParticles = BurstCount,
        }.ApplyTo(emitter);
        emitter.SortingLayerName = CharacterAnimationBase.CHARACTER_SORTING_LAYER;
        return go;
    }
}
