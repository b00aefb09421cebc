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
/// bare gunzip and typed JSON parse, in one run, and prints both with their ratio.
/// </summary>
public static class MasterLoadBenchmark
{
    private const int Samples = 5;
    private const double TargetRatio = 1.5;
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

            var parsers = order.Select(t => BareParseMethod.MakeGenericMethod(t).CreateDelegate<Func<string, int>>()).ToArray();
            var paths = order.Select(t => LocalFiles.CombinePath(LocalFiles.PersistentAssetsPath, MasterRecordTables.GetFileRelativePath(t))).ToArray();

            // One of each first, so both sides run with warm code and a warm file cache.
            FullLoad();
            BareLoad(parsers, paths);

            var full = new double[Samples];
            var bare = new double[Samples];
            for (var i = 0; i < Samples; i++)
            {
                // Alternated, so a drift of the machine falls on both sides alike.
                bare[i] = Time(() => BareLoad(parsers, paths));
                full[i] = Time(FullLoad);
            }
            Array.Sort(full);
            Array.Sort(bare);
            var fullMedian = full[Samples / 2];
            var bareMedian = bare[Samples / 2];
            var ratio = fullMedian / bareMedian;

            Console.WriteLine($"full load (MasterRecord.LoadAllMasterData): median {fullMedian * 1000:F0} ms (min {full[0] * 1000:F0}, max {full[^1] * 1000:F0})");
            Console.WriteLine($"bare gunzip + JSON parse of the same files: median {bareMedian * 1000:F0} ms (min {bare[0] * 1000:F0}, max {bare[^1] * 1000:F0})");
            Console.WriteLine($"ratio {ratio:F2} (target <= {TargetRatio}: {(ratio <= TargetRatio ? "met" : "MISSED")}); " +
                              $"full load {(fullMedian < TargetSeconds ? "under" : "OVER")} {TargetSeconds} s");
        }
        finally
        {
            AppPaths.Reset();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static void FullLoad() => MasterRecord.LoadAllMasterData(false).Wait();

    private static void BareLoad(Func<string, int>[] parsers, string[] paths)
    {
        var rows = 0;
        for (var i = 0; i < paths.Length; i++) rows += parsers[i](paths[i]);
        if (rows < 0) Console.WriteLine(rows);
    }

    private static int BareParse<T>(string path) where T : MasterBookBase
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var reader = new StreamReader(gzip, Encoding.UTF8);
        using var json = new JsonTextReader(reader);
        return JsonSerializer.CreateDefault().Deserialize<MasterContentContainer<T>>(json)?.BookList?.Count ?? 0;
    }

    private static double Time(Action action)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var t0 = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(t0).TotalSeconds;
    }
}
