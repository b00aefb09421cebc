using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Particles;

/// <summary>The settings of one emitter as a content file gives them; <see cref="ApplyTo"/> sets them on an emitter.</summary>
public sealed class ParticleEffectData
{
    public string Name { get; init; } = "";
    public float Duration { get; init; } = 1f;
    public bool Loop { get; init; }
    public float StartDelay { get; init; }
    public float RateOverTime { get; init; }
    public IReadOnlyList<ParticleBurst> Bursts { get; init; } = Array.Empty<ParticleBurst>();
    public ParticleRange Lifetime { get; init; } = ParticleRange.Constant(1f);
    public ParticleRange StartSpeed { get; init; } = ParticleRange.Constant(1f);
    public ParticleRange StartSize { get; init; } = ParticleRange.Constant(0.2f);
    public float Direction { get; init; } = 90f;
    public float Spread { get; init; }
    public Color StartColor { get; init; } = Color.White;

    /// <summary>The colour the particle ends its life in (multiplied by StartColor); none keeps it.</summary>
    public Color? EndColor { get; init; }

    /// <summary>The size at the end of a particle's life, as a share of its start size; none keeps it.</summary>
    public float? EndSizeScale { get; init; }

    public Vector2 Gravity { get; init; }
    public int MaxParticles { get; init; } = 100;

    /// <summary>Sets every setting on the emitter; its texture, space and play state are left as they are.</summary>
    public void ApplyTo(ParticleEmitter emitter)
    {
        ArgumentNullException.ThrowIfNull(emitter);
        emitter.Duration = Duration;
        emitter.Loop = Loop;
        emitter.StartDelay = StartDelay;
        emitter.RateOverTime = RateOverTime;
        emitter.Bursts.Clear();
        emitter.Bursts.AddRange(Bursts);
        emitter.Lifetime = Lifetime;
        emitter.StartSpeed = StartSpeed;
        emitter.StartSize = StartSize;
        emitter.Direction = Direction;
        emitter.Spread = Spread;
        emitter.StartColor = StartColor;
        emitter.ColorOverLife = EndColor is { } end ? ColorGradient.Between(Color.White, end) : null;
        emitter.SizeOverLife = EndSizeScale is { } scale ? new FloatCurve().AddKey(0f, 1f).AddKey(1f, scale) : null;
        emitter.Gravity = Gravity;
        emitter.MaxParticles = MaxParticles;
    }
}
