/*
 * Builds a headless scene whose objects each turn a little on every update, then times it twice
 * through Timing: once as whole host steps, once as the registry's update pass alone.
 */
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;

namespace Talvorn.Engine.Bench;

/// <summary>One frame of 2,000 objects with one updating component each, headless.</summary>
public static class CoreFrameBenchmark
{
    private const int ObjectCount = 2000;

    private sealed class Spinner : Component
    {
        private float _angle;

        protected internal override void Update()
        {
            // Scaled by the frame's length, so a frame of 1/60 s adds 1.5.
            _angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = _angle;
        }
    }

    public static void Run()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < ObjectCount; i++) new GameObject("o" + i).AddComponent<Spinner>();
        host.Step();
        Timing.Report($"core: whole frame, {ObjectCount} objects", 200, 2000, () => host.Step(), 1.0);
        Timing.Report($"core: update pass, {ObjectCount} objects", 200, 2000, () => host.Registry.RunUpdate(), 1.0);
    }
}
