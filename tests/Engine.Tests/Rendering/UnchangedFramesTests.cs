/*
 * Checks that a host with SkipUnchangedFrames leaves a frame undrawn when it would repeat the last
 * drawn one, and draws again after a change. MakeHost sets up one camera and one sprite; the tests
 * step the host, change something and read FrameDrawn, which tells about the latest step only.
 * Further tests cover the periodic refresh and a world covered by the UI. The last one works on
 * FrameFingerprint alone, which boils a frame's renderer calls down to one value that can be
 * compared.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.Engine.Tests.Rendering;

/// <summary>A host that leaves unchanged frames undrawn: a still screen goes undrawn, and any change to what it draws is drawn.</summary>
public class UnchangedFramesTests
{
    public enum Change { Moved, Tinted, PixelsReplaced, Hidden, ScreenResized }

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// declaration right after taking the tuple apart.
    /// </summary>
    private static (HeadlessHost Host, SpriteRenderer Sprite, HeadlessTexture Texture) MakeHost()
    {
        var host = new HeadlessHost(540, 960) { SkipUnchangedFrames = true };
        new GameObject("cam").AddComponent<Camera2D>().Transform.Position = new Vector3(0, 0, -10);
        var texture = new HeadlessTexture(4, 4, new byte[4 * 4 * 4], "s");
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(texture, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f), pixelsPerUnit: 4, name: "s");
        return (host, sprite, texture);
    }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.Tinted)]
    [InlineData(Change.PixelsReplaced)]
    [InlineData(Change.Hidden)]
    [InlineData(Change.ScreenResized)]
    public void A_still_screen_goes_undrawn_and_the_frame_after_a_change_is_drawn(Change change)
    {
        var (host, sprite, texture) = MakeHost();
        using var _ = host;
        host.Step(2);
        Assert.True(host.FrameDrawn, "the second frame is drawn: only then is the screen known to be still");
        // The third frame is the first that can be left out, because the second was still needed
        // to show that nothing moved.
        host.Step();
        Assert.False(host.FrameDrawn, "a frame that draws what the last drawn frame drew is drawn");

        switch (change)
        {
            case Change.Moved: sprite.Transform.Position = new Vector3(1, 0, 0); break;
            case Change.Tinted: sprite.Color = new Color(255, 0, 0); break;
            // The texture object, and so the draw call's arguments, stay the same here; only the
            // content behind them differs, and that must count as a change as well.
            case Change.PixelsReplaced: texture.SetPixels(new byte[4 * 4 * 4].Select(_ => (byte)200).ToArray()); break;
            case Change.Hidden: sprite.Enabled = false; break;
            case Change.ScreenResized: host.HeadlessRenderer.Resize(600, 960); break;
        }
        host.Step();

        Assert.True(host.FrameDrawn, $"the frame after the sprite was {change} was not drawn");
        var drawn = host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Texture).ToList();
        // Hiding the sprite leaves nothing to draw, but the frame itself must still be drawn or
        // the old image would stay on screen.
        if (change == Change.Hidden) Assert.Empty(drawn);
        else Assert.Single(drawn);
        if (change == Change.Tinted) Assert.Equal(new Color(255, 0, 0), drawn[0].Color);
        // As at the start, one more equal frame may be drawn before skipping sets in, so only the
        // second step is checked.
        host.Step(2);
        Assert.False(host.FrameDrawn, "the screen still again goes undrawn");
    }

    [Fact]
    public void An_unchanged_screen_is_drawn_again_once_a_refresh_interval_and_every_frame_without_the_option()
    {
        var (host, _, _) = MakeHost();
        using var __ = host;
        host.Step(2);
        var drawn = 0;
        // Three refresh intervals, in seconds, at 60 frames a second; as the screen is still by
        // now, the refreshes are the only draws to count.
        var frames = (int)Math.Round(3 * GameHost.UnchangedFrameRefresh * 60);
        for (var i = 0; i < frames; i++)
        {
            host.Step();
            if (host.FrameDrawn) drawn++;
        }
        Assert.Equal(3, drawn);

        // From here on nothing changes in the scene either, so a drawn frame can only be due to
        // the option being off.
        host.SkipUnchangedFrames = false;
        host.Step(3);
        Assert.True(host.FrameDrawn);
    }

    [Fact]
    public void With_the_world_covered_only_a_change_on_the_screen_draws_a_frame_and_that_frame_draws_the_world_too()
    {
        var (host, sprite, _) = MakeHost();
        using var _ = host;
        var canvas = new GameObject("canvas", new RectTransform()).AddComponent<Canvas>();
        var page = UIFactory.CreateUI("page", canvas.RectTransform, Vector2.Zero, new Vector2(100, 100)).AddComponent<Image>();
        host.WorldCovered = true;
        host.Step(3);
        Assert.False(host.FrameDrawn);

        // The sprite really moves, but under a covered world that alone is no reason to draw; the
        // new position shows up with the next frame drawn.
        sprite.Transform.Position = new Vector3(1, 0, 0);
        host.Step();
        Assert.False(host.FrameDrawn, "a frame whose only change lies under the covered world was drawn");

        page.Color = new Color(0, 0, 255);
        host.Step();
        Assert.True(host.FrameDrawn, "a change on the screen over the covered world was not drawn");
        // The page's change brings the world along, so the sprite's call is present, now at x = 1.
        // Its rect is kept for the comparison below.
        var world = Assert.Single(host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Texture);
        // Moved back and uncovered before the same step, so the next frame must show the sprite at
        // a rect other than the one kept.
        sprite.Transform.Position = Vector3.Zero;
        host.WorldCovered = false;
        host.Step();
        Assert.True(host.FrameDrawn, "the world's change, uncovered, was not drawn");
        Assert.NotEqual(world.Rect, Assert.Single(host.HeadlessRenderer.DrawCalls, c => c.Kind == DrawCallKind.Texture).Rect);
        host.Step(2);
        Assert.False(host.FrameDrawn);
    }

    public enum Call { TextChanged, MeshMoved, ClipChanged, TargetChanged }

    [Theory]
    [InlineData(Call.TextChanged)]
    [InlineData(Call.MeshMoved)]
    [InlineData(Call.ClipChanged)]
    [InlineData(Call.TargetChanged)]
    public void The_same_calls_count_the_same_and_any_changed_argument_counts_otherwise(Call changed)
    {
        var inner = new HeadlessRenderer(100, 100);
        var fingerprint = new FrameFingerprint(inner);
        var texture = inner.CreateTexture(2, 2, new byte[16]);
        var target = inner.CreateRenderTarget(8, 8);
        // It has the same size as the first target, so only its identity can tell the two apart.
        var otherTarget = inner.CreateRenderTarget(8, 8);
        var style = new TextStyle(new FontSet("f", [new byte[1]]), 20, Color.White);
        // Plays one fixed sequence of calls and returns its fingerprint, read after EndFrame. With
        // change set, a single argument differs, picked by the theory's case: one letter of the
        // text, a vertex at x 10.5 instead of 10, a clip 51 wide instead of 50, or the other
        // target.
        ulong Frame(bool change)
        {
            fingerprint.BeginFrame(new Color(0, 0, 0));
            fingerprint.SetRenderTarget(change && changed == Call.TargetChanged ? otherTarget : target);
            fingerprint.PushClip(new RectF(0, 0, change && changed == Call.ClipChanged ? 51 : 50, 50));
            fingerprint.DrawText(change && changed == Call.TextChanged ? "Tap to stars" : "Tap to start", new Vector2(3, 4), style);
            var x = change && changed == Call.MeshMoved ? 10.5f : 10f;
            fingerprint.DrawMesh(texture, [new(new Vector2(x, 0), Vector2.Zero), new(new Vector2(0, 10), Vector2.UnitY), new(new Vector2(10, 10), Vector2.One)],
                [0, 1, 2], new Color(255, 255, 255));
            fingerprint.PopClip();
            fingerprint.SetRenderTarget(null);
            fingerprint.EndFrame();
            return fingerprint.Value;
        }

        var first = Frame(change: false);
        // Equal values for two frames in a row also show that BeginFrame starts afresh and nothing
        // carries over from the frame before.
        Assert.Equal(first, Frame(change: false));
        Assert.NotEqual(first, Frame(change: true));
        // The fingerprint only takes note of the calls; none of the draws reaches the wrapped
        // renderer.
        Assert.Empty(inner.DrawCalls);
    }
}
