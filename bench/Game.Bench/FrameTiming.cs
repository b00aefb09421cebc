using System.Diagnostics;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Game.Bench;

/// <summary>What the frame benchmarks share: the timing of a frame and the sandbox's content laid out on the device.</summary>
internal static class FrameTiming
{
    /// <summary>Median milliseconds and bytes allocated per frame over frames runs, after warmup runs and a collection.</summary>
    public static (double MedianMs, double BytesPerFrame) Measure(Action frame, int warmup, int frames)
    {
        for (var i = 0; i < warmup; i++) frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        Array.Sort(times);
        return (times[frames / 2], bytes);
    }

    /// <summary>The sandbox's published content for these tables (the demo world's by default), as a download would leave it on the device.</summary>
    public static void Publish(IReadOnlyDictionary<Type, IReadOnlyList<Kelvo.Darv.Master.Data.MasterBookBase>>? tables = null)
    {
        var content = AssetContentBuilder.Build(APIConnection.GetPlatformName()!, AssetArtBuilder.Draw(tables ?? DemoContent.Build()));
        foreach (var (path, bytes) in content.Files)
        {
            var file = Path.Combine(LocalFiles.PersistentAssetsPath, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
        ResourceManager.Instance.ResetInitFlag();
        ResourceManager.Instance.Init();
    }
}
