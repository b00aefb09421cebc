/*
 * Runs particle emitters inside a HeadlessHost, which supplies the frames and records draw calls.
 * Tests start from the quiet emitter that Idle builds, switch on the one feature they study, emit
 * or play, then step the host and read the particle count, the particle state or the drawn
 * rectangles. The host has to exist before the game objects, so each test creates it first. Many
 * tests raise the lifetime to ten seconds so that no particle dies and the count equals what was
 * emitted.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>An idle emitter: no play on start, no rate, one-second particles standing still.</summary>
    private static ParticleEmitter Idle()
    {
        // AddComponent comes first and the settings follow, which works because playing on awake
        // is only acted on in a later frame. A test can therefore still override these values
        // after Idle returns.
        var emitter = new GameObject("fx").AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        emitter.RateOverTime = 0;
        emitter.Lifetime = ParticleRange.Constant(1f);
        emitter.StartSpeed = ParticleRange.Constant(0f);
        // A fixed seed makes the random choices the same on each run.
        emitter.Seed = 7;
        return emitter;
    }

    [Fact]
    public void Emitted_particles_keep_the_emitter_alive_until_their_lifetime_has_passed()
    {
        using var host = new HeadlessHost();
        var emitter = Idle();
        // With PlayOnAwake off and nothing emitted, a frame must leave the emitter dead; otherwise
        // the later IsAlive checks would prove nothing.
        host.Step();
        Assert.False(emitter.IsAlive);

        emitter.Emit(10);
        Assert.True(emitter.IsAlive);
        Assert.Equal(10, emitter.ParticleCount);

        // The lifetime is 1 s, so at 0.95 s all ten still live; the next 0.1 s brings the age to
        // 1.05 s and removes them together.
        host.StepSeconds(0.95f);
        Assert.True(emitter.IsAlive);
        Assert.Equal(10, emitter.ParticleCount);

        host.StepSeconds(0.1f);
        Assert.False(emitter.IsAlive);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Theory]
    [InlineData(0f, -10f)]
    [InlineData(2f, -20f)]
    public void Gravity_pulls_particles_down_faster_and_faster(float speedUp, float gravity)
    {
        using var host = new HeadlessHost();
        var emitter = Idle();
        // Ten seconds keeps the single particle alive through the one-second fall, so Particles[0]
        // is still there to read.
        emitter.Lifetime = ParticleRange.Constant(10f);
        emitter.StartSpeed = ParticleRange.Constant(speedUp);
        emitter.Gravity = new Vector2(0, gravity);
        emitter.Emit(1);

        host.StepSeconds(1f);

        // After 1 s the second case has speed 2 - 20 = -18 and height 2 - 10 = -8. The height
        // range reaches further down than up, because a step that updates speed before position
        // lands slightly low, by about g × dt / 2.
        var p = emitter.Particles[0];
        Assert.Equal(speedUp + gravity, p.Velocity.Y, 1);
        // Half g t² plus the launch, within a frame's worth of stepping error.
        Assert.InRange(p.Position.Y, speedUp + gravity * 0.5f - 0.3f, speedUp + gravity * 0.5f + 0.01f);
        Assert.Equal(0f, p.Position.X, 4);
    }

    [Theory]
    [InlineData(false, 0.02f, 5)]
    [InlineData(false, 0.45f, 5)]
    [InlineData(false, 0.55f, 8)]
    [InlineData(false, 3f, 8)]
    [InlineData(true, 2.1f, 21)]
    public void Bursts_fire_when_the_cycle_reaches_their_time(bool loop, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var emitter = Idle();
        // No particle may die during the run, since the count stands for the sum of all bursts so
        // far.
        emitter.Lifetime = ParticleRange.Constant(10f);
        emitter.Duration = 1f;
        emitter.Loop = loop;
        // Up to 0.5 s only the first burst has fired, giving 5, and after it 5 + 3 = 8. Looping
        // for 2.1 s gives two full cycles and the start of a third: 8 + 8 + 5 = 21.
        emitter.Bursts.Add(new ParticleBurst(0f, 5));
        emitter.Bursts.Add(new ParticleBurst(0.5f, 3));
        emitter.Play();

        host.StepSeconds(seconds);

        Assert.Equal(expected, emitter.ParticleCount);
        // Without looping, emission ends with the one-second cycle, although the particles live
        // on.
        Assert.Equal(loop || seconds < 1f, emitter.IsEmitting);
    }

    [Theory]
    [InlineData(0f, 0.5f, 5)]
    [InlineData(0f, 2f, 10)]
    [InlineData(0.5f, 0.45f, 0)]
    [InlineData(0.5f, 1f, 5)]
    public void The_rate_emits_over_the_cycle_after_the_start_delay(float delay, float seconds, int expected)
    {
        using var host = new HeadlessHost();
        var emitter = Idle();
        emitter.Lifetime = ParticleRange.Constant(10f);
        // Ten per second over a one-second cycle caps the total at 10, however long the run is. A
        // delay of 0.5 s shifts the cycle, so at 1 s only half of it has passed and 5 are out.
        emitter.RateOverTime = 10f;
        emitter.Duration = 1f;
        emitter.Loop = false;
        emitter.StartDelay = delay;
        // Turns on what Idle switched off: there is no Play call here, so the emitter has to start
        // by itself.
        emitter.PlayOnAwake = true;

        // One frame more than the stated time is run, and the check below allows one particle
        // fewer than expected. For an expected 0 this still demands exactly none.
        host.StepSeconds(seconds + HeadlessHost.DefaultDelta);

        Assert.InRange(emitter.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void Emission_beyond_the_maximum_is_dropped()
    {
        using var host = new HeadlessHost();
        var emitter = Idle();
        emitter.MaxParticles = 4;

        // Four of the ten are kept; the second call then meets a full emitter and must add
        // nothing, rather than replace a living particle.
        emitter.Emit(10);
        emitter.Emit(1);

        Assert.Equal(4, emitter.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_clears_only_when_asked()
    {
        using var host = new HeadlessHost();
        var emitter = Idle();
        emitter.Lifetime = ParticleRange.Constant(10f);
        emitter.RateOverTime = 60f;
        emitter.Play();
        host.StepSeconds(0.5f);
        var count = emitter.ParticleCount;
        // 60 per second for 0.5 s is 30, give or take one for frame rounding.
        Assert.InRange(count, 29, 31);

        emitter.Stop();
        // The long lifetime means the count can only change here if emission went on after Stop.
        host.StepSeconds(0.5f);
        Assert.Equal(count, emitter.ParticleCount);
        Assert.True(emitter.IsAlive);

        // Clearing takes effect at once: no frame is stepped before the check.
        emitter.Stop(clear: true);
        Assert.False(emitter.IsAlive);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 160f)]
    [InlineData(SimulationSpace.World, 100f)]
    public void Local_particles_move_with_the_emitter_and_world_ones_stay_put(SimulationSpace space, float expectedCenterX)
    {
        using var host = new HeadlessHost(200, 200);
        // Size 5 makes the view 10 units high on 200 pixels, so one unit is 20 pixels and the
        // world origin is drawn at pixel 100.
        new GameObject("camera").AddComponent<Camera2D>().OrthographicSize = 5;
        var emitter = Idle();
        emitter.SimulationSpace = space;
        emitter.Lifetime = ParticleRange.Constant(10f);
        emitter.StartSize = ParticleRange.Constant(0.5f);
        emitter.Emit(1);
        // This frame runs with the emitter still at the origin; only afterwards is it moved, so
        // the two spaces can differ.
        host.Step();

        // Three units to the right are 60 pixels: a local particle goes along to 160, a world one
        // stays at 100.
        emitter.Transform.LocalPosition = new Vector3(3, 0, 0);
        host.Step();

        // Two frames have been drawn but one texture call is expected, so DrawCalls holds the
        // latest frame only.
        var dot = Assert.Single(host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Texture);
        Assert.Equal(expectedCenterX, dot.Rect.Center.X, 3);
        Assert.Equal(10f, dot.Rect.Width, 3);
        Assert.Equal("particle-soft-dot", dot.Texture!.Name);
    }

    [Fact]
    public void Emitters_drawn_through_a_filtered_camera_and_a_plain_one_share_one_dot()
    {
        using var host = new HeadlessHost(200, 200);
        var plain = new GameObject("plain camera").AddComponent<Camera2D>();
        // Each camera sees one layer and each emitter sits on one, so either camera draws exactly
        // one particle.
        plain.CullingMask = 1 << 0;
        var filtered = new GameObject("filtered camera").AddComponent<Camera2D>();
        filtered.CullingMask = 1 << 1;
        filtered.Depth = 1;
        filtered.ColorFilter = ColorMatrix.Greyscale;
        var seen = Idle();
        var greyed = Idle();
        greyed.GameObject.Layer = 1;
        seen.Lifetime = greyed.Lifetime = ParticleRange.Constant(10f);
        seen.Emit(1);
        greyed.Emit(1);

        // Several frames are run so that a dot texture made anew per frame or per emitter would
        // push the live counts above 1.
        for (var frame = 0; frame < 5; frame++) host.Step();

        Assert.Equal(2, host.HeadlessRenderer.DrawCalls.Count(c => c.Kind == DrawCallKind.Texture));
        Assert.Equal(1, host.HeadlessRenderer.LiveTextureCount("particle-soft-dot"));
        Assert.Equal(1, host.HeadlessRenderer.LiveTextureCount("particle-soft-dot#filtered"));
    }

    [Fact]
    public void Colour_and_size_follow_the_particles_age()
    {
        using var host = new HeadlessHost(200, 200);
        new GameObject("camera").AddComponent<Camera2D>().OrthographicSize = 5;
        var emitter = Idle();
        emitter.Lifetime = ParticleRange.Constant(1f);
        emitter.StartColor = Color.Red;
        // The gradient multiplies the start colour: white leaves red as it is, and alpha falls
        // from 255 to about 127 at half life.
        emitter.ColorOverLife = ColorGradient.Between(Color.White, Color.White.WithAlpha(0));
        // Halfway between 1 and 3 the scale is 2, which at 20 pixels per unit gives a width of 40.
        // This relies on the default start size of 1, as Idle does not set one.
        emitter.SizeOverLife = new Talvorn.Engine.Animation.FloatCurve(new(0, 1), new(1, 3));
        emitter.Emit(1);

        host.StepSeconds(0.5f);

        var dot = Assert.Single(host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Texture);
        Assert.Equal(255, dot.Color.R);
        Assert.Equal(0, dot.Color.G);
        Assert.InRange(dot.Color.A, 124, 131);
        Assert.InRange(dot.Rect.Width, 39f, 41f);
    }

    [Fact]
    public void Simulating_a_busy_emitter_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var emitter = Idle();
        emitter.Lifetime = new ParticleRange(0.2f, 0.6f);
        emitter.StartSpeed = new ParticleRange(1f, 3f);
        emitter.Spread = 30f;
        emitter.Gravity = new Vector2(0, -9.8f);
        emitter.RateOverTime = 500f;
        emitter.Bursts.Add(new ParticleBurst(0.1f, 50));
        emitter.Duration = 0.5f;
        emitter.Play();
        // A first call outside the measurement takes any one-off setup cost, such as buffers
        // growing, so that only steady running is counted.
        emitter.Simulate(0.05f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 200 steps cover about 3.3 s, so cycles restart, bursts fire again and particles die and
        // are replaced while allocations are counted.
        for (var i = 0; i < 200; i++) emitter.Simulate(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the loop had real work. Particles of the first cycle are gone after 1.1 s at
        // the latest, so this also needs the emitter to loop by default.
        Assert.True(emitter.ParticleCount > 50);
    }
}
