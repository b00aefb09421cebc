using System.Diagnostics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.Engine.UI.Events;
using Talvorn.MasterRecords;
using Talvorn.Sandbox;
using Talvorn.UI;
using Talvorn.UI.EffectTool;

namespace Talvorn.Game.Bench;

/// <summary>
/// The effect tool's scene as the tool builds it, against a sandbox in this process: the local player and 5 dummy
/// players, 5 monsters, each with the tool's character and status display. Acting: the tool's own switches, the
/// monsters acting every frame (a 0 s timer) and the test clip on every character every second; idle: the same
/// field with the switches off. Update (everything but the draw pass) and draw-list time per frame are timed apart,
/// with the bytes allocated per frame. `dotnet run -c Release --project bench/Game.Bench -- effect-tool`.
/// </summary>
public static class EffectToolFrameBenchmark
{
    private const int DummyPlayers = 5;
    private const int Monsters = 5;
    private const long Monster = EffectToolDummyData.DefaultMonsterId;
    // One of the demo world's impact clips.
    private const string TestClip = "Effect/Skill/Burst";
    // Frames and wall-clock seconds of warm-up: shorter, the first figures still run code the runtime has not yet recompiled optimised.
    private const int Warmup = 600;
    private const double WarmupSeconds = 10;
    private const int Frames = 3000;
    private const double BudgetMs = 3;
    private const double MaxOverIdle = 2;

    public static void Run() => RunAsync().GetAwaiter().GetResult();

