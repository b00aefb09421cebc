using System.Diagnostics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.MonoGame;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;

namespace Talvorn.Game.Bench;

/// <summary>
/// The zone's walking remote avatars, named, in the real MonoGame window (no vertical sync, no pacing), against as
/// many bare skeletons of the same rig, at each crowd asked (10, 50, 100 and 200 unless numbers are given), both in
/// the scene and shown in turn a block of frames at a time (<see cref="BlockRounds"/>): median ms per frame and the
/// device's draw calls per frame (GPU batches, not draw-list entries), the time's ratio to the bare side the median
/// of the rounds' ratios. Budget: 100 batches. With a folder it instead captures a frame of each side of 50 at a fixed pace
/// (every frame 0.1 s long), to compare pictures between builds. Needs a display:
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Game.Bench -- window-zone [count ...] [png folder]`.
/// </summary>
public static class WindowZoneFrameBenchmark
{
    private const int DressFrames = 600;
    private const int Warmup = 120;
    private const int BatchBudget = 100;
    private const int CaptureFrameRate = 10;
    internal const int CaptureWarmup = 20;
    private const int CaptureSeed = 50;

    private enum Stage { Dressing, Warming, Measuring }

    /// <summary>The crowds measured when none are named.</summary>
    public static readonly int[] DefaultCounts = [10, 50, 100, 200];

    public static void Run(string? captureFolder, IReadOnlyList<int>? counts = null)
    {
        EngineLog.WriteToConsole = false;
        var root = Directory.CreateTempSubdirectory("window-zone-bench").FullName;
        PreferenceStore.Default.Dispose();
        AppPaths.Override(Path.Combine(root, "data"), Path.Combine(root, "cache"));
        var capturing = captureFolder is not null;
        // A capture keeps to the one crowd the pictures compare.
        var crowds = capturing ? [ZoneAvatarFrameBenchmark.Avatars] : counts is { Count: > 0 } ? counts : DefaultCounts;
        var sides = crowds.Select(static _ => (Avatars: new Side(), Bare: new Side())).ToList();
        try
        {
            var stage = Stage.Dressing;
            var frame = 0;
            var crowd = 0;
            List<ZonePlayer> avatars = null!;
            List<GameObject> avatarObjects = null!;
            List<GameObject> bare = null!;
            Func<int> shown = null!;
            MovementState[,] states = null!;
            var next = 0;
            var avatarFrames = 0;
            BlockRounds rounds = null!;
            BlockRounds Warming() => new(new Side(), new Side(), rounds: 1, blockFrames: Warmup / 2, settleFrames: 1);
            BlockRounds Measuring(int i) => capturing
                ? new(sides[i].Avatars, sides[i].Bare, rounds: 1, blockFrames: CaptureWarmup + 1, settleFrames: CaptureWarmup)
                : new(sides[i].Avatars, sides[i].Bare);
            var perCrowd = DressFrames + (capturing ? Measuring(0).TotalFrames : Warming().TotalFrames + Measuring(0).TotalFrames) + 4;
            void Dress(int count)
            {
                (avatars, shown) = ZoneAvatarFrameBenchmark.CreateAvatars(count);
                avatarObjects = avatars.Select(static a => a.GameObject).ToList();
                states = ZoneAvatarFrameBenchmark.Snapshots(perCrowd, count);
                next = 0;
                avatarFrames = 0;
            }
            using var host = Window("zone avatars", capturing);
            host.RunFrames(crowds.Count * perCrowd, h =>
            {
                new GameObject("Camera").AddComponent<Camera2D>().OrthographicSize = 8f;
                FrameTiming.Publish();
                AvatarPool.Instance.Initialize();
                ConfigData.Instance.playerContainerPath = "System/PlayerContainer";
                Dress(crowds[0]);
            }, h =>
            {
                var count = crowds[crowd];
                if (stage == Stage.Dressing)
                {
                    if (shown() < count && ++frame < DressFrames) return;
                    if (shown() < count) throw new InvalidOperationException($"Only {shown()} of {count} avatars were dressed.");
                    bare = ZoneAvatarFrameBenchmark.CreateBareSkeletons(count);
                    BlockRounds.Show(avatarObjects, bare);
                    stage = capturing ? Stage.Measuring : Stage.Warming;
                    rounds = capturing ? Measuring(crowd) : Warming();
                    frame = 0;
                    return;
                }
                var avatarsShown = rounds.FirstShown;
                if (avatarsShown && avatarFrames++ % ZoneAvatarFrameBenchmark.SnapshotEvery == 0 && next < states.GetLength(1))
                {
                    for (var i = 0; i < avatars.Count; i++) avatars[i].AddState(states[i, next]);
                    next++;
                }
                var capture = stage == Stage.Measuring ? captureFolder : null;
                if (!rounds.Record(h, capture, avatarsShown ? "zone-avatars.png" : "zone-bare.png")) return;
                if (rounds.ShowNext(avatarObjects, bare)) return;
                if (stage == Stage.Warming)
                {
                    stage = Stage.Measuring;
                    rounds = Measuring(crowd);
                    BlockRounds.Show(avatarObjects, bare);
                    return;
                }
                var factory = new ZonePlayerFactory();
                foreach (var a in avatars) factory.RemovePlayer(a, false);
                foreach (var go in bare) GameObject.Destroy(go);
                if (++crowd == crowds.Count)
                {
                    h.Quit();
                    return;
                }
                Dress(crowds[crowd]);
                stage = Stage.Dressing;
                frame = 0;
            });
        }
        finally
        {
            ZerynLogger.Clear();
            PreferenceStore.Default.Dispose();
            AppPaths.Reset();
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
        if (captureFolder is not null)
        {
            Console.WriteLine($"window-zone: frames captured into {captureFolder}");
            return;
        }
        for (var i = 0; i < crowds.Count; i++)
            Report("window-zone", crowds[i] + " walking avatars", sides[i].Avatars, crowds[i] + " bare skeletons", sides[i].Bare, BatchBudget);
    }

    /// <summary>
    /// The window of a frame benchmark: unpaced for timing; for a capture paced slower than a frame takes, so every
    /// frame is as long as the last, and with the game's randomness seeded, so a run draws the same picture as the one before.
    /// </summary>
    internal static DesktopHost Window(string title, bool capturing)
    {
        var host = new DesktopHost(new DesktopHostOptions { Title = title, VSync = false, PaceFrames = capturing });
        if (!capturing) return host;
        host.TargetFrameRate = CaptureFrameRate;
        GameRandom.Shared.Seed(CaptureSeed);
        return host;
    }

    internal static void Report(string name, string what, Side side, string bareWhat, Side bare, int budget)
    {
        var (ms, batches) = side.Medians();
        var (bareMs, bareBatches) = bare.Medians();
        var ratios = BlockRounds.Ratios(side, bare);
        ratios.Sort();
        var ratio = ratios.Count == 0 ? double.NaN : ratios[ratios.Count / 2];
        Console.WriteLine($"{name}: {what}: median {ms:F3} ms a frame, {batches} GPU draw calls a frame ({side.Sprites} sprites)");
        Console.WriteLine($"{name}: {bareWhat}: median {bareMs:F3} ms a frame, {bareBatches} GPU draw calls a frame ({bare.Sprites} sprites)");
        Console.WriteLine($"{name}: ratio to bare: {ratio:F2} in time (median of {ratios.Count} rounds, " +
                          $"{(ratios.Count == 0 ? double.NaN : ratios[0]):F2}-{(ratios.Count == 0 ? double.NaN : ratios[^1]):F2}), " +
                          $"{(double)batches / Math.Max(1, bareBatches):F2} in draw calls; draw calls {batches} (budget {budget}: {(batches <= budget ? "met" : "MISSED")})");
    }

    /// <summary>One side's frames: the time between the ends of two frames, and the device's draw calls in each, by blocks.</summary>
    internal sealed class Side
    {
        private readonly List<double> _ms = new();
        private readonly List<double> _block = new();
        private readonly List<long> _draws = new();
        private long _lastTimestamp;

        public long Sprites { get; private set; }

        /// <summary>The median frame of each block of this side, in the order they ran.</summary>
        public List<double> BlockMedians { get; } = new();

        /// <summary>Takes the frame just drawn, into the figures when <paramref name="keep"/>.</summary>
        public void Take(DesktopHost host, bool keep)
        {
            var now = Stopwatch.GetTimestamp();
            var metrics = host.MonoGameRenderer.DeviceMetrics;
            if (keep)
            {
                var ms = Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalMilliseconds;
                _ms.Add(ms);
                _block.Add(ms);
                // The device starts its counters again at each present: read after the draw, they are this frame's.
                _draws.Add(metrics.DrawCount);
                Sprites = metrics.SpriteCount;
            }
            _lastTimestamp = Stopwatch.GetTimestamp();
        }

        /// <summary>Closes the block of frames taken since the last one.</summary>
        public void EndBlock()
        {
            if (_block.Count == 0) return;
            _block.Sort();
            BlockMedians.Add(_block[_block.Count / 2]);
            _block.Clear();
        }

        public (double Ms, long Batches) Medians()
        {
            if (_ms.Count == 0) return (double.NaN, 0);
            var ms = _ms.Order().ToList();
            var draws = _draws.Order().ToList();
            return (ms[ms.Count / 2], draws[draws.Count / 2]);
        }
    }
}
