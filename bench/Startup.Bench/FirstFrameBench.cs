using System.Diagnostics;

namespace Talvorn.Startup.Bench;

/// <summary>Starts the client with one frame and a screenshot, and times process start to the "Screenshot saved" line.</summary>
public static class FirstFrameBench
{
    private const int Runs = 5;
    private const string SavedLine = "Screenshot saved";

    /// <summary>The Release build of the client beside this bench's own build.</summary>
    public static string DefaultClient => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Client/bin/Release/net10.0/Talvorn.Client.dll"));

    public static void Run(string? clientDll)
    {
        clientDll ??= DefaultClient;
        if (!File.Exists(clientDll))
        {
            Console.WriteLine("first-frame: no client at " + clientDll + " (dotnet build -c Release src/Client)");
            return;
        }
        var data = Directory.CreateTempSubdirectory("startup-bench-client").FullName;
        var times = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var shot = Path.Combine(data, "first.png");
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { clientDll, "--frames", "1", "--screenshot", shot }) start.ArgumentList.Add(a);
            start.Environment["TALVORN_DATA_DIR"] = Path.Combine(data, "data");
            start.Environment["TALVORN_CACHE_DIR"] = Path.Combine(data, "cache");
            var clock = Stopwatch.StartNew();
            using var process = Process.Start(start)!;
            double? at = null;
            void Watch(object _, DataReceivedEventArgs e)
            {
                if (at is null && e.Data?.Contains(SavedLine, StringComparison.Ordinal) == true) at = clock.Elapsed.TotalMilliseconds;
            }
            process.OutputDataReceived += Watch;
            process.ErrorDataReceived += Watch;
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            process.WaitForExit();
            if (at is { } ms) times.Add(ms);
            else Console.WriteLine("first-frame: run " + i + " drew no frame (exit " + process.ExitCode + "; is there a display?)");
        }
        try { Directory.Delete(data, true); } catch (IOException) { }
        if (times.Count == 0) return;
        times.Sort();
        Console.WriteLine($"first-frame: process start to first drawn title frame, median {times[times.Count / 2]:0} ms (min {times[0]:0}, max {times[^1]:0}, {times.Count} runs)");
    }
}
