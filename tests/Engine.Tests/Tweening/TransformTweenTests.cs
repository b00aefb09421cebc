/*
 * Checks moves, jumps, punches, shakes, scales and rotations of a transform by running them frame
 * by frame in a HeadlessHost and reading the transform back. A test creates its host first, then
 * its objects and tweens, and then steps the host, which is what moves time on. The first step
 * after a tween is created only applies its start, so loops and waits run a little longer than the
 * duration. RecordShake and Spread serve the seeded shake test: one samples a path, the other
 * measures how far it strays from rest.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Tweening;

namespace Talvorn.Engine.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>
    /// The object dies about ten frames into a one-second move, and the 120 frames that follow
    /// would be enough to finish it. Completion and kill callbacks both feed the same counter, so
    /// the zero at the end means that dropping the tween runs neither of them, and the log
    /// subscription shows that no error was reported either.
    /// </summary>
    [Fact]
    public void A_tween_on_a_destroyed_objects_transform_is_dropped_silently()
    {
        using var host = new HeadlessHost();
        var errors = 0;
        using var _ = EngineLog.Subscribe(e => { if (e.Level == LogLevel.Error) errors++; });
        var go = new GameObject("doomed");
        var callbacks = 0;
        // OnUpdate counts only once the object is destroyed, because the updates during the first
        // ten frames are expected.
        var tween = go.Transform.MoveTo(new Vector3(100, 0, 0), 1f)
            .OnUpdate(() => { if (go.IsDestroyed) callbacks++; })
            .OnComplete(() => callbacks++).OnKill(() => callbacks++);
        host.Step(10);

        EngineObject.Destroy(go);
        host.Step();
        var before = go.Transform.Position;
        host.Step(120);

        Assert.False(tween.IsActive);
        Assert.Equal(before, go.Transform.Position);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, errors);
        Assert.Equal(0, host.Tweens.Count);
        Assert.False(Tweens.IsTweening(go.Transform));
    }

    /// <summary>
    /// Each case animates one property but compares all three with their starts, so a punch that
    /// leaks into another property fails as well.
    /// </summary>
    [Theory]
    [InlineData("position")]
    [InlineData("scale")]
    [InlineData("rotation")]
    public void A_punch_swings_out_and_returns_to_the_start(string kind)
    {
        using var host = new HeadlessHost();
        var t = new GameObject().Transform;
        t.LocalPosition = new Vector3(3, 4, 1);
        t.LocalScale = new Vector3(2, 2, 1);
        t.LocalRotation = 30f;
        var startPosition = t.LocalPosition;
        var startScale = t.LocalScale;
        var startRotation = t.LocalRotation;
        // Reads the signed offset of the punched property from its start, so one pair of bounds
        // fits all three kinds. The punches all have a strength of 1 along the measured axis.
        Func<float> reach = kind switch
        {
            "position" => () => t.LocalPosition.X - startPosition.X,
            "scale" => () => t.LocalScale.X - startScale.X,
            _ => () => t.LocalRotation - startRotation,
        };
        _ = kind switch
        {
            "position" => t.PunchPosition(new Vector3(1, 0, 0), 1f, vibrato: 5, elasticity: 0.5f),
            "scale" => t.PunchScale(new Vector3(1, 1, 0), 1f, vibrato: 5, elasticity: 0.5f),
            _ => t.PunchRotation(1f, 1f, vibrato: 5, elasticity: 0.5f),
        };

        float most = 0, least = 0;
        // One frame applies the start, 60 play the second, and one is spare. The peak must come
        // close to the full strength of 1 without passing it, while the swing back stays within
        // half of it, in line with the elasticity of 0.5.
        for (var i = 0; i < 62; i++)
        {
            host.Step();
            most = MathF.Max(most, reach());
            least = MathF.Min(least, reach());
        }

        Assert.InRange(most, 0.8f, 1f);
        Assert.InRange(least, -0.5f, -0.2f);
        Assert.Equal(startPosition, t.LocalPosition);
        Assert.Equal(startScale, t.LocalScale);
        Assert.Equal(startRotation, t.LocalRotation);
    }

    /// <summary>
    /// Equal seeds must give equal paths, sample by sample. With 62 samples a quarter is 15, so the
    /// fade is checked by comparing samples 0 to 14 with samples 47 to 61. The last bound is the
    /// corner of a square reaching 2 on both axes, about 2.83, plus a little for rounding.
    /// </summary>
    [Fact]
    public void A_fading_shake_is_repeatable_from_a_seed_and_ends_at_the_start()
    {
        var first = RecordShake(seed: 7);
        var again = RecordShake(seed: 7);
        var other = RecordShake(seed: 8);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.Equal(new Vector3(5, 5, 0), first[^1]);
        var quarter = first.Count / 4;
        Assert.True(Spread(first, 0, quarter) > 2f * Spread(first, first.Count - quarter, first.Count));
        Assert.True(Spread(first, 0, first.Count) <= 2f * MathF.Sqrt(2f) + 1e-3f);
    }

    /// <summary>
    /// Half a second is 30 frames, plus one to apply the start and one spare. With a strength of 10
    /// the angle must pass 5 degrees on both sides of 45, and it must end on exactly 45 even though
    /// fading is off.
    /// </summary>
    [Fact]
    public void A_rotation_shake_swings_both_ways_and_rests_at_the_start()
    {
        using var host = new HeadlessHost();
        host.Tweens.Random = new Random(3);
        var t = new GameObject().Transform;
        t.LocalRotation = 45f;
        t.ShakeRotation(0.5f, 10f, vibrato: 8, fadeOut: false);
        float most = 45, least = 45;
        for (var i = 0; i < 32; i++)
        {
            host.Step();
            most = MathF.Max(most, t.LocalRotation);
            least = MathF.Min(least, t.LocalRotation);
        }
        Assert.True(most > 50f && least < 40f);
        Assert.Equal(45f, t.LocalRotation);
    }

    /// <summary>
    /// Two jumps in one second give hops of half a second. At 0.25 s the first hop is at its top,
    /// with X at 8 * 0.25 = 2 and Y at 2, and at 0.5 s it touches down at Y 0. The linear ease
    /// keeps X proportional to time, which these numbers rely on.
    /// </summary>
    [Fact]
    public void A_jump_hops_the_given_height_and_lands_on_the_target()
    {
        using var host = new HeadlessHost();
        var t = new GameObject().Transform;
        t.JumpTo(new Vector3(8, 0, 0), jumpPower: 2f, jumps: 2, duration: 1f).SetEase(Ease.Linear);
        host.Step();

        host.StepSeconds(0.25f);
        Assert.Equal(2f, t.Position.X, 2);
        Assert.Equal(2f, t.Position.Y, 2);
        host.StepSeconds(0.25f);
        Assert.Equal(0f, t.Position.Y, 2);
        host.StepSeconds(0.5f);
        Assert.Equal(new Vector3(8, 0, 0), t.Position);
    }

    /// <summary>
    /// The parent sits at 10, 10 with scale 2, so the world target 20, 30 becomes local (20 - 10) /
    /// 2 = 5 and (30 - 10) / 2 = 10. The second half runs three tweens at once on the same child:
    /// the Y move must leave world X at 20, and the uniform scale must leave Z at 1.
    /// </summary>
    [Fact]
    public void World_moves_honour_the_parent_and_axis_moves_keep_the_other_axes()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 10, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child").Transform;
        child.SetParent(parent);
        child.MoveTo(new Vector3(20, 30, 0), 0.5f);
        host.StepSeconds(0.6f);
        Assert.Equal(new Vector3(5, 10, 0), child.LocalPosition);

        child.MoveYTo(0f, 0.5f);
        child.ScaleTo(3f, 0.5f);
        child.RotateTo(90f, 0.5f);
        host.StepSeconds(0.6f);
        Assert.Equal(20f, child.Position.X, 3);
        Assert.Equal(0f, child.Position.Y, 3);
        Assert.Equal(new Vector3(3, 3, 1), child.LocalScale);
        Assert.Equal(90f, child.LocalRotation);
    }

    /// <summary>
    /// Records one position per frame under a host of its own. The seeded Random is set before the
    /// shake is created, so the seed is the only thing that differs between two calls.
    /// </summary>
    private static List<Vector3> RecordShake(int seed)
    {
        using var host = new HeadlessHost();
        host.Tweens.Random = new Random(seed);
        var t = new GameObject().Transform;
        t.LocalPosition = new Vector3(5, 5, 0);
        t.ShakePosition(1f, new Vector3(2, 2, 0), vibrato: 12, fadeOut: true);
        var path = new List<Vector3>();
        for (var i = 0; i < 62; i++)
        {
            host.Step();
            path.Add(t.LocalPosition);
        }
        return path;
    }

    /// <summary>
    /// Largest distance from the rest point over the samples from "from" up to but not including
    /// "to"; an empty range gives 0. The rest point must match the start position set in
    /// RecordShake.
    /// </summary>
    private static float Spread(List<Vector3> path, int from, int to)
    {
        var most = 0f;
        for (var i = from; i < to; i++) most = MathF.Max(most, Vector3.Distance(path[i], new Vector3(5, 5, 0)));
        return most;
    }
}
