using System.Diagnostics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Catalog;
using Talvorn.ContentCatalog;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.Sandbox;
using Talvorn.Sandbox.Assets;

namespace Talvorn.Content.Bench;

/// <summary>
/// Downloads the same files from the sandbox on loopback, a number of passes per round on each side: through the
/// content manager's download step (five at a time, streamed through ".bak", hash and size checked, results handed
/// to a stepped headless frame loop) and with a bare HttpClient, five at a time, straight to disk. A round's side is
/// the sum of its passes, the sides' passes taken in turn, so a round lasts long enough to stand above the timer's
/// and the scheduler's noise and a change of the machine's load falls on both sides. The verdict is the median of
/// the rounds' own ratios.
/// </summary>
public static class ContentDownloadBenchmark
{
    private const string Platform = "Linux";
    private const string Folder = "AssetBundle/Linux/bench/";
    private const double TargetRatio = 1.10;

    public static async Task RunAsync(int files, int kilobytes, int rounds, int passes)
    {
        EngineLog.WriteToConsole = false;
        var sandboxDir = Directory.CreateTempSubdirectory("bench-sandbox").FullName;
        var clientDir = Directory.CreateTempSubdirectory("bench-client").FullName;
        AppPaths.Override(Path.Combine(clientDir, "data"), Path.Combine(clientDir, "cache"));
        var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = sandboxDir });

        var random = new Random(8);
        var published = new List<AssetContentFile>();
        for (var i = 0; i < files; i++)
        {
            var bytes = new byte[kilobytes * 1024];
            random.NextBytes(bytes);
            published.Add(new AssetContentFile(Folder + "file" + i.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".bundle", bytes, DownloadType.Select));
        }
        server.Assets.PutFiles(published);
        var catalog = new ContentAssetCatalog { hashSummary = "bench" };
        foreach (var (path, entry) in server.Assets.BuildFor(Platform).Catalog.entryMap)
            if (path.StartsWith(Folder, StringComparison.Ordinal)) catalog.entryMap.Add(path, entry);
        var root = server.BaseUrl + "content/" + Platform + "/";
        ServerConfig.AssetBundleLocationRoot = root;

        using var host = new HeadlessHost();
        var manager = ResourceManager.Instance;
        using var http = new HttpClient();
        var megabytes = files * kilobytes / 1024.0;
        Console.WriteLine($"{files} files of {kilobytes} KB ({megabytes:0.0} MB) from {root}, {rounds} rounds of {passes} passes a side after a warm-up");

        var managed = new List<double>();
        var sampled = new List<double>();
        var bare = new List<double>();
        var bareHashed = new List<double>();
        for (var round = 0; round <= rounds; round++)
        {
            double lastFile = 0, end = 0, hashed = 0, plain = 0;
            for (var pass = 0; pass < passes; pass++)
            {
                // The two sides compared run back to back, in turn first, so neither always follows the other's writes
                // (the disk's write-back of one side's files, the pool's threads it left) under the same load.
                if ((round * passes + pass) % 2 == 0)
                {
                    var (l, e) = await Cleared(() => Task.FromResult(ThroughContentManager(host, manager, catalog)));
                    (lastFile, end) = (lastFile + l, end + e);
                    hashed += await Cleared(() => BareParallelAsync(http, root, catalog, ResourceManager.PARALLEL_DOWNLOAD_NUM, true));
                }
                else
                {
                    hashed += await Cleared(() => BareParallelAsync(http, root, catalog, ResourceManager.PARALLEL_DOWNLOAD_NUM, true));
                    var (l, e) = await Cleared(() => Task.FromResult(ThroughContentManager(host, manager, catalog)));
                    (lastFile, end) = (lastFile + l, end + e);
                }
                plain += await Cleared(() => BareParallelAsync(http, root, catalog, ResourceManager.PARALLEL_DOWNLOAD_NUM, false));
            }
            if (round == 0) continue;
            bareHashed.Add(hashed);
            managed.Add(lastFile);
            sampled.Add(end);
            bare.Add(plain);
        }

        // Per pass, as one download of the files takes.
        var m = Median(managed) / passes;
        var b = Median(bare) / passes;
        Console.WriteLine($"content manager, last file done : median {m * 1000:0} ms ({megabytes / m:0} MB/s)");
        Console.WriteLine($"content manager, stream ended   : median {Median(sampled) / passes * 1000:0} ms (the sampled stream of finished files)");
        Console.WriteLine($"bare HttpClient, 5 at a time    : median {b * 1000:0} ms ({megabytes / b:0} MB/s)");
        Console.WriteLine($"bare HttpClient with MD5        : median {Median(bareHashed) / passes * 1000:0} ms");
        Console.WriteLine($"ratio (content manager / bare)  : {m / b:0.00}x");
        Console.WriteLine($"ratio (content manager / bare with MD5) : {m / (Median(bareHashed) / passes):0.00}x");
        // The sides of one round run back to back, under the same load of the machine.
        var roundRatios = managed.Select((t, i) => t / bareHashed[i]).ToList();
        Console.WriteLine($"rounds' own ratios to bare with MD5 : {string.Join(", ", roundRatios.Select(static r => r.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)))}");
        Console.WriteLine($"ratio to bare with MD5, median of the rounds' own ratios : {Median(roundRatios):0.00}x (target <= {TargetRatio:0.00}: {(Median(roundRatios) <= TargetRatio ? "met" : "MISSED")})");

        ClearContent();
        await server.DisposeAsync();
        AppPaths.Reset();
        foreach (var dir in new[] { sandboxDir, clientDir })
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    // Seconds until the last file was reported done, and until the download stream ended.
    private static (double LastFile, double End) ThroughContentManager(HeadlessHost host, ResourceManager manager, ContentAssetCatalog catalog)
    {
        var local = new LocalCatalog(catalog);
        foreach (var entry in local.LocalEntries.Values) entry.LocalState = ContentAssetLocalState.NeedDownload;
        manager.Catalog = local;
        var total = local.LocalEntries.Count;
        var finished = 0;
        double lastFile = 0;
        var ended = false;
        Exception? error = null;
        var clock = Stopwatch.StartNew();
        using var run = manager.DownloadRequiredFiles((current, _) =>
            {
                if (++finished == total) lastFile = clock.Elapsed.TotalSeconds;
            }, null)
            .Subscribe(_ => { }, e => error = e, () => ended = true);
        var previous = clock.Elapsed.TotalSeconds;
        while (!ended && error is null)
        {
            // Frames as fast as the machine runs them, each as long as it really took.
            var now = clock.Elapsed.TotalSeconds;
            host.Step(1, (float)Math.Max(now - previous, 1e-4));
            previous = now;
            Thread.Yield();
            if (clock.Elapsed.TotalSeconds > 120) throw new TimeoutException("The content manager's download did not end.");
        }
        if (error is not null) throw error;
        return (lastFile, clock.Elapsed.TotalSeconds);
    }

    private static async Task<double> BareParallelAsync(HttpClient http, string root, ContentAssetCatalog catalog, int parallel, bool hash)
    {
        var clock = Stopwatch.StartNew();
        using var gate = new SemaphoreSlim(parallel);
        var tasks = catalog.entryMap.Values.Select(async entry =>
        {
            await gate.WaitAsync();
            try
            {
                var target = Path.Combine(LocalFiles.PersistentAssetsPath, entry.localRelativePath!);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                using var response = await http.GetAsync(new Uri(new Uri(root), entry.remotePath), HttpCompletionOption.ResponseHeadersRead);
                response.EnsureSuccessStatusCode();
                await using var body = await response.Content.ReadAsStreamAsync();
                await using var file = File.Create(target);
                if (!hash)
                {
                    await body.CopyToAsync(file);
                    return;
                }
                using var md5 = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.MD5);
                var buffer = new byte[LocalFiles.DownloadFragmentSize];
                int read;
                while ((read = await body.ReadAsync(buffer)) > 0)
                {
                    md5.AppendData(buffer, 0, read);
                    await file.WriteAsync(buffer.AsMemory(0, read));
                }
                if (Convert.ToHexStringLower(md5.GetHashAndReset()) != entry.hash) throw new InvalidDataException(entry.localRelativePath);
            }
            finally
            {
                gate.Release();
            }
        });
        await Task.WhenAll(tasks);
        return clock.Elapsed.TotalSeconds;
    }

    // One side, on an empty content folder and a collected heap, so neither pays for what the other left behind.
    private static async Task<T> Cleared<T>(Func<Task<T>> side)
    {
        ClearContent();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return await side();
    }

    private static void ClearContent()
    {
        if (Directory.Exists(LocalFiles.PersistentAssetsPath)) Directory.Delete(LocalFiles.PersistentAssetsPath, recursive: true);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[sorted.Count / 2];
    }
}
