/*
 * Measures avatar work in three steps that share one headless host and a temporary data folder.
 * The demo tables are written to that folder, loaded as master data and kept in static fields,
 * from which Look assembles a repeatable appearance for a given number. Composing, thumbnail
 * rendering and the comparison of dressed with bare skeletons then run in turn, each stepping the
 * host itself to move the work forward. Each prints its own result, and each destroys its objects
 * or drops its cache before the next begins.
 */
using System.Diagnostics;
using System.Numerics;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;
using Kelvo.Darv.Service.Avatar;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.Storage;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;
using Talvorn.UI;

namespace Talvorn.Game.Bench;

/// <summary>
/// The avatars on the sandbox's published content, headless: one zone avatar composed, packed into its atlas
/// and dressed on a pooled skeleton (median of 50, budget one 60 Hz frame); the frames that render 100 list
/// thumbnails; a frame of 50 dressed avatars playing their idle against 50 bare skeletons of the rig playing it
/// (the same dressed skeletons with the avatar layer switched off; median ms, bytes allocated per frame once warm,
/// ratio; budget 1.2 and no allocation).
/// `dotnet run -c Release --project bench/Game.Bench -- avatars`.
/// </summary>
public static class AvatarBenchmark
{
    private const int Compositions = 50;
    private const int Thumbnails = 100;
    private const int Avatars = 50;
    private const int Warmup = 120;
    private const int Frames = 1200;
    private const double FrameBudgetMs = 1000.0 / 60.0;
    private const double MaxRatio = 1.2;
    /// <summary>
    /// Has to match the animation's name in the skeleton data, since the bare run both compares
    /// against it and starts it by this name.
    /// </summary>
    private const string Idle = "Zone_Basic_Mace_idle";

