using System.Diagnostics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.MonoGame;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;

namespace Talvorn.Game.Bench;

/// <summary>
/// The zone's walking remote avatars, named, in the real MonoGame window (no vertical sync, no pacing), against as
/// many bare skeletons of the same rig, at each crowd asked (10, 50, 100 and 200 unless numbers are given): median
/// ms per frame and the device's draw calls per frame (GPU batches, not draw-list entries), each with its ratio to
/// the bare side. Budget: 100 batches. With a folder it instead captures a frame of each side of 50 at a fixed pace
/// (every frame 0.1 s long), to compare pictures between builds. Needs a display:
/// `xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Game.Bench -- window-zone [count ...] [png folder]`.
/// </summary>
public static class WindowZoneFrameBenchmark
{
    private const int DressFrames = 600;
    private const int Warmup = 120;
    private const int Frames = 600;
    private const int BatchBudget = 100;
    private const int CaptureFrameRate = 10;
    internal const int CaptureWarmup = 20;
    private const int CaptureSeed = 50;

    private enum Stage { Dressing, Avatars, Bare }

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
            List<GameObject> bare = null!;
            Func<int> shown = null!;
            MovementState[,] states = null!;
            var next = 0;
            var warmup = capturing ? CaptureWarmup : Warmup;
            var frames = capturing ? 1 : Frames;
            void Dress(int count)
            {
                (avatars, shown) = ZoneAvatarFrameBenchmark.CreateAvatars(count);
                states = ZoneAvatarFrameBenchmark.Snapshots(Warmup + Frames, count);
                next = 0;
            }
            using var host = Window("zone avatars", capturing);
            host.RunFrames(crowds.Count * (DressFrames + 2 * (warmup + frames) + 4), h =>
            {
                new GameObject("Camera").AddComponent<Camera2D>().OrthographicSize = 8f;
                FrameTiming.Publish();
                AvatarPool.Instance.Initialize();
                ConfigData.Instance.playerContainerPath = "System/PlayerContainer";
                Dress(crowds[0]);
            }, h =>
            {
                var count = crowds[crowd];
                switch (stage)
                {
                    case Stage.Dressing:
                        if (shown() < count && ++frame < DressFrames) return;
                        if (shown() < count) throw new InvalidOperationException($"Only {shown()} of {count} avatars were dressed.");
                        stage = Stage.Avatars;
                        frame = 0;
                        break;
                    case Stage.Avatars:
                        if (frame % ZoneAvatarFrameBenchmark.SnapshotEvery == 0 && next < states.GetLength(1))
                        {
                            for (var i = 0; i < avatars.Count; i++) avatars[i].AddState(states[i, next]);
                            next++;
                        }
                        if (sides[crowd].Avatars.Record(h, frame++, warmup, frames, captureFolder, "zone-avatars.png")) return;
                        var factory = new ZonePlayerFactory();
                        foreach (var a in avatars) factory.RemovePlayer(a, false);
                        bare = ZoneAvatarFrameBenchmark.CreateBareSkeletons(count);
                        stage = Stage.Bare;
                        frame = 0;
                        break;
                    case Stage.Bare:
                        if (sides[crowd].Bare.Record(h, frame++, warmup, frames, captureFolder, "zone-bare.png")) return;
                        foreach (var go in bare) GameObject.Destroy(go);
                        if (++crowd == crowds.Count)
                        {
                            h.Quit();
                            return;
                        }
                        Dress(crowds[crowd]);
                        stage = Stage.Dressing;
                        frame = 0;
                        break;
                }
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
        Console.WriteLine($"{name}: {what}: median {ms:F3} ms a frame, {batches} GPU draw calls a frame ({side.Sprites} sprites)");
        Console.WriteLine($"{name}: {bareWhat}: median {bareMs:F3} ms a frame, {bareBatches} GPU draw calls a frame ({bare.Sprites} sprites)");
        Console.WriteLine($"{name}: ratio to bare: {ms / bareMs:F2} in time, {(double)batches / Math.Max(1, bareBatches):F2} in draw calls; " +
                          $"draw calls {batches} (budget {budget}: {(batches <= budget ? "met" : "MISSED")})");
    }

    /// <summary>One side's frames: the time between the ends of two frames, and the device's draw calls in each.</summary>
    internal sealed class Side
    {
        private readonly List<double> _ms = new();
        private readonly List<long> _draws = new();
        private long _lastTimestamp;

        public long Sprites { get; private set; }

        /// <summary>Takes the frame just drawn; true while the side wants more frames.</summary>
        public bool Record(DesktopHost host, int frame, int warmup, int frames, string? captureFolder, string captureName)
        {
            var now = Stopwatch.GetTimestamp();
            var metrics = host.MonoGameRenderer.DeviceMetrics;
            if (frame > warmup)
            {
                _ms.Add(Stopwatch.GetElapsedTime(_lastTimestamp, now).TotalMilliseconds);
                // The device starts its counters again at each present: read after the draw, they are this frame's.
                _draws.Add(metrics.DrawCount);
                Sprites = metrics.SpriteCount;
            }
            if (frame == warmup && captureFolder is not null)
            {
                Directory.CreateDirectory(captureFolder);
                host.CaptureScreenshot(Path.Combine(captureFolder, captureName));
            }
            _lastTimestamp = Stopwatch.GetTimestamp();
            return frame < warmup + frames;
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
