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

    public static async Task RunAsync()
    {
        var root = Directory.CreateTempSubdirectory("startup-bench").FullName;
        AppPaths.Override(Path.Combine(root, "client"), Path.Combine(root, "cache"));
        await using var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = Path.Combine(root, "sandbox") });
        ServerConfig.API_URL_DEVELOPMENT = server.BaseUrl;
        using var host = new HeadlessHost();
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

        T? Window<T>() where T : class => UIManager.Instance.currentWindowInfo?.component as T;
        T? Dialog<T>() where T : class => UIManager.Instance.currentDialogInfo?.component as T;
        bool Arrived(SceneType type) => SceneLoader.loadedController switch
        {
            PlaceholderSceneController { IsLoadComplete: true } c => c.Type == type,
            TutorialGameController { IsLoadComplete: true } => type == SceneType.Tutorial,
            ZoneGameController { IsLoadComplete: true } => type == SceneType.Zone,
            _ => false,
        };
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

        Engine.Core.GameObject? StartButton() => FindTitle(host)?.Initialization?.Broker?.CompleteButton?.GameObject;

        // The first start, untimed.
        Launch();
        Tap();
        Require(StepUntil(() => Window<TermsAndPolicyUIScript>() is not null), "terms");
        Window<TermsAndPolicyUIScript>()!._agreeButton.TryClick();
        Require(StepUntil(() => Dialog<OptionGraphicSettingDialogUIScript>() is not null), "graphics");
        Dialog<OptionGraphicSettingDialogUIScript>()!._highButton.TryClick();
        Require(StepUntil(() => Dialog<DownloadTypeSelectDialogUIScript>() is { IsShowingChoice: true }), "download choice");
        Dialog<DownloadTypeSelectDialogUIScript>()!._allDownButton.TryClick();
        Require(StepUntil(() => Window<OpeningMovieScript>() is not null), "movie");
        Window<OpeningMovieScript>()!.OnCompletedOpeningMovie();
        Require(StepUntil(() => Window<TutorialCharacterMakerUIScript>() is not null), "character maker");
        Window<TutorialCharacterMakerUIScript>()!.CreatePlayer("Bench");
        Require(StepUntil(() => StartButton() is { ActiveInHierarchy: true }, 120), "start button");
        StartButton()!.GetComponent<Button>()!.TryClick();
        Require(StepUntil(() => Arrived(SceneType.Tutorial)), "tutorial");
        // Each story skipped, the battle's stand-in won.
        Require(StepUntil(() =>
        {
            if (StartupRouteDriver.FindStory() is { IsEnding: false, RowCount: > 0 } story) story._skipButton.TryClick();
            if (Arrived(SceneType.TutorialBattle)) StartupRouteDriver.FindPlaceholderView()?.OnAction();
            return Arrived(SceneType.Zone);
        }, 120), "zone");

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
            Require(StepUntil(() => SceneLoader.loadedSceneType == SceneType.Zone && Arrived(SceneType.Zone)), "zone");
            times.Add((clock.Elapsed - tapAt).TotalMilliseconds);
            Console.WriteLine($"  run {i}: start button after {(shownAt - tapAt).TotalMilliseconds:0} ms, zone {(clock.Elapsed - shownAt).TotalMilliseconds:0} ms later");
        }
        times.Sort();
        Console.WriteLine($"tap: tap on the title to the arrival in the zone, all downloaded, median {times[times.Count / 2]:0} ms (min {times[0]:0}, max {times[^1]:0}, {times.Count} runs; includes the road's fixed waits of 2.8 s)");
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
