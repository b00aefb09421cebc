using System.Diagnostics;
using System.IO.Compression;
using System.Reactive.Linq;
using System.Reflection;
using System.Text;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Storage;
using Talvorn.MasterRecords;

namespace Talvorn.Master.Bench;

/// <summary>
/// Times the full master load from local files against reading the same files in the same order with a
/// bare gunzip and typed JSON parse, in one run, and prints them with their ratios. The bare parse runs
/// twice: dropping each table once parsed, and keeping every table to the end as a load does (the
/// collector's work of moving what is kept into the older generations is then on both sides).
/// </summary>
public static class MasterLoadBenchmark
{
    private const int Samples = 7;
    private const double TargetRatio = 1.1;
    private const double TargetSeconds = 1.5;
    private const int MegabyteBytes = 1024 * 1024;

    private static readonly MethodInfo BareParseMethod =
        typeof(MasterLoadBenchmark).GetMethod(nameof(BareParse), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static async Task RunAsync(int megabytes)
    {
        EngineLog.WriteToConsole = false;
        var root = Directory.CreateTempSubdirectory("master-bench").FullName;
        try
        {
            AppPaths.Override(Path.Combine(root, "data"), Path.Combine(root, "cache"));
            var (json, compressed, files) = await ScaledMasterContent.WriteAsync(LocalFiles.PersistentAssetsPath, (long)megabytes * MegabyteBytes);
            var order = MasterRecordTables.LoadOrder;
            Console.WriteLine($"master tables: {files} files, {json / (double)MegabyteBytes:F1} MB of JSON, {compressed / (double)MegabyteBytes:F1} MB on disk, {order.Count} load steps");

            var parsers = order.Select(t => BareParseMethod.MakeGenericMethod(t).CreateDelegate<Func<string, object?>>()).ToArray();
            var paths = order.Select(t => LocalFiles.CombinePath(LocalFiles.PersistentAssetsPath, MasterRecordTables.GetFileRelativePath(t))).ToArray();

            // One of each first, so every side runs with warm code and a warm file cache; the memory each
            // keeps is measured then.
            var empty = GC.GetTotalMemory(true);
            FullLoad();
            var fullKeeps = GC.GetTotalMemory(true) - empty;
            BareLoad(parsers, paths, null);
            var keptTables = new List<object?>();
            var beforeBare = GC.GetTotalMemory(true);
            BareLoad(parsers, paths, keptTables);
            var bareKeeps = GC.GetTotalMemory(true) - beforeBare;
            GC.KeepAlive(keptTables);
            keptTables = null;
            Console.WriteLine($"kept after a load: full {fullKeeps / (double)MegabyteBytes:F0} MB, bare parse {bareKeeps / (double)MegabyteBytes:F0} MB");

            var full = new Sample[Samples];
            var bare = new Sample[Samples];
            var kept = new Sample[Samples];
            for (var i = 0; i < Samples; i++)
            {
                // Alternated, so a drift of the machine falls on every side alike.
                bare[i] = Time(() => BareLoad(parsers, paths, null));
                full[i] = Time(FullLoad);
                kept[i] = Time(() => BareLoad(parsers, paths, new List<object?>()));
            }
            var f = Print("full load (MasterRecord.LoadAllMasterData)", full);
            Print("bare gunzip + JSON parse, each table dropped", bare);
            Print("bare gunzip + JSON parse, all tables kept  ", kept);
            // Each round's own ratio, its three runs side by side: a drift of the machine between rounds cancels.
            var (drops, dropsLow, dropsHigh) = RoundRatio(full, bare);
            var (keeps, keepsLow, keepsHigh) = RoundRatio(full, kept);
            Console.WriteLine($"ratio to the bare parse that drops : {drops:F2} (median of {Samples} rounds, {dropsLow:F2}-{dropsHigh:F2}; target <= {TargetRatio}: {Met(drops)})");
            Console.WriteLine($"ratio to the bare parse that keeps : {keeps:F2} (median of {Samples} rounds, {keepsLow:F2}-{keepsHigh:F2}; target <= {TargetRatio}: {Met(keeps)}); " +
                              $"full load {(f < TargetSeconds ? "under" : "OVER")} {TargetSeconds} s");
        }
        finally
        {
            AppPaths.Reset();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static string Met(double ratio) => ratio <= TargetRatio ? "met" : "MISSED";

    private static void FullLoad() => MasterRecord.LoadAllMasterData(false).Wait();

    // With a list the parsed tables are kept to the end, as a load keeps them; without, each is dropped.
    private static void BareLoad(Func<string, object?>[] parsers, string[] paths, List<object?>? keep)
    {
        for (var i = 0; i < paths.Length; i++)
        {
            var table = parsers[i](paths[i]);
            keep?.Add(table);
        }
        GC.KeepAlive(keep);
    }

    private static object? BareParse<T>(string path) where T : MasterBookBase
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        using var json = new JsonTextReader(reader);
        return JsonSerializer.CreateDefault().Deserialize<MasterContentContainer<T>>(json)?.BookList;
    }

    private static (double Median, double Low, double High) RoundRatio(Sample[] side, Sample[] bare)
    {
        var ratios = side.Select((s, i) => s.Seconds / bare[i].Seconds).Order().ToArray();
        return (ratios[ratios.Length / 2], ratios[0], ratios[^1]);
    }

    private readonly record struct Sample(double Seconds, int Gen0, int Gen1, int Gen2, double PauseMs, long Allocated);

    private static Sample Time(Action action)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        var pause = GC.GetTotalPauseDuration();
        var allocated = GC.GetTotalAllocatedBytes(true);
        var t0 = Stopwatch.GetTimestamp();
        action();
        // What the run leaves to the next young collection is paid inside its time, so work a side only
        // puts off shows.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        var seconds = Stopwatch.GetElapsedTime(t0).TotalSeconds;
        return new Sample(seconds, GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2,
            (GC.GetTotalPauseDuration() - pause).TotalMilliseconds, GC.GetTotalAllocatedBytes(true) - allocated);
    }

    // Prints the side's median run with its collections, and returns the median seconds.
    private static double Print(string what, Sample[] samples)
    {
        var sorted = samples.OrderBy(s => s.Seconds).ToArray();
        var m = sorted[sorted.Length / 2];
        Console.WriteLine($"{what}: median {m.Seconds * 1000:F0} ms (min {sorted[0].Seconds * 1000:F0}, max {sorted[^1].Seconds * 1000:F0}); " +
                          $"collections {m.Gen0}/{m.Gen1}/{m.Gen2} (gen 0/1/2), paused {m.PauseMs:F0} ms, allocated {m.Allocated / (double)MegabyteBytes:F0} MB");
        return m.Seconds;
    }
}
