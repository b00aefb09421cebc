using System.Diagnostics;
using System.Globalization;
using Talvorn.Engine.Storage;
using Talvorn.Sandbox;

namespace Talvorn.Startup.Bench;

/// <summary>
/// A second start as a player has it: the real client (a Release build) launched in its window on a played data
/// folder against the sandbox, each run a new process, its splash and title played, the title tapped as soon as it
/// takes taps and the start button pressed when it shows, each against a sandbox started anew, as play.sh starts one. Times from the driver's own log lines: the tap to the
/// start button, the tap to the arrival in the zone, and the launch to the zone. The first start (downloads, the
/// movie, the character maker, the tutorial) is played once by the same client, untimed. Needs a display:
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Startup.Bench -- window-tap`.
/// </summary>
public static class WindowTapBench
{
    private const int Runs = 5;
    private const double ButtonGoalMs = 1000;
    private const string RouteLine = "Route 'zone': ";
    private const string Tapped = "tapped the title";
    private const string Pressed = "pressed the game-start button";
    private const string Arrived = "arrived in the zone";
    private const string TraceVariable = "TALVORN_FRAME_TRACE";
    private static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(3);

    public static async Task RunAsync()
    {
        Console.WriteLine("window-tap: " + PlayerBuild.Describe());
        if (!PlayerBuild.Exists) return;
        var root = Directory.CreateTempSubdirectory("window-tap-bench").FullName;
        try
        {
            var options = PlayerBuild.Sandbox(root);
            var server = await SandboxServer.StartAsync(options);
            await using var _ = new Stopper(() => server);
            var environment = new Dictionary<string, string>
            {
                [AppPaths.DataDirVariable] = Path.Combine(root, "client"),
                [AppPaths.CacheDirVariable] = Path.Combine(root, "cache"),
            };
            // "all": every line of each run's log, with the client's frame trace on.
            if (Environment.GetEnvironmentVariable(TraceVariable) == "all") environment[TraceVariable] = "1";
            if (await LaunchAsync(environment, server.BaseUrl) is null)
            {
                Console.WriteLine("window-tap: the first start did not reach the zone");
                return;
            }
            var runs = new List<Timings>();
            // play.sh starts a sandbox with each client: each timed start meets one just started on the same data and
            // addresses, with none of the last start's rooms left.
            var api = new Uri(server.BaseUrl).Port;
            var rooms = int.Parse(server.RoomServiceEndpoint[(server.RoomServiceEndpoint.LastIndexOf(':') + 1)..], CultureInfo.InvariantCulture);
            for (var i = 0; i < Runs; i++)
            {
                await server.DisposeAsync();
                server = await SandboxServer.StartAsync(options with { Port = api, RoomServicePort = rooms });
                if (await LaunchAsync(environment, server.BaseUrl) is not { } run)
                {
                    Console.WriteLine($"  run {i}: the zone was not reached");
                    continue;
                }
                runs.Add(run);
                Console.WriteLine($"  run {i}: start button {run.Button:0} ms after the tap, zone {run.Zone:0} ms after the tap, {run.Launch:0} ms after the launch");
            }
            if (runs.Count == 0) return;
            var button = Median(runs.Select(static r => r.Button));
            Console.WriteLine($"window-tap: second start in the window, tap on the title to the start button, median {button:0} ms "
                              + $"(min {runs.Min(static r => r.Button):0}, max {runs.Max(static r => r.Button):0}, {runs.Count} runs; goal under {ButtonGoalMs:0} ms: {(button < ButtonGoalMs ? "met" : "MISSED")})");
            Console.WriteLine($"window-tap: tap on the title to the zone, median {Median(runs.Select(static r => r.Zone)):0} ms; launch to the zone, median {Median(runs.Select(static r => r.Launch)):0} ms");
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    internal sealed record Timings(double Button, double Zone, double Launch);

    // Stops whichever sandbox runs last.
    private sealed class Stopper(Func<SandboxServer> current) : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => current().DisposeAsync();
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    // One launch to the zone; none when the client did not get there.
    internal static async Task<Timings?> LaunchAsync(Dictionary<string, string> environment, string sandboxUrl)
    {
        // The route's screen is the zone; two frames there, then the client saves a picture and ends.
        var shot = Path.Combine(environment[AppPaths.CacheDirVariable], "..", "zone.png");
        var start = PlayerBuild.Client(["--sandbox", sandboxUrl, "--route", "zone", "--screenshot", shot, "--frames", "2"], environment);
        var launchedAt = DateTime.UtcNow;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var bound = new CancellationTokenSource(RunTimeout);
        try
        {
            await process.WaitForExitAsync(bound.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            return null;
        }
        var lines = PlayerBuild.LogLines((await output) + "\n" + (await errors));
        TimeSpan? At(string step) => lines.Where(l => l.Contains(RouteLine + step, StringComparison.Ordinal)).Select(PlayerBuild.LogTime).FirstOrDefault(static t => t is not null);
        if (At(Tapped) is not { } tapped || At(Pressed) is not { } pressed || At(Arrived) is not { } arrived)
        {
            // What the client said of a fault (a crash shows only on its terminal).
            foreach (var line in (await errors).Split('\n').Where(static l => l.Contains("exception", StringComparison.OrdinalIgnoreCase) || l.StartsWith("   at ", StringComparison.Ordinal)).Take(12))
                Console.WriteLine("    | " + line);
            return null;
        }
        switch (Environment.GetEnvironmentVariable(TraceVariable))
        {
            case "1": PrintSpan(lines); break;
            case "all": foreach (var line in lines) Console.WriteLine("    " + line); break;
        }
        double Between(TimeSpan from, TimeSpan to) => PlayerBuild.Between(from, to).TotalMilliseconds;
        return new Timings(Between(tapped, pressed), Between(tapped, arrived), Between(launchedAt.TimeOfDay, arrived));
    }

    // With the client's frame trace on, the log from the tap to the start button, for a timeline of the span.
    private static void PrintSpan(string[] lines)
    {
        var from = Array.FindIndex(lines, l => l.Contains(RouteLine + Tapped, StringComparison.Ordinal));
        var to = Array.FindIndex(lines, l => l.Contains(RouteLine + Pressed, StringComparison.Ordinal));
        if (from < 0 || to < from) return;
        foreach (var line in lines[from..(to + 1)]) Console.WriteLine("    " + line);
    }
}
