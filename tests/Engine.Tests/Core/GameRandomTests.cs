/*
 * Checks that the shared random generator repeats its draws for a given seed, and that emitters
 * and tweens with no seed of their own draw from it. The generator is static state that outlives a
 * test, so each test that seeds it calls Unseed in a finally block, even when an assertion fails.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Tweening;

namespace Talvorn.Engine.Tests.Core;

public class GameRandomTests
{
    private static int[] Draws(int count)
    {
        var draws = new int[count];
        for (var i = 0; i < count; i++) draws[i] = GameRandom.Shared.Next(1000);
        return draws;
    }

    // The start speeds of particles from an emitter that was given no seed of its own.
    private static float[] UnseededEmission()
    {
        var emitter = new GameObject("fx").AddComponent<ParticleEmitter>();
        // With automatic play off and a rate of zero, the particles come from the Emit call alone,
        // so both runs make the same draws.
        emitter.PlayOnAwake = false;
        emitter.RateOverTime = 0;
        emitter.Spread = 180f;
        emitter.StartSpeed = new ParticleRange(1f, 9f);
        emitter.Emit(8);
        var speeds = new float[emitter.ParticleCount];
        // The start speed is drawn from 1 to 9, so the length of the velocity shows the draw.
        for (var i = 0; i < speeds.Length; i++) speeds[i] = emitter.Particles[i].Velocity.Length();
        return speeds;
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_another_seed_others()
    {
        try
        {
            GameRandom.Shared.Seed(11);
            var first = Draws(16);
            GameRandom.Shared.Seed(11);
            Assert.Equal(first, Draws(16));
            GameRandom.Shared.Seed(12);
            // Sixteen draws out of a thousand values make a chance match between two seeds next to
            // impossible.
            Assert.NotEqual(first, Draws(16));
        }
        finally
        {
            GameRandom.Shared.Unseed();
        }
    }

    [Fact]
    public void Emitters_and_tweens_without_a_seed_of_their_own_follow_the_shared_seed()
    {
        using var host = new HeadlessHost();
        try
        {
            GameRandom.Shared.Seed(5);
            var first = UnseededEmission();
            GameRandom.Shared.Seed(5);
            Assert.Equal(first, UnseededEmission());
            GameRandom.Shared.Seed(6);
            Assert.NotEqual(first, UnseededEmission());
            // Being the same instance is enough to follow the seed, so no tween has to run.
            Assert.Same(GameRandom.Shared, new TweenManager().Random);
        }
        finally
        {
            GameRandom.Shared.Unseed();
        }
    }

    [Fact]
    public void Ranges_and_unit_circle_points_stay_in_their_bounds_and_repeat_with_the_seed()
    {
        try
        {
            GameRandom.Shared.Seed(3);
            var first = new List<float>();
            for (var i = 0; i < 500; i++)
            {
                // The upper bound of a whole-number range is left out: 0 to 30 gives at most 29.
                var n = GameRandom.Shared.Range(0, 30);
                Assert.InRange(n, 0, 29);
                var f = GameRandom.Shared.Range(0.8f, 1.3f);
                Assert.InRange(f, 0.8f, 1.3f);
                var p = GameRandom.Shared.InsideUnitCircle();
                Assert.True(p.LengthSquared() <= 1f, $"{p} is outside the circle");
                first.Add(n + f + p.X + p.Y);
            }
            // An empty range gives its lower bound and does not throw.
            Assert.Equal(5, GameRandom.Shared.Range(5, 5));
            GameRandom.Shared.Seed(3);
            // The three calls must keep the order of the first loop, as they draw from one
            // sequence. The sums are then equal to the last bit.
            for (var i = 0; i < 500; i++)
            {
                var n = GameRandom.Shared.Range(0, 30);
                var f = GameRandom.Shared.Range(0.8f, 1.3f);
                var p = GameRandom.Shared.InsideUnitCircle();
                Assert.Equal(first[i], n + f + p.X + p.Y);
            }
        }
        finally
        {
            GameRandom.Shared.Unseed();
        }
    }
}
