/*
 * Checks the camera's post effects by reading the draw calls of a headless frame instead of its
 * pixels. Stage sets up one camera and one red sprite, a test sets effects on the camera and steps
 * the host, and the assertions then follow the picture by target, texture, blend mode and colour
 * channels. Sample and SampledBy work out which texture point a draw shows at a frame position,
 * for the effects that bend or shift the picture. Signature turns a call into text, so that an
 * effect at no strength can be compared with a plain frame.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

public class PostEffectPassTests
{
    /// <summary>
    /// The host is returned undisposed and the caller owns it, so every test here binds it to a
    /// using variable. The odd 80 x 120 shape keeps width and height from being mixed up unnoticed.
    /// </summary>
    private static (HeadlessHost Host, Camera2D Camera, ITexture Red) Stage()
    {
        var host = new HeadlessHost(80, 120);
        var red = host.Renderer.CreateTexture(1, 1, new byte[] { 255, 0, 0, 255 }, "red");
        var cam = new GameObject("cam").AddComponent<Camera2D>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        new GameObject("sprite").AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(red, pixelsPerUnit: 1);
        return (host, cam, red);
    }

    private static IReadOnlyList<DrawCall> Calls(HeadlessHost host) => host.HeadlessRenderer.DrawCalls;

    [Theory]
    [InlineData(PostEffect.None, false)]
    [InlineData(PostEffect.Fisheye | PostEffect.Twirl, true)]
    [InlineData(PostEffect.Vignette, true)]
    [InlineData(PostEffect.Blur, true)]
    public void The_camera_draws_into_its_own_target_only_for_effects_that_are_drawn(PostEffect effects, bool redirected)
    {
        var (host, cam, red) = Stage();
        using var _ = host;
        cam.PostEffects = effects;
        host.Step();

        var sprite = Calls(host).Single(c => ReferenceEquals(c.Texture, red));
        // Without a drawn effect the sprite goes straight to the frame, whose target is null. With
        // one it must land in a render target first.
        Assert.Equal(redirected, sprite.Target is not null);
        if (!redirected) return;
        // The camera's target is then drawn onto the frame over the whole screen.
        var composed = Calls(host).Where(c => c.Target is null && c.Texture is IRenderTarget).ToList();
        Assert.NotEmpty(composed);
        Assert.All(composed, c => Assert.Equal(new RectF(0, 0, 80, 120), c.Rect));
    }

    [Fact]
    public void Bloom_and_shafts_add_light_over_the_picture_and_the_overlays_draw_with_their_own_blending()
    {
        var (host, cam, _) = Stage();
        using var __ = host;
        var leak = host.Renderer.CreateTexture(1, 1, new byte[] { 255, 128, 0, 255 }, "leak");
        var tone = host.Renderer.CreateTexture(1, 1, new byte[] { 100, 100, 200, 255 }, "tone");
        // Strength 0.5 becomes the draw's alpha: 0.5 x 255 = 127.5, expected as 128 below.
        cam.ScreenOverlayA = new ScreenOverlay(leak, BlendMode.Additive, 0.5f);
        cam.ScreenOverlayB = new ScreenOverlay(tone, BlendMode.Multiply);
        cam.PostEffects = PostEffect.Bloom | PostEffect.SunShafts | PostEffect.OverlayA | PostEffect.OverlayB;
        host.Step();

        var onFrame = Calls(host).Where(c => c.Target is null && c.Kind == DrawCallKind.Texture).ToList();
        // The picture itself must come first and with normal blending, because the additive and
        // multiplying layers need it beneath them.
        Assert.Equal(BlendMode.Alpha, onFrame[0].Blend);
        // One additive draw is needed from the bloom and one from the shafts. The light leak is
        // additive too, but it is a plain texture and so does not count here.
        Assert.True(onFrame.Count(c => c.Blend == BlendMode.Additive && c.Texture is IRenderTarget) >= 2, "no bloom and shafts added");
        var a = onFrame.Single(c => ReferenceEquals(c.Texture, leak));
        Assert.Equal((BlendMode.Additive, (byte)128), (a.Blend, a.Color.A));
        Assert.Equal(BlendMode.Multiply, onFrame.Single(c => ReferenceEquals(c.Texture, tone)).Blend);
    }

    // A stage camera (depth 0, the red sprite) under a front camera (depth 1, a blue sprite on its own layer) with bloom.
    [Theory]
    [InlineData(true, PostEffect.None)]
    [InlineData(false, PostEffect.None)]
    [InlineData(true, PostEffect.Vignette)]
    public void A_camera_working_on_the_whole_picture_takes_in_what_the_cameras_before_it_drew(bool whole, PostEffect stageEffects)
    {
        var (host, stage, red) = Stage();
        using var _ = host;
        const int frontLayer = 9;
        // Limits the stage camera to the default layer, so the blue sprite is drawn once, by the
        // front camera alone, and Single can find it.
        stage.CullingMask = 1 << Layers.Default;
        stage.PostEffects = stageEffects;
        var front = new GameObject("front").AddComponent<Camera2D>();
        front.Transform.Position = new Vector3(0, 0, -10);
        front.Depth = 1f;
        front.CullingMask = 1 << frontLayer;
        front.PostEffects = PostEffect.Bloom;
        front.PostEffectsOnWholePicture = whole;
        var blue = host.Renderer.CreateTexture(1, 1, [0, 0, 255, 255], "blue");
        new GameObject("still") { Layer = frontLayer }.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(blue, pixelsPerUnit: 1);
        host.Step();

        // The front camera's target is found through the blue sprite, which only that camera
        // draws.
        var frontPicture = Calls(host).Single(c => ReferenceEquals(c.Texture, blue)).Target;
        Assert.NotNull(frontPicture);
        var stageSprite = Calls(host).Single(c => ReferenceEquals(c.Texture, red));
        // Working on the whole picture, the front camera shares its target with the stage, so the
        // red sprite lands there. Otherwise the stage draws directly onto the frame.
        if (stageEffects == PostEffect.None) Assert.Equal(whole ? frontPicture : null, stageSprite.Target);
        else
        {
            // The stage's own picture is composed into the front camera's, not onto the frame.
            Assert.NotSame(frontPicture, stageSprite.Target);
            var stagePicture = Calls(host).Where(c => ReferenceEquals(c.Texture, stageSprite.Target)).ToList();
            Assert.NotEmpty(stagePicture);
            Assert.All(stagePicture, c => Assert.Same(frontPicture, c.Target));
        }
        // The front picture, with the stage in it or not, is composed onto the frame once and its glow added there.
        Assert.Single(Calls(host), c => c.Target is null && ReferenceEquals(c.Texture, frontPicture));
        Assert.Contains(Calls(host), c => c.Target is null && c.Blend == BlendMode.Additive && c.Texture?.Name == "post-glow");
    }

    // The bright image's draws into the quarter-size glow (their alphas), the flares' (mirrored), and the threshold taken
    // from the bright image; the glow is then added onto the frame once.
    [Theory]
    [InlineData(0.2f, 1f, 0.3f, 51, new[] { 255 }, new[] { 76, 46 })]
    [InlineData(0.5f, 1.5f, 0f, 128, new[] { 255, 128 }, new int[0])]
    [InlineData(0f, 0.25f, 1f, 0, new[] { 64 }, new[] { 255, 153 })]
    [InlineData(float.NaN, 5f, -1f, 0, new[] { 255, 255 }, new int[0])]
    public void Bloom_takes_its_threshold_intensity_and_lens_flares_from_the_camera(float threshold, float intensity, float flare,
        int thresholdAlpha, int[] glows, int[] flares)
    {
        var (host, cam, _) = Stage();
        using var __ = host;
        cam.PostEffects = PostEffect.Bloom;
        (cam.BloomThreshold, cam.BloomIntensity, cam.LensFlareIntensity) = (threshold, intensity, flare);
        host.Step();

        // The threshold is applied by subtracting a white texture from the bright image, with the
        // threshold as its alpha, so only what is brighter remains.
        var taken = Calls(host).Single(c => c.Blend == BlendMode.Subtract);
        Assert.Equal(("post-bright", "post-white", (byte)thresholdAlpha), (taken.Target?.Name, taken.Texture?.Name, taken.Color.A));
        var added = Calls(host).Where(c => c.Target?.Name == "post-glow" && c.Blend == BlendMode.Additive && c.Texture?.Name == "post-bright").ToList();
        // The flip separates the two kinds of draw: glow draws are upright, while flares are
        // mirrored on both axes.
        Assert.Equal(glows, added.Where(c => !c.FlipX).Select(c => (int)c.Color.A));
        Assert.Equal(flares, added.Where(c => c.FlipX && c.FlipY).Select(c => (int)c.Color.A));
        // The quarter-size glow is 20 x 30. The last flare is half of that, 10 x 15, and centred,
        // which puts its corner at (5, 7.5).
        if (flares.Length > 0) Assert.Equal(new RectF(5, 7.5f, 10, 15), added.Last().Rect);
        var onFrame = Assert.Single(Calls(host), c => c.Target is null && c.Texture?.Name == "post-glow");
        Assert.Equal((BlendMode.Additive, new RectF(0, 0, 80, 120)), (onFrame.Blend, onFrame.Rect));
    }

    [Fact]
    public void Bloom_at_no_intensity_and_no_flares_leaves_the_frame_as_it_was()
    {
        var (host, cam, _) = Stage();
        using var __ = host;
        host.Step();
        // The plain frame is recorded first on the same host. Target names are part of each
        // signature, so the later match also shows that the camera was not sent through a target
        // of its own.
        var plain = Calls(host).Select(Signature).ToList();

        cam.PostEffects = PostEffect.Bloom;
        (cam.BloomIntensity, cam.LensFlareIntensity) = (0f, 0f);
        host.Step();
        Assert.Equal(plain, Calls(host).Select(Signature).ToList());
    }

    [Fact]
    public void Motion_blur_mixes_each_frame_into_the_last_after_a_fresh_start()
    {
        var (host, cam, _) = Stage();
        using var __ = host;
        cam.PostEffects = PostEffect.MotionBlur;
        // Reads the alpha of the last texture draw into any render target, which is where the new
        // picture is mixed into the trail.
        byte TrailAlpha() => Calls(host).Last(c => c.Target is not null && c.Kind == DrawCallKind.Texture).Color.A;

        host.Step();
        // With no earlier picture to mix with, the first frame must be written at full alpha, or
        // stale contents would show through.
        Assert.Equal(255, TrailAlpha());
        host.Step();
        Assert.InRange(TrailAlpha(), 1, 254);
        // One frame without the effect must discard the trail, so that switching it on again
        // starts at full alpha and not with an old picture.
        cam.PostEffects = PostEffect.None;
        host.Step();
        cam.PostEffects = PostEffect.MotionBlur;
        host.Step();
        Assert.Equal(255, TrailAlpha());
    }

    // The 80 x 120 stage's view centre is (40, 60); the twirl's radius there is 40.
    [Theory]
    [InlineData(PostEffect.Fisheye, 40f, 60f, 0.5f, 0.5f)]
    [InlineData(PostEffect.Fisheye, 60f, 60f, 0.684375f, 0.5f)]   // 20 px out samples 14.75 px out: the middle is magnified
    [InlineData(PostEffect.Fisheye, 0f, 0f, 0f, 0f)]              // the corners stay
    [InlineData(PostEffect.Twirl, 40f, 60f, 0.5f, 0.5f)]
    [InlineData(PostEffect.Twirl, 60f, 60f, 0.738834f, 0.450746f)] // half way out turned by a quarter of the angle
    [InlineData(PostEffect.Twirl, 40f, 10f, 0.5f, 10f / 120f)]      // beyond the radius nothing turns
    public void Fisheye_and_twirl_draw_the_picture_through_a_grid_sampling_displaced_points(PostEffect effect, float x, float y, float u, float v)
    {
        var (host, cam, _) = Stage();
        using var __ = host;
        cam.PostEffects = effect;
        host.Step();

        var mesh = Calls(host).Single(c => c.Target is null && c.Kind == DrawCallKind.Mesh);
        Assert.Equal("post-full", mesh.Texture!.Name);
        Assert.Equal(new RectF(0, 0, 80, 120), mesh.Rect);
        // A grid of n cells per side has n + 1 vertices per side, and the mesh must share them
        // between cells.
        Assert.Equal((PostEffectPass.GridCells + 1) * (PostEffectPass.GridCells + 1), mesh.Vertices!.Length);
        var sampled = Sample(mesh, new Vector2(x, y));
        Assert.Equal(u, sampled.X, 4);
        Assert.Equal(v, sampled.Y, 4);
    }

    [Theory]
    [InlineData(PostEffect.Vignette, 0.012f)]
    [InlineData(PostEffect.Vignette, 0.024f)]
    [InlineData(PostEffect.Vignette | PostEffect.Fisheye, 0.012f)]
    [InlineData(PostEffect.Vignette | PostEffect.Blur, 0.012f)]
    public void Chromatic_aberration_writes_each_channel_apart_red_spread_out_and_blue_drawn_in(PostEffect effects, float aberration)
    {
        var (host, cam, _) = Stage();
        using var __ = host;
        cam.PostEffects = effects;
        cam.ChromaticAberration = aberration;
        host.Step();

        // The picture (for blur its two scaled images) once per channel, green carrying the alpha.
        var picture = Calls(host).Where(c => c.Target is null && c.Texture is IRenderTarget).ToList();
        var perChannel = (effects & PostEffect.Blur) != 0 ? 2 : 1;
        Assert.Equal(3 * perChannel, picture.Count);
        // The comparison is ordered: green with alpha has to come first, then red, then blue.
        Assert.Equal([ColorChannels.Green | ColorChannels.Alpha, ColorChannels.Red, ColorChannels.Blue],
            picture.Select(c => c.Channels).Distinct());
        // The vignette itself and what follows write every channel.
        Assert.All(Calls(host).Where(c => c.Texture is not IRenderTarget), c => Assert.Equal(ColorChannels.All, c.Channels));

        var edge = new Vector2(0f, 60f);
        // Green is the unshifted reference. In the plain vignette case it samples 0 at the left
        // edge, so an aberration of 0.012 puts red at 0.012 x 0.5 = 0.006 and blue at -0.006.
        // Measuring from green keeps the check valid when the fisheye or blur moves the picture as
        // well.
        var green = SampledBy(picture.First(c => c.Channels.HasFlag(ColorChannels.Green)), edge).X;
        var red = SampledBy(picture.First(c => c.Channels == ColorChannels.Red), edge).X;
        var blue = SampledBy(picture.First(c => c.Channels == ColorChannels.Blue), edge).X;
        // At the left edge red samples nearer the centre (its picture spreads out), blue further out, each by the share of the distance.
        Assert.Equal(aberration * (0.5f - green), red - green, 4);
        Assert.Equal(-aberration * (0.5f - green), blue - green, 4);
    }

    [Theory]
    [InlineData("fisheye", PostEffect.Fisheye)]
    [InlineData("fisheye not a number", PostEffect.Fisheye)]
    [InlineData("twirl angle", PostEffect.Twirl)]
    [InlineData("twirl radius", PostEffect.Twirl)]
    [InlineData("both", PostEffect.Fisheye | PostEffect.Twirl)]
    public void Fisheye_and_twirl_at_no_strength_leave_the_frame_as_it_was(string strength, PostEffect effects)
    {
        var (host, cam, _) = Stage();
        using var __ = host;
        host.Step();
        var plain = Calls(host).Select(Signature).ToList();

        cam.PostEffects = effects;
        // The name picks which setting is switched off. A twirl needs both an angle and a radius,
        // so either one at zero is enough to cancel it, and "both" falls to the default branch.
        switch (strength)
        {
            case "fisheye": cam.FisheyeStrength = 0f; break;
            // Not a number must count as no strength, or it would spread into every sampled point
            // of the grid.
            case "fisheye not a number": cam.FisheyeStrength = float.NaN; break;
            case "twirl angle": cam.TwirlAngle = 0f; break;
            case "twirl radius": cam.TwirlRadius = 0f; break;
            default: cam.FisheyeStrength = 0f; cam.TwirlAngle = 0f; break;
        }
        host.Step();
        Assert.Equal(plain, Calls(host).Select(Signature).ToList());
    }

    [Fact]
    public void A_vignette_without_aberration_draws_the_picture_once_in_every_channel()
    {
        var (host, cam, _) = Stage();
        using var __ = host;
        cam.PostEffects = PostEffect.Vignette;
        cam.ChromaticAberration = 0f;
        host.Step();

        var picture = Calls(host).Where(c => c.Target is null && c.Texture is IRenderTarget).ToList();
        // With no shift between channels there is no reason to split the picture, so one straight
        // texture draw is expected, not a mesh and not three passes.
        Assert.Equal(DrawCallKind.Texture, Assert.Single(picture).Kind);
        Assert.All(Calls(host), c => Assert.Equal(ColorChannels.All, c.Channels));
    }

    /// <summary>
    /// Textures and targets enter by name and not by reference, so calls from different frames can
    /// be compared as text. Mesh vertices and flips are not part of it.
    /// </summary>
    private static string Signature(DrawCall c) =>
        $"{c.Kind} {c.Rect} {c.Color} {c.Source} {c.Texture?.Name} {c.Target?.Name} {c.Blend} {c.Channels}";

    // Where a picture draw samples at a point of the frame: a straight draw maps its rectangle onto the texture.
    private static Vector2 SampledBy(DrawCall c, Vector2 at) => c.Kind == DrawCallKind.Mesh
        ? Sample(c, at)
        : new Vector2((at.X - c.Rect.X) / c.Rect.Width, (at.Y - c.Rect.Y) / c.Rect.Height);

    // The texture point a mesh draws at a point: interpolated over the triangle holding it.
    private static Vector2 Sample(DrawCall mesh, Vector2 at)
    {
        var v = mesh.Vertices!;
        var ix = mesh.Indices!;
        // Indices come in threes, one triangle each, and the bound skips an incomplete group at
        // the end.
        for (var i = 0; i + 2 < ix.Length; i += 3)
        {
            var (a, b, c) = (v[ix[i]], v[ix[i + 1]], v[ix[i + 2]]);
            // This is twice the signed area of the triangle. One with almost no area is skipped,
            // as the weights below divide by it.
            var d = (b.Position.Y - c.Position.Y) * (a.Position.X - c.Position.X) + (c.Position.X - b.Position.X) * (a.Position.Y - c.Position.Y);
            if (MathF.Abs(d) < 1e-6f) continue;
            // The weights say how much each corner counts at the point, and they add up to 1. For
            // corners (0,0), (10,0), (0,10) and the point (2,3), d is 100 and the weights are 0.5,
            // 0.2 and 0.3. The sign of d cancels out, so the winding of the triangle does not
            // matter.
            var wa = ((b.Position.Y - c.Position.Y) * (at.X - c.Position.X) + (c.Position.X - b.Position.X) * (at.Y - c.Position.Y)) / d;
            var wb = ((c.Position.Y - a.Position.Y) * (at.X - c.Position.X) + (a.Position.X - c.Position.X) * (at.Y - c.Position.Y)) / d;
            var wc = 1f - wa - wb;
            // A negative weight means the point is outside. The small slack keeps points on an
            // edge or a grid vertex from being missed through rounding, and the first triangle
            // that holds the point wins.
            if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f) continue;
            return a.TexCoord * wa + b.TexCoord * wb + c.TexCoord * wc;
        }
        // Failing here names the uncovered point, where a default value would look like a sample
        // at the texture's corner.
        throw new Xunit.Sdk.XunitException($"no triangle of the mesh covers {at}");
    }
}
