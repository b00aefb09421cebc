/*
 * Exercises the life of a GAFPlayback: load, play, end, stop and dispose. Clips come from code
 * templates registered once for the class, and the headless host supplies the time, so nothing
 * advances until a test steps it. Make builds the immediately loaded playbacks and ties their
 * callbacks to the two fields that count finishes and collect events; the tests of the deferred
 * load call the other constructor themselves. A pooled clip is parked far away when it ends and
 * can be replayed, while one that is not pooled is destroyed.
 */
using System.Numerics;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Headless;
using Talvorn.Game.Tests.Core;

namespace Talvorn.Game.Tests.UI.Widgets;

public class GAFPlaybackTests : IDisposable
{
    private const string ClipPath = "Effect/Test/Effect-Hit";
    private const string BarePath = "Effect/Test/Effect-NoClip";

    private readonly HeadlessHost _host = new(720, 1280);
    private readonly List<List<string>> _dispatched = new();
    private int _finished;

    /// <summary>
    /// A static constructor runs once, before the first test instance, so the templates are
    /// registered a single time although each test gets its own host.
    /// </summary>
    static GAFPlaybackTests()
    {
        // Four frames at 10 per second; the second raises two events.
        CodeTemplates.Register(ClipPath, () =>
        {
            // The factory builds a new object on each call, so playbacks never share a clip.
            var go = new GameObject("Effect-Hit");
            var player = go.AddComponent<ClipPlayer>();
            var frames = new List<ClipFrame>
            {
                new(Array.Empty<ClipInstance>()),
                new(Array.Empty<ClipInstance>(), new[] { "hit, 3", "shake" }),
                new(Array.Empty<ClipInstance>()),
                new(Array.Empty<ClipInstance>()),
            };
            player.Clip = new VectorClip("hit", 10f, frames);
            go.AddComponent<GAFMovieClip>();
            return go;
        });
        // This template loads but has no movie clip on it, which is a different failure from a
        // path with no template.
        CodeTemplates.Register(BarePath, () => new GameObject("Effect-NoClip"));
    }

    /// <summary>
    /// The same counter and list serve all playbacks a test makes, so the counts add up over
    /// repeated plays.
    /// </summary>
    private GAFPlayback Make(bool isPool, DepthType depth = DepthType.AllObjectsFront, string path = ClipPath) =>
        new(path, depth, null, isPool, () => _finished++, _dispatched.Add);

    [Fact]
    public void A_frame_with_two_events_calls_the_dispatch_callback_once_for_each()
    {
        var playback = Make(isPool: true);
        playback.Play(new Vector2(1, 2), false, 0f, "Hit");
        // Four frames at 10 per second last 0.4 seconds; 0.6 is past the end, so both events and
        // the finish have been raised.
        _host.StepSeconds(0.6f);

        Assert.Equal(2, _dispatched.Count);
        // One callback per event, in the order listed in the frame, each with its text split at
        // commas and trimmed.
        Assert.Equal(new[] { "hit", "3" }, _dispatched[0]);
        Assert.Equal(new[] { "shake" }, _dispatched[1]);
        Assert.Equal(1, _finished);
    }

    [Fact]
    public void A_pooled_clip_is_parked_after_its_end_and_plays_again()
    {
        var playback = Make(isPool: true);
        Assert.True(playback.loaded);
        // A pooled clip waits at the parking place from the moment it is loaded, not only after
        // its first play.
        Assert.Equal(new Vector2(100_000, 100_000), new Vector2(playback.MovieClip!.Transform.Position.X, playback.MovieClip.Transform.Position.Y));
        // It also waits on its last frame, index 3 of four.
        Assert.Equal(3, playback.MovieClip.CurrentFrame);

        playback.Play(new Vector2(1, 2), true, 30f, "");
        // Play moves the clip to the given place and takes z from the depth type, -6.5 for
        // AllObjectsFront. The flip shows as a negative x scale.
        Assert.Equal(new Vector3(1, 2, -6.5f), playback.MovieClip.Transform.Position);
        Assert.True(playback.MovieClip.Transform.LocalScale.X < 0);
        Assert.Equal(30f, playback.MovieClip.Transform.LocalRotation);
        _host.StepSeconds(0.6f);
        Assert.Equal(100_000f, playback.MovieClip.Transform.Position.X);

        playback.Play(Vector2.Zero, false, 0f, "");
        _host.StepSeconds(0.6f);
        // The finish callback runs at the end of each play, so two plays give two.
        Assert.Equal(2, _finished);
        Assert.NotNull(playback.MovieClip);
    }

    [Fact]
    public void A_clip_that_is_not_pooled_is_destroyed_at_its_end_and_a_later_play_does_nothing()
    {
        var playback = Make(isPool: false);
        // The object is kept here because MovieClip becomes null once the clip has ended.
        var go = playback.MovieClip!.GameObject;
        playback.Play(Vector2.Zero, false, 0f, "");
        _host.StepSeconds(0.6f);
        Assert.True(go.IsDestroyed);
        Assert.Null(playback.MovieClip);
        playback.Play(Vector2.Zero, false, 0f, "");
        // Still one: the second Play found no clip, so it neither threw nor reported another
        // finish.
        Assert.Equal(1, _finished);
    }

