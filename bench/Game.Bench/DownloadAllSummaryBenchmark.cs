using System.Diagnostics;
using Kelvo.Darv.Master.Catalog;
using Talvorn.ContentCatalog;
using Talvorn.Engine.Storage;
using Talvorn.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// The sub menu's download-all summary over a catalogue of 20,000 entries of which half are on disk, against
/// a bare loop making the same existence checks (the least any summary must do). Files live in a fresh
/// temporary content root, warm in the file cache before timing; the two alternate sample by sample. Reports
/// the medians and their ratio.
/// </summary>
public static class DownloadAllSummaryBenchmark
{
    private const int Entries = 20_000;
    private const int FilesPerFolder = 200;
    private const int Samples = 31;
    private const int WarmUp = 3;
    private const double TargetRatio = 1.2;
    private const string Platform = "Linux";

    public static void Run()
    {
        var root = Path.Combine(Path.GetTempPath(), "talvorn-bench-download-" + Environment.ProcessId);
        AppPaths.Override(Path.Combine(root, "data"), Path.Combine(root, "cache"));
        try
        {
            var catalog = MakeCatalog();
            var expected = Entries / 2;
            var counted = 0;
            var missing = 0;
            var (summary, baseline) = Measure(() => counted = (int)SubMenuDialogUIScript.GetDownloadInfoFromCatalog(catalog, Platform)["downloadNum"]!,
                () => missing = BareChecks(catalog));
            if (counted != expected || missing != expected) throw new InvalidOperationException($"expected {expected} missing, summary {counted}, loop {missing}");
            var ratio = summary / baseline;
            Console.WriteLine($"download-all: {Entries} catalogue entries, {expected} missing: summary median {summary:F2} ms, " +
                              $"bare existence-check loop median {baseline:F2} ms, ratio {ratio:F2} (target <= {TargetRatio}: {(ratio <= TargetRatio ? "met" : "MISSED")})");
        }
        finally
        {
            AppPaths.Reset();
            Directory.Delete(root, recursive: true);
        }
    }

    // Even entries are on disk, odd ones missing.
    private static LocalCatalog MakeCatalog()
    {
        var catalog = new LocalCatalog();
        var content = LocalFiles.PersistentAssetsPath;
        for (var i = 0; i < Entries; i++)
        {
            var local = "bundle/f" + (i / FilesPerFolder) + "/asset" + i + ".bundle";
            catalog.LocalEntries[local] = new LocalEntry(new ContentAssetCatalogEntry
            {
                localRelativePath = local, remotePath = "AssetBundle/" + Platform + "/" + local, fileSize = 1000 + i,
            });
            if (i % 2 != 0) continue;
            var path = Path.Combine(content, local);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, [1]);
        }
        return catalog;
    }

    private static int BareChecks(LocalCatalog catalog)
    {
        var root = LocalFiles.PersistentAssetsPath;
        var missing = 0;
        foreach (var local in catalog.LocalEntries.Values)
            if (!File.Exists(Path.Combine(root, local.Entry.localRelativePath!))) missing++;
        return missing;
    }

    // The two alternate sample by sample, so a change of machine load falls on both alike.
    private static (double A, double B) Measure(Action a, Action b)
    {
        for (var i = 0; i < WarmUp; i++)
        {
            a();
            b();
        }
        var timesA = new double[Samples];
        var timesB = new double[Samples];
        for (var i = 0; i < Samples; i++)
        {
            timesA[i] = Time(a);
            timesB[i] = Time(b);
        }
        Array.Sort(timesA);
        Array.Sort(timesB);
        return (timesA[Samples / 2], timesB[Samples / 2]);
    }

    private static double Time(Action run)
    {
        var t0 = Stopwatch.GetTimestamp();
        run();
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
}
