/*
 * Runs GAFPlayback on clips that come out of asset bundles instead of code templates. The
 * constructor writes a bundle and initialises the content manager; each test then builds a
 * playback by path and steps the headless host to move time on. Between them the tests cover the
 * immediate load, the load that finishes on a later frame, and the drawing of a sprite that a
 * clip's region names.
 */
using System.Numerics;
using System.Text;
using Talvorn.Data.Definitions;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;
using Talvorn.Game.Tests.Content;

namespace Talvorn.Game.Tests.UI.Widgets;

public sealed class GAFPlaybackBundleTests : IDisposable
{
    /// <summary>
    /// Mixed case on purpose of the lookup: the bundle lists the same asset in lower case, and the
    /// load still has to find it.
    /// </summary>
    private const string ClipPath = "Effect/Test/Bundled-Spark";

    // Three frames at 10 per second; the second raises one event.
    private const string ClipJson = "{ \"name\": \"spark\", \"frameRate\": 10, \"frames\": [ {}, { \"events\": [ \"hit, 2\" ] }, {} ] }";

    private readonly ContentFixture _f = new();

    public GAFPlaybackBundleTests()
    {
        // The bundle must be on disk before Init, which is when the manager is made ready to serve
        // it.
        _f.WriteBundles(("effect/test.bundle", new[] { ("effect/test/bundled-spark", "Bundled-Spark.clip", Encoding.UTF8.GetBytes(ClipJson)) },
            Array.Empty<string>()));
        _f.Manager.Init();
    }

    [Fact]
    public void A_clip_in_a_downloaded_bundle_loads_plays_and_dispatches_its_events()
    {
        var dispatched = new List<List<string>>();
        var finished = 0;
        var playback = new GAFPlayback(ClipPath, DepthType.AllObjectsFront, null, true, () => finished++, dispatched.Add);

        var clip = playback.MovieClip!;
        Assert.Equal(3, clip.FrameCount);
        // A loaded clip that has not been played rests on its last frame, index 2 of three.
        Assert.Equal(2, clip.CurrentFrame);
        playback.Play(Vector2.Zero, false, 0f, "Spark");
        // Three frames at 10 per second last 0.3 seconds, so half a second runs past the end and
        // the finish callback is due once.
        _f.Host.StepSeconds(0.5f);

        // The event text "hit, 2" is split at the comma and trimmed, which gives the two parts
        // "hit" and "2".
        Assert.Equal(new[] { new List<string> { "hit", "2" } }, dispatched);
        Assert.Equal(1, finished);
        Assert.Equal("Spark", clip.GameObject.Name);
    }

    [Fact]
    public void The_async_load_takes_the_bundled_clip_on_a_later_frame()
    {
        GAFPlayback? calledBack = null;
        var playback = new GAFPlayback(p => calledBack = p, ClipPath, DepthType.AllObjectsBack, null, false, null, null);
        // The constructor returns before the clip exists; a caller has to wait for the callback
        // before using MovieClip.
        Assert.Null(playback.MovieClip);

        _f.Host.Step(2);

        Assert.Same(playback, calledBack);
        Assert.Equal(3, playback.MovieClip!.FrameCount);
    }

    [Fact]
    public void A_bundled_clip_draws_the_sprites_its_regions_name()
    {
        // scaleX 2 stretches the 8 by 4 picture to 16 by 4, hence the width to height ratio of 4
        // checked at the end.
        const string drawn = "{ \"frameRate\": 10, \"frames\": [ { \"instances\": [ { \"region\": \"Effect/Test/Glow_Sprite\", \"scaleX\": 2 } ] } ] }";
        // Four bytes a pixel, all 255, make an opaque white picture of 8 by 4 pixels.
        var png = PngEncoder.Encode(Enumerable.Repeat((byte)255, 8 * 4 * 4).ToArray(), 8, 4);
        _f.WriteBundles(("effect/test.bundle", new[]
        {
            ("effect/test/bundled-spark", "Bundled-Spark.clip", Encoding.UTF8.GetBytes(ClipJson)),
            ("effect/test/glow", "Glow.clip", Encoding.UTF8.GetBytes(drawn)),
            ("effect/test/glow_sprite", "Glow_Sprite.png", png),
        }, Array.Empty<string>()));
        // The bundle was rewritten after the constructor's Init, so the manager has to reload
        // before Glow is asked for.
        _f.Manager.ReloadAssetBundleOnChanged();
        var camera = new GameObject("Camera").AddComponent<Camera2D>();
        camera.GameObject.Tag = Camera2D.MainCameraTag;

        var playback = new GAFPlayback("Effect/Test/Glow", DepthType.AllObjectsFront, null, true, null, null);
        playback.Play(Vector2.Zero, false, 0f, "Glow");
        _f.Host.Step();

        // Filtering by texture name keeps other draw calls out, so Single proves that the one
        // instance is drawn once.
        var calls = _f.Host.HeadlessRenderer.DrawCalls.Where(c => c.Kind == DrawCallKind.Texture && c.Texture?.Name == "Glow_Sprite").ToList();
        var call = Assert.Single(calls);
        // 8 x 4 pixels at 100 a unit, doubled across: twice as wide as high on screen.
        Assert.Equal(4f, call.Rect.Width / call.Rect.Height, 2);
    }

    public void Dispose() => _f.Dispose();
}
