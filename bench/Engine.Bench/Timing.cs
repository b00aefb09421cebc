/*
 * Times an action on the calling thread and prints one line judged against a target; Median does
 * the work and Report drops its result.
 */
using System.Diagnostics;

namespace Talvorn.Engine.Bench;

/// <summary>Runs an action many times after a warm-up and reports the median and spread.</summary>
public static class Timing
{
    public static void Report(string name, int warmup, int samples, Action action, double targetMs) => Median(name, warmup, samples, action, targetMs);

    /// <summary>As <see cref="Report"/>, handing back the median in milliseconds.</summary>
    public static double Median(string name, int warmup, int samples, Action action, double targetMs)
    {
        for (var i = 0; i < warmup; i++) action();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Allocated before the baselines below, so the array is not counted as the action's
        // memory.
        var times = new double[samples];
        var gcBefore = GC.CollectionCount(0);
        // Covers the calling thread alone; what the action allocates on other threads is not in
        // the figure.
        var allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < samples; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var alloc = (GC.GetAllocatedBytesForCurrentThread() - allocBefore) / (double)samples;
        Array.Sort(times);
        // With 2000 samples this is index 1000, p10 is 200 and p90 is 1800; zero samples would
        // throw here.
        var median = times[samples / 2];
        Console.WriteLine($"{name}: median {median:F3} ms, p10 {times[samples / 10]:F3} ms, p90 {times[samples * 9 / 10]:F3} ms, " +
                          $"{alloc:F0} B allocated per run, gen0 GCs {GC.CollectionCount(0) - gcBefore} (target < {targetMs} ms: {(median < targetMs ? "met" : "MISSED")})");
        return median;
    }
}