    private static async Task RunAsync()
    {
        if (!BenchSandbox.IsRelease()) Console.WriteLine("effect tool: not a Release build, the figures are not the asked ones");
        EngineLog.WriteToConsole = false;
        var root = Directory.CreateTempSubdirectory("effect-tool-bench").FullName;
        AppPaths.Override(Path.Combine(root, "client"), Path.Combine(root, "cache"));
        var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = Path.Combine(root, "sandbox") });
        ServerConfig.API_URL_DEVELOPMENT = server.BaseUrl;
        var host = new BenchHost(new CountingRenderer(540, 960));
        try
        {
            if (EventSystem.Current is null) EventSystem.Install(host);
            var settingsFile = Path.Combine(root, "effect-tool.json");
            File.WriteAllText(settingsFile, $$"""
                {
                  "dummyPlayerNum": {{DummyPlayers}}, "monsterBattleId": {{Monster}}, "monsterNum": {{Monsters}},
                  "enemyAttackTermTime": 0, "testSkillTermTime": 1, "testSkillEffect": { "effect": "{{TestClip}}" }
                }
                """);
            EffectToolScene.Load(host.Scenes, settingsFile);
            if (!StepUntil(host, EffectToolScene.IsShown, 180))
                throw new InvalidOperationException("the effect tool's field did not stand (stage " + (EffectToolScene.Current?.Stage ?? "none") + ")");
            var tool = EffectToolScene.Current!;
            var battle = tool.loadedController!;
            var shown = battle.players.Count(c => c.StatusUI is not null) + battle.monsters.Count(c => c.StatusUI is not null);
            Console.WriteLine($"effect tool: {battle.players.Count} players + {battle.monsters.Count} monsters, {shown} status displays, "
                              + $"{host.Counter.FrameDrawCalls} draw calls a frame standing");

            var idle = Measure(host, "idle field, switches off", null);

            // The developer's switches, as the keys flip them.
            tool.Settings.enemyAutoAction = true;
            tool.Settings.SetTestSkillEffectAllCharacter = true;
            var actions = 0;
            battle.ActionResolved += _ => actions++;
            long busy = 0, clips = 0;
            var mostClips = 0;
            void Count()
            {
                busy += battle.monsters.Count(m => m.RenderState != BattleCharacterAnimation.State.Idle);
                var playing = PlayingTestClips();
                clips += playing;
                mostClips = Math.Max(mostClips, playing);
            }
            var acting = Measure(host, "monsters acting every frame, test clip on all every second", Count, () =>
            {
                actions = 0;
                busy = clips = mostClips = 0;
            });
            Console.WriteLine($"effect tool: while acting {actions / (Frames * HeadlessHost.DefaultDelta):F1} monster actions a second, {busy / (double)Frames:F1} of {battle.monsters.Count} monsters "
                              + $"out of idle on average, up to {mostClips} test clips playing at once ({clips / (double)Frames:F1} on average)");

            if (Environment.GetEnvironmentVariable("TALVORN_BENCH_ALLOC") == "1") AllocationProbe.Run("effect tool frame", 5_000, host.Step);

            var total = acting.Frame;
            var ratio = total / idle.Frame;
            static string Verdict(bool met) => met ? "met" : "MISSED";
            Console.WriteLine($"effect tool acting: update + draw list {total:F3} ms against {idle.Frame:F3} ms idle (budget {BudgetMs} ms: {Verdict(total <= BudgetMs)}); "
                              + $"acting / idle {ratio:F2} (at most {MaxOverIdle}: {Verdict(ratio <= MaxOverIdle)}), update alone {acting.Update / idle.Update:F2}, "
                              + $"draw list alone {acting.Draw / idle.Draw:F2}; {acting.Bytes:F0} B allocated a frame against {idle.Bytes:F0} B idle");

            battle.Deactivate(new Dictionary<string, object?>()).Subscribe();
            UIManager.Instance.DestoryAll();
            SceneLoader.SetController(null);
        }
        finally
        {
            ZerynLogger.Clear();
            PreferenceStore.Default.Dispose();
            AppPaths.Reset();
            host.Dispose();
            await server.DisposeAsync();
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // Medians of the update part, the draw list and their sum, in milliseconds; mean bytes allocated a frame.
    private readonly record struct Figures(double Update, double Draw, double Frame, double Bytes);

    // The figures of frames after a warm-up; eachFrame runs after each frame, outside its time and bytes.
    private static Figures Measure(BenchHost host, string name, Action? eachFrame, Action? afterWarmup = null)
    {
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < Warmup || warm.Elapsed.TotalSeconds < WarmupSeconds; i++)
        {
            host.Step();
            eachFrame?.Invoke();
        }
        afterWarmup?.Invoke();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var update = new double[Frames];
        var draw = new double[Frames];
        long drawStart = 0, drawEnd = 0;
        void OnPhase(FramePhase phase)
        {
            if (phase == FramePhase.LateUpdate) drawStart = Stopwatch.GetTimestamp();
            else if (phase == FramePhase.Draw) drawEnd = Stopwatch.GetTimestamp();
        }
        host.FramePhaseCompleted += OnPhase;
        var gcBefore = GC.CollectionCount(0);
        var allocated = 0L;
        for (var i = 0; i < Frames; i++)
        {
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Step();
            var t1 = Stopwatch.GetTimestamp();
            allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            draw[i] = Stopwatch.GetElapsedTime(drawStart, drawEnd).TotalMilliseconds;
            update[i] = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds - draw[i];
            // The bench's own look at the field, outside the frame's time and bytes.
            eachFrame?.Invoke();
        }
        var bytes = allocated / (double)Frames;
        var gcs = GC.CollectionCount(0) - gcBefore;
        host.FramePhaseCompleted -= OnPhase;
        var frame = new double[Frames];
        for (var i = 0; i < Frames; i++) frame[i] = update[i] + draw[i];
        Array.Sort(update);
        Array.Sort(draw);
        Array.Sort(frame);
        Console.WriteLine($"effect tool: {name}: update median {update[Frames / 2]:F3} ms (p90 {update[Frames * 9 / 10]:F3}), "
                          + $"draw list median {draw[Frames / 2]:F3} ms (p90 {draw[Frames * 9 / 10]:F3}), frame median {frame[Frames / 2]:F3} ms, "
                          + $"{bytes:F0} B allocated per frame, gen0 GCs {gcs}, {host.Counter.FrameDrawCalls} draw calls in the last frame");
        return new Figures(update[Frames / 2], draw[Frames / 2], frame[Frames / 2], bytes);
    }

    // The answers come from the sandbox's threads, so this waits on the wall clock.
    private static bool StepUntil(BenchHost host, Func<bool> condition, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            host.Step();
            Thread.Yield();
        }
        return true;
    }

    private static int PlayingTestClips()
    {
        var playing = 0;
        if (GameObject.Find("EffectContainer") is not { } container) return 0;
        foreach (var clip in container.GetComponentsInChildren<GAFMovieClip>())
            if (clip.Transform.Parent?.GameObject.Name == "testSkillEffect" && clip.IsPlaying) playing++;
        return playing;
    }
}
