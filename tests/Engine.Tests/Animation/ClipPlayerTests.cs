/*
 * Exercises ClipPlayer, its pool and the JSON reader for clips, using one six-frame clip that
 * lasts 0.6 seconds. Spawn reads the clip and gives the player an atlas but doesn't start it; each
 * test then plays it or jumps to a frame, and checks the events raised, the frame shown or the
 * draw calls recorded by the headless renderer. A HeadlessHost has to be open first, and its steps
 * move the player on.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Animation;

public class ClipPlayerTests
{
    /// <summary>Six frames at 10 per second: "Start" on 0, "Impact" and "Shake" on 3, "End" on 5; a spark moving right.</summary>
    private const string HitClip = """
        {
          "name": "hit", "frameRate": 10, "pixelsPerUnit": 10,
          "frames": [
            { "label": "in", "events": ["Start"], "instances": [ { "region": "spark", "x": 0 } ] },
            { "instances": [ { "region": "spark", "x": 10 } ] },
            { "instances": [ { "region": "spark", "x": 20, "alpha": 0.5 } ] },
            { "events": ["Impact", "Shake"], "instances": [ { "region": "spark", "x": 30, "rotation": 90, "color": "#FF0000" } ] },
            { "instances": [] },
            { "label": "out", "events": ["End"], "instances": [ { "region": "spark", "scaleX": 2 } ] }
          ]
        }
        """;

    private static ClipPlayer Spawn(out RegionAtlas atlas)
    {
        atlas = new RegionAtlas();
        // The 400 bytes are 10 by 10 pixels at four bytes each.
        atlas.Add("spark", new HeadlessTexture(10, 10, new byte[400], "spark"));
        var player = new GameObject("clip").AddComponent<ClipPlayer>();
        player.Clip = VectorClipJson.Read(HitClip);
        player.Atlas = atlas;
        return player;
    }

    [Fact]
    public void Played_once_a_clip_raises_each_frames_events_once_then_finishes_on_its_last_frame()
    {
        using var host = new HeadlessHost();
        var player = Spawn(out _);
        var events = new List<string>();
        var finished = 0;
        player.OnFrameEvent += names => events.Add(string.Join("+", names));
        player.OnFinished += _ => finished++;

        player.Play(loop: false);
        // At 0.55 seconds the last frame, shown from 0.5, has raised "End", but its own tenth of a
        // second isn't over, so the clip hasn't finished yet. Frame 3 raises its two names in one
        // notice, hence the joined "Impact+Shake".
        host.StepSeconds(0.55f);
        Assert.Equal(new[] { "Start", "Impact+Shake", "End" }, events);
        Assert.Equal(0, finished);

        host.StepSeconds(1f);
        Assert.Equal(new[] { "Start", "Impact+Shake", "End" }, events);
        Assert.Equal(1, finished);
        Assert.False(player.IsPlaying);
        Assert.Equal(5, player.CurrentFrame);
    }

    /// <summary>
    /// In 0.95 seconds the clip makes one pass of 0.6 and gets 0.35 into the next. That is frame 3,
    /// so "Impact+Shake" comes a second time and "End" does not.
    /// </summary>
    [Theory]
    [InlineData(0.05f, new[] { "Start" })]
    [InlineData(0.95f, new[] { "Start", "Impact+Shake", "End", "Start", "Impact+Shake" })]
    public void A_looping_clip_raises_its_events_again_every_pass(float seconds, string[] expected)
    {
        using var host = new HeadlessHost();
        var player = Spawn(out _);
        var events = new List<string>();
        var finished = 0;
        player.OnFrameEvent += names => events.Add(string.Join("+", names));
        player.OnFinished += _ => finished++;

        player.Play(loop: true);
        host.StepSeconds(seconds);

        Assert.Equal(expected, events);
        Assert.Equal(0, finished);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void One_long_step_raises_the_skipped_frames_events_in_order()
    {
        using var host = new HeadlessHost();
        var player = Spawn(out _);
        var events = new List<string>();
        player.OnFrameEvent += names => events.AddRange(names);
        player.Play(loop: false);
        host.Step();

        // One call goes far beyond the clip's end. The frames jumped over must still raise their
        // events, in frame order, and "Start", already raised, must not be repeated.
        player.Advance(10f);

        Assert.Equal(new[] { "Start", "Impact", "Shake", "End" }, events);
    }

    [Fact]
    public void Stop_and_goto_and_stop_show_a_frame_without_raising_anything()
    {
        using var host = new HeadlessHost();
        var player = Spawn(out _);
        // One counter takes both kinds of notice, so zero rules out frame events and the finish
        // alike.
        var raised = 0;
        player.OnFrameEvent += _ => raised++;
        player.OnFinished += _ => raised++;
        player.Play(loop: false);
        // Stopping moves to the last frame, 5, instead of freezing on the one being shown.
        player.Stop();
        host.Step(30);
        Assert.Equal((5, false, 0), (player.CurrentFrame, player.IsPlaying, raised));

        // The label "in" is frame 0, so this asks for frame 99 and is held to the last one, 5.
        player.GotoAndStop(player.Clip!.FrameOf("in") + 99);
        Assert.Equal(5, player.CurrentFrame);
        player.GotoAndStop(3);
        host.Step(30);
        Assert.Equal((3, 0), (player.CurrentFrame, raised));
    }

    [Fact]
    public void The_current_frame_draws_its_sprites_at_the_clips_transform()
    {
        using var host = new HeadlessHost(200, 200);
        new GameObject("camera").AddComponent<Camera2D>().OrthographicSize = 5;
        var player = Spawn(out _);
        player.GotoAndStop(3);
        host.Step();

        // The sprite is 10 pixels, one unit, so it covers 20 screen pixels. Its centre is at 100 +
        // 3 * 20 = 160 across and 100 down, which puts the corner of the rectangle at 150, 90.
        var call = Assert.Single(host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Texture);
        // 10 clip pixels are a unit, 20 screen pixels: x 30 is 3 units right of the centre.
        Assert.Equal(new RectF(150, 90, 20, 20), call.Rect);
        // The clip's 90 degrees arrive in the draw call as radians with the sign reversed.
        Assert.Equal(-MathF.PI / 2, call.Rotation, 4);
        Assert.Equal(Color.Red, call.Color);

        player.GotoAndStop(2);
        host.Step();
        // An alpha of 0.5 is 127.5 out of 255, rounded up to 128.
        Assert.Equal(128, host.HeadlessRenderer.DrawCalls.Single(c => c.Kind == DrawCallKind.Texture).Color.A);
        // Frame 4 has an empty instance list, so no texture may be drawn, not even the sprite from
        // the frame before.
        player.GotoAndStop(4);
        host.Step();
        Assert.DoesNotContain(host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Texture);
    }

    [Fact]
    public void A_pool_reuses_returned_players_parked_and_without_their_old_handlers()
    {
        using var host = new HeadlessHost();
        var atlas = new RegionAtlas();
        var pool = new ClipPlayerPool(VectorClipJson.Read(HitClip), atlas);
        var first = pool.Get();
        var oldHandler = 0;
        first.OnFrameEvent += _ => oldHandler++;
        first.Play(loop: false);
        host.Step();

        // Returned while still playing: the player is stopped on its last frame, deactivated and
        // counted as parked.
        pool.Return(first);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal(5, first.CurrentFrame);
        Assert.Equal(1, pool.ParkedCount);

        var parent = new GameObject("character");
        var again = pool.Get(parent.Transform);
        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveInHierarchy);
        Assert.Same(parent.Transform, again.Transform.Parent);
        // The only parked player is already out again, so the pool has to create a second.
        var second = pool.Get();
        Assert.NotSame(first, second);
        Assert.Equal(2, pool.CreatedCount);

        again.Play(loop: false);
        host.StepSeconds(1f);
        // The single call is the "Start" from the first use. Had the handler survived the return,
        // the second run would have added three more notices.
        Assert.Equal(1, oldHandler);
    }

    /// <summary>
    /// An empty frame list and a missing one are reported differently. The quotes around "frames"
    /// and "region" are part of the expected text, and a bad colour is reported by its value.
    /// </summary>
    [Theory]
    [InlineData("""{"frames":[]}""", "at least one frame")]
    [InlineData("""{"name":"x"}""", "\"frames\"")]
    [InlineData("""{"frames":[{"instances":[{"x":1}]}]}""", "\"region\"")]
    [InlineData("""{"frames":[{"instances":[{"region":"a","color":"nope"}]}]}""", "'nope'")]
    public void Reading_a_broken_clip_names_what_is_wrong(string json, string expected)
    {
        var e = Assert.Throws<FormatException>(() => VectorClipJson.Read(json));
        Assert.Contains(expected, e.Message);
    }
}
