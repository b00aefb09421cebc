using System.Diagnostics;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Particles;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// The draw effect's busiest frame, headless: the effect scene on the sandbox's published art with its cannon
/// and flag skeletons playing, a particle emitter, and its balls falling and changing colour, for ten and for
/// a hundred balls; update plus draw-list build per frame (median ms and bytes allocated), against the bare
/// frame of the same host. Budget: 2 ms a frame at ten balls.
/// `dotnet run -c Release --project bench/Game.Bench -- gacha-effect`.
/// </summary>
public static class GachaEffectBenchmark
{
    private const int Warmup = 60;
    private const int Frames = 600;
    private const double BudgetMs = 2.0;

    public static void Run()
    {
        EngineLog.WriteToConsole = false;
        var root = Directory.CreateTempSubdirectory("gacha-effect-bench").FullName;
        PreferenceStore.Default.Dispose();
        AppPaths.Override(Path.Combine(root, "data"), Path.Combine(root, "cache"));
        try
        {
            using var host = new BenchHost(new CountingRenderer(720, 1280));
            new GameObject("Camera").AddComponent<Camera2D>().OrthographicSize = 6.4f;
            host.Step();
            Publish();
            var (bareMs, bareBytes) = Measure(host.Step);
            Console.WriteLine($"gacha-effect: bare frame: median {bareMs:F3} ms, {bareBytes:F0} B per frame");
            foreach (var count in new[] { 10, 100 })
            {
                var effect = Build(count);
                var (ms, bytes) = Measure(host.Step);
                var falling = effect.Balls.Count(b => b.IsUpdateFall);
                var verdict = count == 10 ? $" (budget {BudgetMs} ms: {(ms <= BudgetMs ? "met" : "MISSED")})" : "";
                Console.WriteLine($"gacha-effect: {count} balls ({falling} falling), two skeletons, particles: median {ms:F3} ms, {bytes:F0} B per frame, " +
                                  $"{host.Counter.FrameDrawCalls} draw calls; {ms / bareMs:F2} x the bare frame{verdict}");
                effect.Destroy();
                GameObject.Destroy(effect.GameObject);
                host.Step();
            }
        }
        finally
        {
            ZerynLogger.Clear();
            PreferenceStore.Default.Dispose();
            AppPaths.Reset();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    // The effect as the draw window builds it, then its balls put into their fall as the fall part does.
    private static GachaEffectBaseScript Build(int count)
    {
        var plan = new GachaAnimationInfo(null, null, null) { CannonMB = new GachaCannonMB { materialPath = "Gacha/Cannon/Standard" }, cannonType = GachaAnimationInfo.CannonType.Tenth };
        var random = new Random(7);
        for (var i = 0; i < count; i++)
        {
            plan.ZerynInfoList.Add(new GachaZerynAnimationInfo((Kelvo.Darv.Service.Equipment.UserEquipmentItemInfo?)null, count, i, false)
            {
                FallAnimationRarity = (RarityType)(1 + i % 4),
                FallAddPos = new Vector2((float)random.NextDouble() * 3f - 1.5f, -(float)random.NextDouble()),
                FallScale = new Vector2(0.4f, 0.4f),
                FallVelocity = 0.5f,
                SilverToGoldInterval = 0.8f,
            });
        }
        var go = ResourceManager.Instance.LoadAsset<GameObject>(GachaExcuteUIScript.EffectPath)!;
        var effect = go.GetComponent<GachaEffectBaseScript>()!;
        effect.Init(plan, static () => { }, static () => { }, static () => { });
        var emitter = new GameObject("Particles").AddComponent<ParticleEmitter>();
        emitter.Transform.SetParent(go.Transform, worldPositionStays: false);
        emitter.RateOverTime = 40f;
        emitter.Lifetime = ParticleRange.Constant(1.5f);
        SkeletonLoader.TryPlay(effect.Cannon!.Skeleton!.State, GachaCannonScript.CANNON_IDLE_10, true);
        SkeletonLoader.TryPlay(effect.Flag!.Skeleton!.State, GachaAnimationInfo.FLAG_FALL_GREAT, true);
        effect.Cannon.Skeleton.Enabled = true;
        effect.Flag.Skeleton.Enabled = true;
        foreach (var ball in effect.Balls) ball.PlayFall(Vector2.Zero);
        return effect;
    }

    private static void Publish() => FrameTiming.Publish();

    private static (double Ms, double Bytes) Measure(Action frame) => FrameTiming.Measure(frame, Warmup, Frames);
}
