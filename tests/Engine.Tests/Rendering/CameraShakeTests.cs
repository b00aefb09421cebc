/*
 * Checks that a seeded camera shake stays inside its strength, dies down, ends, and repeats for
 * equal seeds. Record builds the camera and shake in the host its caller made, then logs the
 * render offset after each of 40 steps, and both tests judge that list. The host must exist before
 * Record runs and outlive it.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

public class CameraShakeTests
{
    private static List<Vector2> Record(int seed, bool fadeOut, out Camera2D cam, HeadlessHost host)
    {
        cam = new GameObject("cam").AddComponent<Camera2D>();
        var shake = cam.AddComponent<CameraShake>();
        shake.SetSeed(seed);
        // The shake lasts 0.5 seconds, and the 40 steps must outlast it, since the fading test
        // expects the final offset to be exactly zero.
        shake.Shake(0.5f, new Vector2(0.4f, 0.2f), vibrato: 20, randomness: 90, fadeOut: fadeOut);
        var offsets = new List<Vector2>();
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            offsets.Add(cam.RenderOffset);
        }
        return offsets;
    }

    [Fact]
    public void Shake_moves_within_strength_fades_and_ends_at_zero_without_moving_the_camera()
    {
        using var host = new HeadlessHost();
        var offsets = Record(7, fadeOut: true, out var cam, host);

        Assert.Contains(offsets, o => o.Length() > 0.05f);
        // The extra 0.0001 on each axis leaves room for float rounding at full strength.
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 0.4001f && MathF.Abs(o.Y) <= 0.2001f, $"{o}"));
        // Fading: the second half is quieter than the first.
        var early = offsets.Take(10).Max(o => o.Length());
        var late = offsets.Skip(20).Take(9).Max(o => o.Length());
        Assert.True(late < early, $"early {early} late {late}");
        Assert.Equal(Vector2.Zero, offsets[^1]);
        Assert.False(cam.GetComponent<CameraShake>()!.IsShaking);
        Assert.Equal(Vector3.Zero, cam.Transform.Position);
    }

    [Fact]
    public void Same_seed_gives_the_same_shake()
    {
        List<Vector2> a, b;
        using (var host = new HeadlessHost()) a = Record(42, fadeOut: false, out _, host);
        using (var host = new HeadlessHost()) b = Record(42, fadeOut: false, out _, host);
        Assert.Equal(a, b);
    }
}
