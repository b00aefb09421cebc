using System.Diagnostics;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Game.Bench;

/// <summary>
/// One headless frame of 50 remote zone avatars (built by the avatar factory on the sandbox's published avatar
/// rig, dressed from the pool, named) walking their position snapshots, against 50 bare skeletons of the same
/// rig stepping a walk and drawing the rig's own parts undressed: median ms and bytes allocated per frame, and
/// the ratio. Budget: no allocation in
/// playback, at most 1.5 times the bare frame.
/// `dotnet run -c Release --project bench/Game.Bench -- zone-avatars`.
/// </summary>
public static class ZoneAvatarFrameBenchmark
{
    internal const int Avatars = 50;
    private const int Warmup = 120;
    private const int Frames = 1200;

    // A snapshot every 6 frames (0.1 s), each 100 ms long, as the zone room sends them.
    internal const int SnapshotEvery = 6;
    private const long SnapshotMs = 100;
    private const double MaxRatio = 1.5;
    internal const string Walk = "Zone_Basic_Mace_walk";

    public static void Run()
    {
        EngineLog.WriteToConsole = false;
        var root = Directory.CreateTempSubdirectory("zone-avatar-bench").FullName;
        PreferenceStore.Default.Dispose();
        AppPaths.Override(Path.Combine(root, "data"), Path.Combine(root, "cache"));
        try
        {
            using var host = new BenchHost(new CountingRenderer(720, 1280));
            new GameObject("Camera").AddComponent<Camera2D>().OrthographicSize = 8f;
            host.Step();
            Publish();
            AvatarPool.Instance.Initialize();
            ConfigData.Instance.playerContainerPath = "System/PlayerContainer";
            var (avatars, states) = Build(host);
            var next = 0;
            var frame = 0;
            var (ms, bytes) = MeasureWarm(() => next = frame = 0, () =>
            {
                if (frame++ % SnapshotEvery == 0 && next < states.GetLength(1))
                {
                    for (var i = 0; i < avatars.Count; i++) avatars[i].AddState(states[i, next]);
                    next++;
                }
                host.Step();
            });
            var walking = avatars.Count(a => a.CharacterAnimation?.GetSkeletonAnimation()?.State.GetCurrent(CharacterAnimationBase.MAIN_TRACK)?.Animation.Name == Walk);
            Console.WriteLine($"zone-avatars: {avatars.Count} remote avatars ({walking} walking at the end): median {ms:F3} ms, {bytes:F0} B allocated per frame, {host.Counter.FrameDrawCalls} draw calls");
            var factory = new ZonePlayerFactory();
            foreach (var a in avatars) factory.RemovePlayer(a, false);
            host.Step();

            // The same rig, undressed: each skeleton draws the rig's own part pictures from its own atlas, as many
            // parts as a dressed avatar, with no composed atlas, no name label and no shadow.
            CreateBareSkeletons();
            var (bareMs, bareBytes) = MeasureWarm(static () => { }, host.Step);
            var ratio = ms / bareMs;
            Console.WriteLine($"zone-avatars: {Avatars} bare skeletons: median {bareMs:F3} ms, {bareBytes:F0} B per frame, {host.Counter.FrameDrawCalls} draw calls; ratio {ratio:F2} " +
                              $"(budget {MaxRatio}: {(ratio <= MaxRatio ? "met" : "MISSED")})");
        }
        finally
        {
            ZerynLogger.Clear();
            PreferenceStore.Default.Dispose();
            AppPaths.Reset();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    private static void Publish() => FrameTiming.Publish();

    private static (List<ZonePlayer> Avatars, MovementState[,] States) Build(BenchHost host)
    {
        var (avatars, shown) = CreateAvatars();
        for (var i = 0; i < 600 && shown() < Avatars; i++) host.Step();
        if (shown() < Avatars) throw new InvalidOperationException($"Only {shown()} of {Avatars} avatars were dressed.");
        return (avatars, Snapshots(Warmup + Frames));
    }

    /// <summary>The remote avatars, and how many of them are dressed so far (frames dress them).</summary>
    internal static (List<ZonePlayer> Avatars, Func<int> Shown) CreateAvatars(int count = Avatars)
    {
        var factory = new ZonePlayerFactory();
        var avatars = new List<ZonePlayer>();
        var shown = 0;
        for (var i = 0; i < count; i++)
        {
            var id = 1000L + i;
            var player = (ZonePlayer)(factory.CreatePlayer(id, new Vector3(Spot(i, count), 0f)) ?? throw new InvalidOperationException("No avatar: " + id));
            player.Init(id, false);
            player.SetAvatarAnimation(new AvatarInfo { userId = id, userName = "Player" + id, gender = GenderType.Male }, false, false, () => shown++);
            avatars.Add(player);
        }
        return (avatars, () => shown);
    }

    /// <summary>Every snapshot made beforehand, enough for the given frames: the frame measures playback, not the room's decoding.</summary>
    internal static MovementState[,] Snapshots(int frames, int avatars = Avatars)
    {
        var count = frames / SnapshotEvery + 1;
        var states = new MovementState[avatars, count];
        for (var i = 0; i < avatars; i++)
        {
            var home = Spot(i, avatars);
            for (var k = 0; k < count; k++)
            {
                var state = MovementState.CreateInstance();
                var angle = k * 0.15f + i;
                state.position = home + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.4f;
                state.timestamp = SnapshotMs;
                states[i, k] = state;
            }
        }
        return states;
    }

    /// <summary>The same rig undressed, walking: the rig's own part pictures from its own atlas, no name label, no shadow.</summary>
    internal static List<GameObject> CreateBareSkeletons(int count = Avatars)
    {
        var shared = AvatarPool.Instance.SharedAsset!;
        var own = SkeletonLoader.LoadRig(RigPaths.Avatar).Atlas;
        var bare = new List<GameObject>(count);
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("Bare" + i);
            go.Transform.LocalPosition = new Vector3(Spot(i, count), 0f);
            var skeleton = go.AddComponent<SkeletonAnimation>().Initialize(shared.StateData, own);
            skeleton.State.SetAnimation(0, Walk, loop: true).TrackTime = i * 0.037f;
            bare.Add(go);
        }
        return bare;
    }

    // Each side runs a whole pass first and is measured on the second: the first frames of either side run code
    // the JIT has not optimised yet, which would favour whichever side is measured last.
    private static (double MedianMs, double BytesPerFrame) MeasureWarm(Action restart, Action frame)
    {
        restart();
        FrameTiming.Measure(frame, Warmup, Frames);
        restart();
        return FrameTiming.Measure(frame, Warmup, Frames);
    }

    // Ten a row; rows of a crowd closer together so that every avatar stays in view.
    private const int RowLength = 10;
    private const float RowSpacing = 1.8f;
    private const float RowsHeight = 13f;

    private static Vector2 Spot(int index, int count = Avatars)
    {
        var rows = (count + RowLength - 1) / RowLength;
        var spacing = MathF.Min(RowSpacing, RowsHeight / Math.Max(1, rows - 1));
        return new Vector2(-5.5f + index % RowLength * 1.2f, -6f + index / RowLength * spacing);
    }
}
