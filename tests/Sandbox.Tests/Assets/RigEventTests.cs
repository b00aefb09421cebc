/*
 * Checks that looping motions of published rigs raise their events on the right frames. The
 * constructor unpacks the published content into a temporary data folder and initialises the
 * resource manager on it; Dispose releases everything and deletes the folder. The test reads the
 * expected event times directly from the skeleton JSON inside the bundle, plays the same motion
 * through the client's loader in fixed steps, and compares the two lists in order.
 */
using System.Text.Json;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Storage;
using Talvorn.Sandbox.Assets;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Tests.Assets;

/// <summary>Rigs of the published content, loaded through the client's content manager from bundles on disk.</summary>
public sealed class RigEventTests : IDisposable
{
    private const int Loops = 5;

    /// <summary>
    /// xUnit creates an instance for each test case, so each case unpacks into a folder with a name
    /// of its own.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "talvorn-rig-events-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host;

    public RigEventTests()
    {
        PreferenceStore.Default.Dispose();
        // The paths are redirected before the host starts and before LocalFiles is asked for its
        // folder, so that the files written below land under the temporary root.
        AppPaths.Override(Path.Combine(_root, "data"), Path.Combine(_root, "cache"));
        _host = new HeadlessHost();
        _host.Step();
        foreach (var (path, bytes) in PublishedDemoContent.ClientPlatform.Files)
        {
            var file = Path.Combine(LocalFiles.PersistentAssetsPath, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
        // The loader's cache is static and may hold rigs from an earlier test; clearing it makes
        // the rigs come from the bundles just written.
        SkeletonLoader.ClearCache();
        ResourceManager.Instance.ResetInitFlag();
        ResourceManager.Instance.Init();
    }

    public void Dispose()
    {
        SkeletonLoader.ClearCache();
        // Bundles and host are released before the folder they worked on is deleted.
        ResourceManager.Instance.UnloadBundle(true);
        _host.Dispose();
        PreferenceStore.Default.Dispose();
        AppPaths.Reset();
        // A folder that is still in use is left behind in the temp directory rather than failing
        // the test.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    /// <summary>An animation's events as its rig file lists them, read from the served file itself.</summary>
    private static List<(string Name, float Time)> EventsInFile(string rig, string animation, out float duration)
    {
        // Monster/001 is looked up by the ending "/monster/001.bundle"; Single fails when no file
        // or more than one has it.
        var bytes = PublishedDemoContent.ClientPlatform.Files.Single(f => f.Key.EndsWith("/" + rig.ToLowerInvariant() + ".bundle", StringComparison.Ordinal)).Value;
        var text = ReadSkeleton(bytes);
        using var doc = JsonDocument.Parse(text);
        var a = doc.RootElement.GetProperty("animations").GetProperty(animation);
        duration = a.GetProperty("duration").GetSingle();
        return a.GetProperty("events").EnumerateArray().Select(e => (e.GetProperty("name").GetString()!, e.GetProperty("time").GetSingle())).ToList();
    }

    private static string ReadSkeleton(byte[] bundleBytes)
    {
        // The bundle is opened by file path, so the bytes take a detour through a temporary file.
        // The using declaration sits inside the try block, which closes the bundle before the
        // finally block deletes the file.
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(file, bundleBytes);
            using var bundle = ContentBundle.TryOpen(file)!;
            var name = bundle.AssetNames.Single(n => n.EndsWith(RigPaths.SkeletonFile + ".skel", StringComparison.OrdinalIgnoreCase));
            Assert.True(bundle.TryReadBytes(name, out var bytes));
            return System.Text.Encoding.UTF8.GetString(bytes);
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData("Monster/001", "attack", 60)]
    [InlineData("Monster/001", "attack", 25)]
    [InlineData("Monster/006", "attack", 144)]
    [InlineData("Monster/006", "attack", 7)]
    [InlineData("Monster/004", "step_f", 60)]
    [InlineData("Monster/004", "step_f", 30)]
    public void A_looping_monster_motion_fires_each_event_once_a_pass_on_the_frame_its_rig_file_names(string rig, string animation, int fps)
    {
        var expected = EventsInFile(rig, animation, out var duration);
        Assert.NotEmpty(expected);
        var monster = SkeletonLoader.CreateSkeletonAnimation(rig);
        monster.ManualStepping = true;
        var fired = new List<(string Name, int Frame)>();
        // The event handler captures this variable and the stepping loop advances it, so each
        // event is stamped with the frame being stepped. An event fired by TryPlay itself would
        // carry 0 and fail the range check.
        var frame = 0;
        monster.State.Event += (_, e) => fired.Add((e.Name, frame));
        Assert.True(SkeletonLoader.TryPlay(monster.State, animation, loop: true));

        var dt = 1f / fps;
        // Rounds up so that all passes are covered: a motion of 1.5 s at 25 fps needs 5 * 1.5 * 25
        // = 187.5, so 188 frames.
        var frames = (int)MathF.Ceiling(Loops * duration * fps);
        for (frame = 1; frame <= frames; frame++) monster.Step(dt);

        var wanted = new List<(string Name, int Frame)>();
        var edges = new List<bool>();
        for (var pass = 0; pass < Loops; pass++)
            foreach (var (name, time) in expected)
            {
                var at = pass * (double)duration + time;
                // An event later than the last stepped time cannot have fired and is not expected;
                // the small tolerance absorbs rounding.
                if (at > frames * (double)dt + 1e-4) continue;
                // The first frame whose time reaches the event (an event at 0 belongs to the first step); where
                // the event falls on a frame's very end, single-precision time may carry it to the next frame.
                var exact = at * fps;
                var onEdge = Math.Abs(exact - Math.Round(exact)) < 1e-3;
                // At 60 fps an event at 0.41 s gives 24.6 and so frame 25. One at 0.5 s gives
                // exactly 30, an edge, where the subtraction keeps rounding noise from lifting it
                // to 31. One at 0 s is raised to frame 1.
                wanted.Add((name, Math.Max(1, (int)Math.Ceiling(exact - (onEdge ? 1e-3 : 0)))));
                edges.Add(onEdge);
            }
        Assert.Equal(wanted.Count, fired.Count);
        for (var i = 0; i < wanted.Count; i++)
        {
            Assert.Equal(wanted[i].Name, fired[i].Name);
            // Only an event on an edge may come one frame late: the one at 0.5 s may fire on frame
            // 30 or 31, the one at 0.41 s on 25 alone.
            Assert.InRange(fired[i].Frame, wanted[i].Frame, wanted[i].Frame + (edges[i] ? 1 : 0));
        }
        // Makes sure that the motion carries the event that matters for its kind, which matching
        // lists alone would not show.
        Assert.Contains(fired, f => f.Name == (animation == "attack" ? RigDesign.EventHit : RigDesign.EventSeparateDistance));
    }
}
