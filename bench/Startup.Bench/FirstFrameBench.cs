using System.Diagnostics;
using Talvorn.Engine.Storage;
using Talvorn.Sandbox;

namespace Talvorn.Startup.Bench;

/// <summary>
/// The launch to the first drawn frame as a player launches: the player's build on a played data folder (its first
/// start played once, untimed) against the sandbox, with the splash, each run a new process. The time is that of the
/// first frame's line in the client's frame trace, after which the run is ended.
/// </summary>
public static class FirstFrameBench
{
    private const int Runs = 5;
    private const double GoalMs = 300;
    private const string LogPathLine = "The full log of this run: ";
    private const string FirstFrameLine = "Info: Frame 1 ";
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(1);

    public static async Task RunAsync()
    {
        Console.WriteLine("first-frame: " + PlayerBuild.Describe());
        if (!PlayerBuild.Exists) return;
        var root = Directory.CreateTempSubdirectory("startup-bench-client").FullName;
        try
        {
            await using var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = Path.Combine(root, "sandbox") });
            var environment = new Dictionary<string, string>
            {
                [AppPaths.DataDirVariable] = Path.Combine(root, "client"),
                [AppPaths.CacheDirVariable] = Path.Combine(root, "cache"),
            };
            if (await WindowTapBench.LaunchAsync(environment, server.BaseUrl) is null)
            {
                Console.WriteLine("first-frame: the first start did not reach the zone");
                return;
            }
            environment["TALVORN_FRAME_TRACE"] = "1";
            var times = new List<double>();
            for (var i = 0; i < Runs; i++)
            {
                if (await FirstFrameAsync(environment, server.BaseUrl) is { } ms) times.Add(ms);
                else Console.WriteLine("first-frame: run " + i + " drew no frame (is there a display?)");
            }
            if (times.Count == 0) return;
            times.Sort();
            var median = times[times.Count / 2];
            Console.WriteLine($"first-frame: launch to the first drawn frame on a played folder, splash on, median {median:0} ms "
                              + $"(min {times[0]:0}, max {times[^1]:0}, {times.Count} runs; goal under {GoalMs:0} ms: {(median < GoalMs ? "met" : "MISSED")})");
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    // One launch, ended once its first frame is in its log; null when none came.
    private static async Task<double?> FirstFrameAsync(Dictionary<string, string> environment, string sandboxUrl)
    {
        var launchedAt = DateTime.UtcNow.TimeOfDay;
        using var process = Process.Start(PlayerBuild.Client(["--sandbox", sandboxUrl], environment))!;
        _ = process.StandardOutput.ReadToEndAsync();
        var watch = Stopwatch.StartNew();
        try
        {
            string? log = null;
            while (log is null && watch.Elapsed < RunTimeout)
            {
                var line = await process.StandardError.ReadLineAsync();
                if (line is null) return null;
                if (line.StartsWith(LogPathLine, StringComparison.Ordinal)) log = line[LogPathLine.Length..].Trim();
            }
            while (log is not null && watch.Elapsed < RunTimeout && !process.HasExited)
            {
                if (File.Exists(log))
                {
                    using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                    using var reader = new StreamReader(stream);
                    while (await reader.ReadLineAsync() is { } line)
                        if (line.Contains(FirstFrameLine, StringComparison.Ordinal) && PlayerBuild.LogTime(line) is { } at)
                            return PlayerBuild.Between(launchedAt, at).TotalMilliseconds;
                }
                await Task.Delay(20);
            }
            return null;
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }
}
