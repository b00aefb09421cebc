using System.Diagnostics;

namespace Talvorn.Startup.Bench;

/// <summary>Starts the player's build with one frame and a screenshot, and times the launch to its "Screenshot saved" line.</summary>
public static class FirstFrameBench
{
    private const int Runs = 5;
    private const string SavedLine = "Screenshot saved";

    public static void Run()
    {
        Console.WriteLine("first-frame: " + PlayerBuild.Describe());
        if (!PlayerBuild.Exists) return;
        var data = Directory.CreateTempSubdirectory("startup-bench-client").FullName;
        var times = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var shot = Path.Combine(data, "first.png");
            var environment = new Dictionary<string, string>
            {
                ["TALVORN_DATA_DIR"] = Path.Combine(data, "data"),
                ["TALVORN_CACHE_DIR"] = Path.Combine(data, "cache"),
            };
            var launchedAt = DateTime.UtcNow.TimeOfDay;
            using var process = Process.Start(PlayerBuild.Client(["--frames", "1", "--screenshot", shot], environment))!;
            var terminal = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            var saved = PlayerBuild.LogLines(terminal.Result + "\n" + errors.Result)
                .Where(static l => l.Contains(SavedLine, StringComparison.Ordinal)).Select(PlayerBuild.LogTime).FirstOrDefault(static t => t is not null);
            if (saved is { } at) times.Add(PlayerBuild.Between(launchedAt, at).TotalMilliseconds);
            else Console.WriteLine("first-frame: run " + i + " drew no frame (exit " + process.ExitCode + "; is there a display?)");
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        if (times.Count == 0) return;
        times.Sort();
        Console.WriteLine($"first-frame: launch to the first drawn title frame, median {times[times.Count / 2]:0} ms (min {times[0]:0}, max {times[^1]:0}, {times.Count} runs)");
    }
}
