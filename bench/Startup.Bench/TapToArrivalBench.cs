using System.Diagnostics;
using System.Globalization;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox;
using Talvorn.UI;

namespace Talvorn.Startup.Bench;

/// <summary>
/// A first start walked through once (not timed) so that everything is downloaded and the tutorial is done,
/// then timed starts of the same data folder: tap on the title to the arrival in the zone, warm (again in this
/// process) and cold (each in a new client process on the played data folder, against the same sandbox, as a
/// player's second launch has it). Frames are stepped with the wall clock's delta, so the road's own waits
/// (0.8 s after the tap, 1 s after the start button, 1 s at the end of the scene switch) count as they would in a window.
/// </summary>
public static class TapToArrivalBench
{
    private const int Runs = 5;
    // The road's own waits: the title's 0.8 s after the tap, the start button's 1 s, the scene switch's 1 s.
    private const double FixedWaitsMs = 2800;
    private const double GoalOverWaitsMs = 500;

    /// <summary>The mode a cold run's process is started in: `tap-cold &lt;client data&gt; &lt;cache&gt; &lt;sandbox url&gt;`.</summary>
    public const string ColdMode = "tap-cold";

    private const string ColdLine = "cold run: ";

    public static async Task RunAsync()
    {
        var root = Directory.CreateTempSubdirectory("startup-bench").FullName;
        var (data, cache) = (Path.Combine(root, "client"), Path.Combine(root, "cache"));
        AppPaths.Override(data, cache);
        await using var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = Path.Combine(root, "sandbox") });
        ServerConfig.API_URL_DEVELOPMENT = server.BaseUrl;
        var client = new Client();

        // The first start, untimed, walked as the play-through roads walk it: terms, graphics, the full download,
        // the movie, the character maker, the tutorial and the zone's guide.
        client.Launch();
        var driver = new StartupRouteDriver(ScreenRoutes.Find(StartupRoutes.Zone)!, client.Host) { TimeoutSeconds = double.MaxValue };
        Client.Require(client.StepUntil(() =>
        {
            driver.Update();
            return driver.IsDone;
        }, 180) && driver.State == StartupRouteState.Shown, "the zone on the first start (" + (driver.Failure ?? driver.LastStep) + ")");

        var warm = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            client.Launch();
            var (button, zone) = client.TapToZone();
            warm.Add(zone);
            Console.WriteLine($"  warm run {i}: start button after {button:0} ms, zone {zone - button:0} ms later");
        }
        client.Leave();
        Report("warm, in this process", warm);

        var cold = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var (button, zone) = await ColdRunAsync(data, cache, server.BaseUrl);
            cold.Add(zone);
            Console.WriteLine($"  cold run {i}: start button after {button:0} ms, zone {zone - button:0} ms later");
        }
        Report("cold, a new client process", cold);
        InputSource.ClearListeners();
        AppPaths.Reset();
    }

    /// <summary>One timed start in this new process on a played data folder: prints the line the parent reads.</summary>
    public static void RunCold(string data, string cache, string sandboxUrl)
    {
        using var jit = JitTrace.StartIfAsked();
        AppPaths.Override(data, cache);
        ServerConfig.API_URL_DEVELOPMENT = sandboxUrl;
        var client = new Client();
        client.Launch();
        jit?.MarkTap();
        var (button, zone) = client.TapToZone();
        client.Leave();
        jit?.Write();
        Console.WriteLine(ColdLine + button.ToString("0", CultureInfo.InvariantCulture) + " " + zone.ToString("0", CultureInfo.InvariantCulture));
    }

    private static async Task<(double Button, double Zone)> ColdRunAsync(string data, string cache, string sandboxUrl)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Run as a dll through the host, or as the apphost itself.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(TapToArrivalBench).Assembly.Location);
        foreach (var a in new[] { ColdMode, data, cache, sandboxUrl }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();
        // With the JIT trace asked for, the run's own log is kept beside it.
        if (Environment.GetEnvironmentVariable(JitTrace.Variable) is { Length: > 0 } trace) await File.AppendAllTextAsync(trace + ".log", await errors);
        var line = (await output).Split('\n').FirstOrDefault(static l => l.StartsWith(ColdLine, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"the cold run said nothing (exit {process.ExitCode}): {await errors}");
        var parts = line[ColdLine.Length..].Trim().Split(' ');
        return (double.Parse(parts[0], CultureInfo.InvariantCulture), double.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static void Report(string how, List<double> times)
    {
        times.Sort();
        var median = times[times.Count / 2];
        var over = median - FixedWaitsMs;
        Console.WriteLine($"tap ({how}): tap on the title to the arrival in the zone, all downloaded, median {median:0} ms (min {times[0]:0}, max {times[^1]:0}, {times.Count} runs)");
        Console.WriteLine($"tap ({how}): fixed waits {FixedWaitsMs / 1000:0.0} s + {over:0} ms (goal under {GoalOverWaitsMs:0} ms: {(over < GoalOverWaitsMs ? "met" : "MISSED")})");
    }

    /// <summary>The headless client of a run: its host stepped on the wall clock, launched to the title and tapped on to the zone.</summary>
    private sealed class Client
    {
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private TimeSpan _last;

        public Client()
        {
            // The movie plays (and is then remembered as seen) as it does in the window.
            Host = new HeadlessHost { VideoDecoders = static () => new Engine.MonoGame.Video.FfmpegVideoDecoder() };
            EventSystem.Install(Host);
            // The splash plays once per launch; the figure is the start-up after it.
            UIManager.Instance.wasSplashPlayed = true;
            TitleSceneBuilder.Register(Host.Scenes);
            PlaceholderScenes.Register(Host.Scenes);
            _last = _clock.Elapsed;
        }

        public HeadlessHost Host { get; }

        public bool StepUntil(Func<bool> condition, double seconds = 60)
        {
            var deadline = _clock.Elapsed + TimeSpan.FromSeconds(seconds);
            while (!condition())
            {
                if (_clock.Elapsed > deadline) return false;
                var now = _clock.Elapsed;
                var delta = (now - _last).TotalSeconds;
                // Game time follows the wall clock: a frame waits for at least a millisecond to pass.
                if (delta < 0.001)
                {
                    Thread.Yield();
                    continue;
                }
                Host.Step(1, (float)Math.Min(delta, 0.1));
                _last = now;
            }
            return true;
        }

        public static void Require(bool ok, string what)
        {
            if (!ok) throw new InvalidOperationException("not reached: " + what);
        }

        public void Launch()
        {
            Leave();
            UIManager.Instance.DestoryAll();
            UIManager.Instance.wasSplashPlayed = false;
            SceneLoader.SetController(null);
            Host.Scenes.LoadSceneImmediate(TitleSceneBuilder.Name);
            Require(StepUntil(() => FindTitle(Host) is { StartAnimationFinished: true } && InputSource.isEnabled), "the title");
        }

        /// <summary>Drops the room connection, as the end of a process would.</summary>
        public void Leave()
        {
            if (Talvorn.Net.PhotonConnection.Active is not { } rooms) return;
            rooms.DisconnectAllPeer();
            rooms.DisposeAll();
        }

        /// <summary>Taps the title, then its start button: ms from the tap to the button and to the zone.</summary>
        public (double Button, double Zone) TapToZone()
        {
            var tapAt = _clock.Elapsed;
            Host.Tap(Host.ScreenWidth * 0.5f, Host.ScreenHeight * 0.55f);
            var title = FindTitle(Host);
            Require(StepUntil(() => title?.Initialization?.Broker?.CompleteButton is { GameObject.ActiveInHierarchy: true }), "start button");
            var shownAt = _clock.Elapsed;
            title!.Initialization!.Broker!.CompleteButton!.TryClick();
            Require(StepUntil(() => StartupRouteDriver.HasArrivedIn(SceneType.Zone)), "zone");
            return ((shownAt - tapAt).TotalMilliseconds, (_clock.Elapsed - tapAt).TotalMilliseconds);
        }

        private static TitleScript? FindTitle(HeadlessHost host)
        {
            foreach (var r in host.Scenes.ActiveScene.RootObjects)
                if (r.GetComponent<TitleScript>() is { IsDestroyed: false } t) return t;
            return null;
        }
    }
}