    /// <summary>
    /// The two target depths depend on the height of the position: at y = 2, front is 2 - 0.01 =
    /// 1.99 and back is 2 + 0.01 = 2.01. The two AllObjects depths are fixed whatever y is. A value
    /// outside the enum falls back to y itself, here 2.
    /// </summary>
    [Theory]
    [InlineData(DepthType.TargetObjectFront, 1.99f)]
    [InlineData(DepthType.TargetObjectBack, 2.01f)]
    [InlineData(DepthType.AllObjectsFront, -6.5f)]
    [InlineData(DepthType.AllObjectsBack, 6.5f)]
    [InlineData((DepthType)9, 2f)]
    public void The_depth_follows_the_depth_type(DepthType depth, float z)
    {
        var playback = Make(isPool: true, depth);
        playback.Play(new Vector2(0, 2), false, 0f, "");
        Assert.Equal(z, playback.MovieClip!.Transform.Position.Z, 4);
    }

    [Fact]
    public void A_missing_template_or_one_without_a_clip_logs_and_leaves_no_clip_and_the_async_load_still_calls_back()
    {
        using var log = new LogCapture();
        var missing = Make(isPool: true, path: "Effect/Test/Nothing");
        // loaded means that the attempt is over, not that there is a clip; callers must check
        // MovieClip as well.
        Assert.True(missing.loaded);
        Assert.Null(missing.MovieClip);
        // Playing without a clip is allowed and does nothing.
        missing.Play(Vector2.Zero, false, 0f, "");
        Assert.True(log.Has(LogLevel.Error, "Effect/Test/Nothing"));

        var bare = Make(isPool: true, path: BarePath);
        Assert.Null(bare.MovieClip);
        Assert.True(log.Has(LogLevel.Error, BarePath));

        GAFPlayback? calledBack = null;
        var async = new GAFPlayback(p => calledBack = p, "Effect/Test/Nothing", DepthType.AllObjectsBack, null, false, null, null);
        Assert.False(async.loaded);
        _host.Step(2);
        // The callback also runs when the load fails, so a caller waiting for it is not left
        // hanging.
        Assert.Same(async, calledBack);
        Assert.True(async.loaded);
    }

    [Fact]
    public void Both_loads_go_through_the_resource_manager()
    {
        using var log = new LogCapture();
        Make(isPool: true, path: "Effect/Test/Sync-Missing");
        // The warning names the VectorClip type and the lower-cased path, which shows that the
        // resource manager was asked for the clip.
        Assert.True(log.Has(LogLevel.Warning, "Fail LoadAsset<VectorClip> Path : effect/test/sync-missing"));

        // The load callback may be null; the load still completes.
        var async = new GAFPlayback(null, "Effect/Test/Async-Missing", DepthType.AllObjectsBack, null, false, null, null);
        _host.Step(2);
        Assert.True(async.loaded);
        Assert.True(log.Has(LogLevel.Warning, "Fail LoadAsset<VectorClip> Path : effect/test/async-missing"));
    }

    [Fact]
    public void Stop_shows_the_last_frame_halts_and_parks_the_clip()
    {
        var playback = Make(isPool: true);
        playback.Play(new Vector2(1, 2), false, 0f, "");
        // At 0.1 seconds a frame, 0.15 seconds is inside the frame with index 1; index 2 is also
        // accepted to leave room for how the host divides the time into steps.
        _host.StepSeconds(0.15f);
        var clip = playback.MovieClip!;
        Assert.True(clip.IsPlaying);
        Assert.InRange(clip.CurrentFrame, 1, 2);

        playback.Stop();

        Assert.False(clip.IsPlaying);
        Assert.Equal(clip.FrameCount - 1, clip.CurrentFrame);
        Assert.Equal(100_000f, clip.Transform.Position.X);
        // More time than the whole clip lasts passes after Stop, to show that it neither moves on
        // nor reports a finish: a stopped clip does not count as ended.
        _host.StepSeconds(0.6f);
        Assert.Equal(clip.FrameCount - 1, clip.CurrentFrame);
        Assert.Equal(0, _finished);
    }

    [Fact]
    public void The_async_load_parents_the_clip_and_takes_its_duration()
    {
        var parent = new GameObject("Parent");
        GAFPlayback? calledBack = null;
        var playback = new GAFPlayback(p => calledBack = p, ClipPath, DepthType.AllObjectsBack, parent.Transform, true, null, null);
        _host.Step(2);
        Assert.Same(playback, calledBack);
        Assert.Same(parent.Transform, playback.MovieClip!.Transform.Parent);
        // Four frames at 10 per second give 0.4 seconds.
        Assert.Equal(0.4f, playback.Duration, 4);
    }

    [Fact]
    public void Dispose_twice_is_harmless_and_a_later_play_does_nothing()
    {
        var playback = Make(isPool: true);
        var go = playback.MovieClip!.GameObject;
        playback.Dispose();
        playback.Dispose();
        // The step comes before the check, so the test holds whether the object goes at once or at
        // the end of the frame.
        _host.Step();
        Assert.True(go.IsDestroyed);
        playback.Play(Vector2.Zero, false, 0f, "");
        Assert.Null(playback.MovieClip);
    }

    public void Dispose() => _host.Dispose();
}
