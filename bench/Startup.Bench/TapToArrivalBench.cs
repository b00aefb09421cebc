using System.Diagnostics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI;
using Talvorn.Engine.UI.Events;
using Talvorn.Sandbox;
using Talvorn.UI;

namespace Talvorn.Startup.Bench;

/// <summary>
/// A first start walked through once (not timed) so that everything is downloaded and the tutorial is done,
/// then timed starts of the same data folder: tap on the title to the arrival in the zone. Frames are stepped
/// with the wall clock's delta, so the road's own waits (0.8 s after the tap, 1 s after the start button,
/// 1 s at the end of the scene switch) count as they would in a window.
/// </summary>
public static class TapToArrivalBench
{
    private const int Runs = 5;
    // The road's own waits: the title's 0.8 s after the tap, the start button's 1 s, the scene switch's 1 s.
    private const double FixedWaitsMs = 2800;
    private const double GoalOverWaitsMs = 500;

    public static async Task RunAsync()
    {
        var root = Directory.CreateTempSubdirectory("startup-bench").FullName;
        AppPaths.Override(Path.Combine(root, "client"), Path.Combine(root, "cache"));
        await using var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = Path.Combine(root, "sandbox") });
        ServerConfig.API_URL_DEVELOPMENT = server.BaseUrl;
        // The movie plays (and is then remembered as seen) as it does in the window.
        using var host = new HeadlessHost { VideoDecoders = static () => new Engine.MonoGame.Video.FfmpegVideoDecoder() };
        EventSystem.Install(host);
        // The splash plays once per launch; the figure is the start-up after it.
        UIManager.Instance.wasSplashPlayed = true;
        TitleSceneBuilder.Register(host.Scenes);
        PlaceholderScenes.Register(host.Scenes);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;

        bool StepUntil(Func<bool> condition, double seconds = 60)
        {
            var deadline = clock.Elapsed + TimeSpan.FromSeconds(seconds);
            while (!condition())
            {
                if (clock.Elapsed > deadline) return false;
                var now = clock.Elapsed;
                var delta = (now - last).TotalSeconds;
                // Game time follows the wall clock: a frame waits for at least a millisecond to pass.
                if (delta < 0.001)
                {
                    Thread.Yield();
                    continue;
                }
                host.Step(1, (float)Math.Min(delta, 0.1));
                last = now;
            }
            return true;
        }

        void Require(bool ok, string what)
        {
            if (!ok) throw new InvalidOperationException("not reached: " + what);
        }

        void Launch()
        {
            if (Talvorn.Net.PhotonConnection.Active is { } rooms)
            {
                rooms.DisconnectAllPeer();
                rooms.DisposeAll();
            }
            UIManager.Instance.DestoryAll();
            UIManager.Instance.wasSplashPlayed = false;
            SceneLoader.SetController(null);
            host.Scenes.LoadSceneImmediate(TitleSceneBuilder.Name);
            Require(StepUntil(() => FindTitle(host) is { StartAnimationFinished: true } && InputSource.isEnabled), "the title");
        }

        void Tap() => host.Tap(host.ScreenWidth * 0.5f, host.ScreenHeight * 0.55f);

        // The first start, untimed, walked as the play-through roads walk it: terms, graphics, the full download,
        // the movie, the character maker, the tutorial and the zone's guide.
        Launch();
        var driver = new StartupRouteDriver(ScreenRoutes.Find(StartupRoutes.Zone)!, host) { TimeoutSeconds = double.MaxValue };
        Require(StepUntil(() =>
        {
            driver.Update();
            return driver.IsDone;
        }, 180) && driver.State == StartupRouteState.Shown, "the zone on the first start (" + (driver.Failure ?? driver.LastStep) + ")");

        var times = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            Launch();
            var tapAt = clock.Elapsed;
            Tap();
            var title = FindTitle(host);
            Require(StepUntil(() => title?.Initialization?.Broker?.CompleteButton is { GameObject.ActiveInHierarchy: true }), "start button");
            var shownAt = clock.Elapsed;
            title!.Initialization!.Broker!.CompleteButton!.TryClick();
            Require(StepUntil(() => StartupRouteDriver.HasArrivedIn(SceneType.Zone)), "zone");
            times.Add((clock.Elapsed - tapAt).TotalMilliseconds);
            Console.WriteLine($"  run {i}: start button after {(shownAt - tapAt).TotalMilliseconds:0} ms, zone {(clock.Elapsed - shownAt).TotalMilliseconds:0} ms later");
        }
        times.Sort();
        var over = times[times.Count / 2] - FixedWaitsMs;
        Console.WriteLine($"tap: tap on the title to the arrival in the zone, all downloaded, median {times[times.Count / 2]:0} ms (min {times[0]:0}, max {times[^1]:0}, {times.Count} runs)");
        Console.WriteLine($"tap: fixed waits {FixedWaitsMs / 1000:0.0} s + {over:0} ms (goal under {GoalOverWaitsMs:0} ms: {(over < GoalOverWaitsMs ? "met" : "MISSED")})");
        InputSource.ClearListeners();
        AppPaths.Reset();
    }

    private static TitleScript? FindTitle(HeadlessHost host)
    {
        foreach (var r in host.Scenes.ActiveScene.RootObjects)
            if (r.GetComponent<TitleScript>() is { IsDestroyed: false } t) return t;
        return null;
    }
}