    /// <summary>
    /// Publish has to come before the measurements, because Look reads the parts, colours and
    /// weapon it stores. The cleanup in the finally block also runs when a measurement throws, so
    /// the path override does not outlive the run.
    /// </summary>
    public static void Run()
    {
        EngineLog.WriteToConsole = false;
        var root = Directory.CreateTempSubdirectory("avatar-bench").FullName;
        PreferenceStore.Default.Dispose();
        AppPaths.Override(Path.Combine(root, "data"), Path.Combine(root, "cache"));
        try
        {
            using var host = new BenchHost(new CountingRenderer(720, 1280));
            new GameObject("Camera").AddComponent<Camera2D>().OrthographicSize = 8f;
            host.Step();
            Publish();
            AvatarPool.Instance.Initialize();
            Compose(host);
            ThumbnailFrame(host);
            DressedAgainstBare(host);
        }
        finally
        {
            ZerynLogger.Clear();
            PreferenceStore.Default.Dispose();
            AppPaths.Reset();
            // A folder that is still in use is left behind rather than failing the benchmark at
            // its end.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    // The sandbox's published content and tables, as a download would leave them on the device.
    private static void Publish()
    {
        var tables = DemoContent.Build();
        // The table types are known only as Type values, so the generic loader is closed over each
        // by reflection. The lookup asks for a non-public static method: making LoadTableOf public
        // would leave this null and break the loop below.
        var load = typeof(AvatarBenchmark).GetMethod(nameof(LoadTableOf), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!;
        foreach (var type in new[] { typeof(AvatarPartMB), typeof(AvatarPartColorMB), typeof(EquipmentItemMB), typeof(WeaponAnimationKeyMB), typeof(CommandSkillMB) })
        {
            var file = Path.Combine(LocalFiles.PersistentAssetsPath, MasterRecordTables.GetFileRelativePath(type));
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, Talvorn.Sandbox.Content.MasterContentBuilder.WriteTable(type, tables[type]));
            load.MakeGenericMethod(type).Invoke(null, null);
        }
        _parts = tables[typeof(AvatarPartMB)].Cast<AvatarPartMB>().ToList();
        _colours = tables[typeof(AvatarPartColorMB)].Cast<AvatarPartColorMB>().ToList();
        // Takes the first weapon without an equipment reference; First throws if the tables hold
        // none, so a missing weapon stops the run here and not in a later measurement.
        _weapon = tables[typeof(EquipmentItemMB)].Cast<EquipmentItemMB>().First(e => e.slot == SlotType.Weapon && e.referenceType == EquipmentReferenceType.None).id;
        FrameTiming.Publish(tables);
    }

    private static void LoadTableOf<T>() where T : MasterBookBase => MasterRecord.LoadMasterDataDirect<T>(false);

    private static List<AvatarPartMB> _parts = new();
    private static List<AvatarPartColorMB> _colours = new();

    /// <summary>
    /// Leaves out female-only parts because Look uses the same pick for both genders. The number
    /// wraps round the matches: with 7 parts, 9 gives index 2. It must not be negative, and at
    /// least one part must match, or the remainder divides by zero.
    /// </summary>
    private static long Part(AvatarType type, int n)
    {
        var basic = _parts.FindAll(p => p.type == type && p.premiumType == PremiumAvatarType.Basic && p.genderType != AvatarGenderType.OnlyFemale);
        return basic[n % basic.Count].id;
    }

    /// <summary>
    /// Wraps like Part, so the same number gives the same colour on each run; the palette must not
    /// be empty.
    /// </summary>
    private static long Colour(AvatarPartColorType type, int n)
    {
        var palette = _colours.FindAll(c => c.type == type);
        return palette[n % palette.Count].id;
    }

    // Players of both genders with different hair, skin and eye colours, and a sword.
    private static AvatarInfo Look(int n) => new()
    {
        userId = 5000 + n, userName = "Player" + n, gender = n % 2 == 0 ? GenderType.Male : GenderType.Female,
        hairId = Part(AvatarType.Hair, n), hairColorId = Colour(AvatarPartColorType.Hair, n), skinColorId = Colour(AvatarPartColorType.Skin, n / 2),
        eyeId = Part(AvatarType.Eye, n), eyeColorId = Colour(AvatarPartColorType.Eye, n / 3), earId = Part(AvatarType.Ear, 0),
        mouthId = Part(AvatarType.Mouth, 0), eyebrowId = Part(AvatarType.Eyebrow, 0),
        weaponIdList = new List<long> { _weapon },
    };

    private static long _weapon;

    /// <summary>
    /// The five rounds from -5 to -1 are a warm-up whose times are dropped, leaving rounds 0 to 49
    /// to fill the array. Adding 5 to the index keeps the number given to Look at 0 to 54, as a
    /// negative one would produce a negative list index.
    /// </summary>
    private static void Compose(BenchHost host)
    {
        var times = new double[Compositions];
        var holder = new GameObject("Composed");
        for (var i = -5; i < Compositions; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            var asset = new AvatarAnimationAsset();
            var done = false;
            // A load that delivers at once steps no frame; otherwise the host is stepped until the
            // first value arrives, and those frames count towards the measured time.
            using (asset.LoadAsync(Look(i + 5), AvatarAssetType.Zone, false).Subscribe(_ => done = true))
                while (!done) host.Step();
            var go = new GameObject("Avatar");
            go.Transform.SetParent(holder.Transform, worldPositionStays: false);
            go.AddComponent<ZoneCharacterAnimation>().SetAnimationObject(asset);
            // Read before the destroy and the step that follows, so cleanup is not part of the
            // figure.
            var elapsed = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (i >= 0) times[i] = elapsed;
            GameObject.Destroy(go);
            host.Step();
        }
        Array.Sort(times);
        // The upper of the two middle values: index 25 of 50 sorted times.
        var median = times[Compositions / 2];
        Console.WriteLine($"avatars: compose, pack and dress one zone avatar: median {median:F2} ms of {Compositions} (budget {FrameBudgetMs:F1} ms: " +
                          $"{(median <= FrameBudgetMs ? "met" : "MISSED")}), slowest {times[^1]:F2} ms");
        GameObject.Destroy(holder);
        host.Step();
    }

    private static void ThumbnailFrame(BenchHost host)
    {
        var manager = AvatarThumbnailManager.Instance;
        host.Step();
        // Started after the manager is obtained and one frame has run, but before the requests, so
        // the total includes queueing them.
        var t0 = Stopwatch.GetTimestamp();
        for (var i = 0; i < Thumbnails; i++) manager.RequestUserThumbnail(Look(i), 9000 + i, 100, AvatarThumbnailManager.DEFAULT_QUEUE_KEY);
        manager.CreateAll();
        var frames = 0;
        var slowest = 0.0;
        // Runs until the queue is empty, with 600 frames as the upper limit so that a request that
        // stays queued cannot hang the benchmark.
        while (manager.RequestCount > 0 && frames < 600)
        {
            var f0 = Stopwatch.GetTimestamp();
            host.Step();
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(f0).TotalMilliseconds);
            frames++;
        }
        var total = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        Console.WriteLine($"avatars: {Thumbnails} list thumbnails of 100 px: {total:F1} ms from request to the last render, {frames} frames, slowest frame {slowest:F1} ms");
        // Drops the rendered thumbnails so that they do not weigh on the frames measured next.
        manager.DisposeAllCache();
        host.Step();
    }

    /// <summary>
    /// The dressed run has to come first, because the bare run reuses the same objects after
    /// switching their avatar layer off. Loading and dressing happen before either measurement and
    /// are not timed.
    /// </summary>
    private static void DressedAgainstBare(BenchHost host)
    {
        var dressed = new List<GameObject>();
        for (var i = 0; i < Avatars; i++)
        {
            var asset = new AvatarAnimationAsset();
            var done = false;
            using (asset.LoadAsync(Look(i), AvatarAssetType.Zone, false).Subscribe(_ => done = true))
                while (!done) host.Step();
            var go = new GameObject("Dressed" + i);
            go.Transform.LocalPosition = new Vector3(Spot(i), 0f);
            go.AddComponent<ZoneCharacterAnimation>().SetAnimationObject(asset);
            dressed.Add(go);
        }
        // A first round lets the runtime finish compiling the frame's code.
        Measure(host.Step);
        var (ms, bytes) = Measure(host.Step);
        // Read before the host is stepped again, so the count belongs to the dressed run.
        var calls = host.Counter.FrameDrawCalls;

        // The same dressed skeletons playing the same idle with the avatar layer switched off: the skeletal
        // runtime alone, drawing the same attachments.
        foreach (var go in dressed)
        {
            go.GetComponent<ZoneCharacterAnimation>()!.Enabled = false;
            var skeleton = go.GetComponentInChildren<SkeletonAnimation>()!;
            // A skeleton already playing the idle carries on undisturbed; one playing something
            // else, or nothing on track 0, is started on it, so both runs play the same animation.
            if (skeleton.State.GetCurrent(0)?.Animation.Name != Idle) skeleton.State.SetAnimation(0, Idle, loop: true);
        }
        var (bareMs, bareBytes) = Measure(host.Step);
        var bareCalls = host.Counter.FrameDrawCalls;
        foreach (var go in dressed) GameObject.Destroy(go);
        host.Step();
        // For example, 1.8 ms dressed against 1.6 ms bare gives 1.125, inside the budget of 1.2.
        var ratio = ms / bareMs;
        Console.WriteLine($"avatars: {Avatars} dressed avatars playing their idle: median {ms:F3} ms, {bytes:F2} B per frame, {calls} draw calls");
        // Allocation is judged against the bare run and not against zero, so bytes that the host
        // itself allocates per frame do not count against the avatar layer.
        Console.WriteLine($"avatars: {Avatars} bare skeletons: median {bareMs:F3} ms, {bareBytes:F2} B per frame, {bareCalls} draw calls; ratio {ratio:F2} " +
                          $"(budget {MaxRatio}: {(ratio <= MaxRatio ? "met" : "MISSED")}; nothing allocated beyond the bare frame: {(bytes <= bareBytes ? "met" : "MISSED")})");
    }

    private static (double MedianMs, double BytesPerFrame) Measure(Action frame) => FrameTiming.Measure(frame, Warmup, Frames);

    /// <summary>
    /// Ten to a row, the integer division giving the row: index 49 is column 9 of row 4, at about
    /// (5.3, 1.2).
    /// </summary>
    private static Vector2 Spot(int index) => new(-5.5f + index % 10 * 1.2f, -6f + index / 10 * 1.8f);
}
