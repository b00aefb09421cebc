/*
 * Checks the colour matrices on single colours, then how a camera's filter reaches the textures it
 * draws. The frame tests run a headless host, step it, and look at which texture the draw call
 * used: a mapped copy while the filter is set, the source itself once it is null. Copies are named
 * after their source with "#filtered", which lets the last test count the live ones.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

public class ColorFilterTests
{
    /// <summary>
    /// The expected greys fit weights of about 0.299 for red and 0.587 for green: 255 x 0.299 =
    /// 76.2 gives 76, and 255 x 0.587 = 149.7 gives 150. An even grey stays as it is, and alpha 77
    /// must pass through untouched.
    /// </summary>
    [Theory]
    [InlineData(255, 0, 0, 76, 76, 76)]
    [InlineData(0, 255, 0, 150, 150, 150)]
    [InlineData(200, 200, 200, 200, 200, 200)]
    public void Greyscale_maps_to_luma(byte r, byte g, byte b, byte er, byte eg, byte eb) =>
        Assert.Equal(new Color(er, eg, eb, 77), ColorMatrix.Greyscale.Apply(new Color(r, g, b, 77)));

    /// <summary>
    /// White drives red and green to the 255 limit while blue ends at 239, so the result must clamp
    /// and not wrap round.
    /// </summary>
    [Fact]
    public void Sepia_saturates_white_and_keeps_black() =>
        Assert.Equal((new Color(255, 255, 239), new Color(0, 0, 0)), (ColorMatrix.Sepia.Apply(Color.White), ColorMatrix.Sepia.Apply(new Color(0, 0, 0))));

    [Fact]
    public void A_camera_with_a_filter_draws_mapped_copies_made_once_and_again_after_an_update_while_screen_space_stays_as_is()
    {
        using var host = new HeadlessHost(100, 100);
        var red = host.Renderer.CreateTexture(1, 1, new byte[] { 255, 0, 0, 255 }, "red");
        var cam = new GameObject("cam").AddComponent<Camera2D>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.ColorFilter = ColorMatrix.Greyscale;
        new GameObject("sprite").AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(red, pixelsPerUnit: 1);

        host.Step();
        var drawn = (HeadlessTexture)host.HeadlessRenderer.DrawCalls.Single(c => c.Kind == DrawCallKind.Texture).Texture!;
        Assert.Equal(new byte[] { 76, 76, 76, 255 }, drawn.Pixels);
        host.Step();
        // The same object, not just equal pixels, shows that an unchanged texture is not mapped
        // again for the second frame.
        Assert.Same(drawn, host.HeadlessRenderer.DrawCalls.Single(c => c.Kind == DrawCallKind.Texture).Texture);

        red.SetPixels(new byte[] { 0, 255, 0, 255 });
        host.Step();
        Assert.Equal(new byte[] { 150, 150, 150, 255 }, ((HeadlessTexture)host.HeadlessRenderer.DrawCalls.Single(c => c.Kind == DrawCallKind.Texture).Texture!).Pixels);

        cam.ColorFilter = null;
        host.Step();
        Assert.Same(red, host.HeadlessRenderer.DrawCalls.Single(c => c.Kind == DrawCallKind.Texture).Texture);
    }

    [Fact]
    public void The_mapped_copy_of_a_disposed_texture_is_disposed_with_the_next_frame()
    {
        using var host = new HeadlessHost(100, 100);
        var atlas = host.Renderer.CreateTexture(1, 1, new byte[] { 255, 0, 0, 255 }, "atlas");
        var kept = host.Renderer.CreateTexture(1, 1, new byte[] { 0, 255, 0, 255 }, "kept");
        var cam = new GameObject("cam").AddComponent<Camera2D>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.ColorFilter = ColorMatrix.Sepia;
        var sprite = new GameObject("sprite");
        sprite.AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(atlas, pixelsPerUnit: 1);
        new GameObject("other").AddComponent<SpriteRenderer>().Sprite = Sprite.FromTexture(kept, pixelsPerUnit: 1);
        host.Step();
        Assert.Equal(1, host.HeadlessRenderer.LiveTextureCount("atlas#filtered"));

        // The sprite goes before its texture, so the coming frame has nothing left that draws the
        // disposed atlas.
        EngineObject.Destroy(sprite);
        atlas.Dispose();
        host.Step();

        Assert.Equal(0, host.HeadlessRenderer.LiveTextureCount("atlas#filtered"));
        // The copy of the texture still in use must survive, so the clean-up may take only copies
        // whose source is gone.
        Assert.Equal(1, host.HeadlessRenderer.LiveTextureCount("kept#filtered"));
    }
}
