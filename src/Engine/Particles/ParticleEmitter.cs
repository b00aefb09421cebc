using System.Numerics;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Particles;

/// <summary>
/// A point emitter drawn in the world. While playing it runs cycles of <see cref="Duration"/>
/// seconds (after <see cref="StartDelay"/>), emitting <see cref="RateOverTime"/> particles a
/// second plus its bursts, once or looping. Each particle starts with a speed along
/// <see cref="Direction"/> ± <see cref="Spread"/>, falls by <see cref="Gravity"/>, and takes its
/// colour and size from its age. Particles live in arrays sized to <see cref="MaxParticles"/>;
/// emission beyond that is dropped, and a frame allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Drawable
{
    private const float DegToRad = MathF.PI / 180f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private int _maxParticles = 1000;
    private Random _random = GameRandom.Shared;
    private float _time;
    private float _delayLeft;
    private float _emitCarry;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Loop { get; set; } = true;

    /// <summary>Seconds between Play and the first emission.</summary>
    public float StartDelay { get; set; }

    /// <summary>Play when the component starts.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Particles a second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange Lifetime { get; set; } = ParticleRange.Constant(5f);

    /// <summary>World units a second.</summary>
    public ParticleRange StartSpeed { get; set; } = ParticleRange.Constant(5f);

    /// <summary>Diameter in world units.</summary>
    public ParticleRange StartSize { get; set; } = ParticleRange.Constant(1f);

    /// <summary>Degrees, counter-clockwise from +x; 90 is up.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Each particle leaves within this many degrees either side of Direction.</summary>
    public float Spread { get; set; }

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies StartColor over the particle's life (0..1); none keeps it.</summary>
    public ColorGradient? ColorOverLife { get; set; }

    /// <summary>Multiplies the start size over the particle's life (0..1); none keeps it.</summary>
    public FloatCurve? SizeOverLife { get; set; }

    /// <summary>Acceleration in world units a second squared, along the simulation space's axes.</summary>
    public Vector2 Gravity { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Drawn for each particle; none draws a soft white dot.</summary>
    public ITexture? Texture { get; set; }

    /// <summary>Texture pixels to draw (top left, y down); none takes the whole texture.</summary>
    public RectF? SourceRect { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
            _maxParticles = value;
            if (_particles.Length > value)
            {
                Array.Resize(ref _particles, value);
                _count = Math.Min(_count, value);
            }
        }
    }

    /// <summary>Makes this emitter's random picks repeatable on their own; unseeded it draws from <see cref="GameRandom.Shared"/>.</summary>
    public int Seed
    {
        set => _random = new Random(value);
    }

    /// <summary>Playing and not yet past its last cycle (a looping emitter emits until stopped).</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>
    /// Emitting, or any particle still alive. Narrows the object's own liveness: a destroyed
    /// emitter is never alive, and a finished one is not either.
    /// </summary>
    public new bool IsAlive => !IsDestroyed && (IsEmitting || _count > 0);

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current cycle (after the start delay).</summary>
    public float Time => _time;

    /// <summary>Starts emitting from the beginning of a cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        IsEmitting = true;
        _time = 0;
        _delayLeft = StartDelay;
        _emitCarry = 0;
        EnsureCapacity();
    }

    /// <summary>Stops emitting; live particles play out unless cleared.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits count particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureCapacity();
        var world = SimulationSpace == SimulationSpace.World;
        var origin = Vector2.Zero;
        var turn = 0f;
        if (world)
        {
            var p = Transform.Position;
            origin = new Vector2(p.X, p.Y);
            turn = Transform.Rotation;
        }
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var angle = (Direction + turn + (Spread == 0 ? 0 : (_random.NextSingle() * 2f - 1f) * Spread)) * DegToRad;
            var (sin, cos) = MathF.SinCos(angle);
            ref var particle = ref _particles[_count++];
            particle.Position = origin;
            particle.Velocity = new Vector2(cos, sin) * StartSpeed.Sample(_random);
            particle.Age = 0;
            particle.Lifetime = MathF.Max(Lifetime.Sample(_random), 1e-4f);
            particle.StartSize = StartSize.Sample(_random);
        }
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void Update() => Simulate(UseUnscaledTime ? Core.Time.UnscaledDeltaTime : Core.Time.DeltaTime);

    internal void Simulate(float delta)
    {
        if (delta <= 0) return;
        Age(delta);
        if (IsEmitting) RunEmission(delta);
    }

    public override void Draw(in DrawContext context)
    {
        if (_count == 0) return;
        var texture = Texture ?? SoftDotTexture.Get(context.Renderer);
        if (texture.IsDisposed) return;
        var local = SimulationSpace == SimulationSpace.Local;
        var m = Transform.WorldMatrix;
        var scale = local ? MathF.Abs(Transform.LossyScale.X) : 1f;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.NormalizedAge;
            var color = ColorOverLife is null ? StartColor : StartColor * ColorOverLife.Evaluate(t);
            if (color.A == 0) continue;
            var size = p.StartSize * (SizeOverLife?.Evaluate(t) ?? 1f) * scale * context.PixelsPerUnit;
            if (size <= 0) continue;
            var at = context.ToScreen(local ? Vector2.Transform(p.Position, m) : p.Position);
            context.Renderer.DrawTexture(texture, new RectF(at.X - size * 0.5f, at.Y - size * 0.5f, size, size), SourceRect, color);
        }
    }

    private void Age(float delta)
    {
        var gravityStep = Gravity * delta;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter for additive-looking dots; swap the last one in.
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravityStep;
            p.Position += p.Velocity * delta;
            i++;
        }
    }

    private void RunEmission(float delta)
    {
        if (_delayLeft > 0)
        {
            _delayLeft -= delta;
            if (_delayLeft > 0) return;
            delta = -_delayLeft;
            _delayLeft = 0;
        }
        var duration = MathF.Max(Duration, 1e-4f);
        var from = _time;
        var to = _time + delta;
        while (true)
        {
            var end = MathF.Min(to, duration);
            EmitBursts(from, end, inclusiveStart: from == 0);
            _emitCarry += RateOverTime * (end - from);
            var n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
            if (to < duration) { _time = to; return; }
            if (!Loop)
            {
                _time = duration;
                IsEmitting = false;
                return;
            }
            from = 0;
            to -= duration;
        }
    }

    /// <summary>Bursts in [from, to): a burst at 0 fires on the cycle's first frame, each once a cycle.</summary>
    private void EmitBursts(float from, float to, bool inclusiveStart)
    {
        for (var i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if ((b.Time > from || (inclusiveStart && b.Time == from)) && b.Time <= to && b.Time < Duration) Emit(b.Count);
        }
    }

    private void EnsureCapacity()
    {
        if (_particles.Length != _maxParticles) Array.Resize(ref _particles, _maxParticles);
    }
}
