using System.Diagnostics;
using Talvorn.Engine.Storage;
using Talvorn.Sandbox;

namespace Talvorn.Startup.Bench;

/// <summary>
/// The launch to the first drawn frame as a player launches: the player's build on a played data folder (its first
/// start played once, untimed) against the sandbox, with the splash, each run a new process. Two times: the first
/// frame's line in the client's frame trace ("Frame 1", the window's first frame, black), and the line of the first
/// frame that shows the splash's picture (the first frame drawn with a pixel that is not black, as the client's
/// first-picture mark reads it back), after which the run is ended.
/// </summary>
public static class FirstFrameBench
{
    private const int Runs = 5;
    private const double GoalMs = 300;
    private const string LogPathLine = "The full log of this run: ";
    private const string FirstFrameLine = "Info: Frame 1 ";
    private const string FirstPictureLine = "First picture in frame ";
    private const double PictureGoalMs = 600;
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(1);

    public static async Task RunAsync()
    {
        Console.WriteLine("first-frame: " + PlayerBuild.Describe());
        if (!PlayerBuild.Exists) return;
        var root = Directory.CreateTempSubdirectory("startup-bench-client").FullName;
        try
        {
            await using var server = await SandboxServer.StartAsync(PlayerBuild.Sandbox(root));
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
            environment["TALVORN_FIRST_PICTURE"] = "1";
            var frames = new List<double>();
            var pictures = new List<double>();
            for (var i = 0; i < Runs; i++)
            {
                var (frame, picture) = await FirstFrameAsync(environment, server.BaseUrl);
                if (frame is { } ms) frames.Add(ms);
                else Console.WriteLine("first-frame: run " + i + " drew no frame (is there a display?)");
                if (picture is { } shown) pictures.Add(shown);
                else if (frame is not null) Console.WriteLine("first-frame: run " + i + " showed no picture within " + RunTimeout.TotalSeconds + " s");
                if (frame is not null) Console.WriteLine($"first-frame: run {i}: Frame 1 at {frame:0} ms, the splash's picture at {(picture is { } p ? p.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms" : "-")}");
            }
            Report("launch to the first drawn frame (\"Frame 1\", black) on a played folder, splash on", frames, GoalMs);
            Report("launch to the first frame showing the splash's picture (its first pixels not black)", pictures, PictureGoalMs);
            var bare = await BareWindowBench.TimeAsync(Runs);
            if (bare.Count > 0)
            {
                bare.Sort();
                Console.WriteLine($"first-frame: bare window: first frame median {bare[bare.Count / 2]:0} ms "
                                  + $"(min {bare[0]:0}, max {bare[^1]:0}, {bare.Count} runs; a MonoGame window of the same size cleared to a colour, the floor)");
            }
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static void Report(string what, List<double> times, double goalMs)
    {
        if (times.Count == 0) return;
        times.Sort();
        var median = times[times.Count / 2];
        Console.WriteLine($"first-frame: {what}, median {median:0} ms "
                          + $"(min {times[0]:0}, max {times[^1]:0}, {times.Count} runs; goal under {goalMs:0} ms: {(median < goalMs ? "met" : "MISSED")})");
    }

    // One launch, ended once its first frame and its first picture are in its log: their times (null when one did not come).
    private static async Task<(double? Frame, double? Picture)> FirstFrameAsync(Dictionary<string, string> environment, string sandboxUrl)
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
                if (line is null) return (null, null);
                if (line.StartsWith(LogPathLine, StringComparison.Ordinal)) log = line[LogPathLine.Length..].Trim();
            }
            double? frame = null;
            string? pictureFrame = null;
            // The frame trace's line of each frame by its number, for the picture's frame.
            var frameTimes = new Dictionary<string, TimeSpan>(StringComparer.Ordinal);
            while (log is not null && watch.Elapsed < RunTimeout && !process.HasExited)
            {
                if (File.Exists(log))
                {
                    using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                    using var reader = new StreamReader(stream);
                    while (await reader.ReadLineAsync() is { } line)
                    {
                        if (PlayerBuild.LogTime(line) is not { } at) continue;
                        var mark = line.IndexOf("Info: Frame ", StringComparison.Ordinal);
                        if (mark >= 0)
                        {
                            var number = line[(mark + "Info: Frame ".Length)..].Split(' ', 2)[0];
                            frameTimes.TryAdd(number, at);
                        }
                        if (frame is null && line.Contains(FirstFrameLine, StringComparison.Ordinal))
                            frame = PlayerBuild.Between(launchedAt, at).TotalMilliseconds;
                        var picture = line.IndexOf(FirstPictureLine, StringComparison.Ordinal);
                        if (picture >= 0) pictureFrame = line[(picture + FirstPictureLine.Length)..].Split(' ', 2)[0];
                    }
                    if (frame is not null && pictureFrame is not null && frameTimes.TryGetValue(pictureFrame, out var shown))
                        return (frame, PlayerBuild.Between(launchedAt, shown).TotalMilliseconds);
                }
                await Task.Delay(20);
            }
            return (frame, null);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }
}
