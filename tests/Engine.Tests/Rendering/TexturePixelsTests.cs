/*
 * Checks the contract of SetPixels on textures and render targets: the buffer must match the
 * texture's size, the texture must not be disposed, and repeated updates must not allocate. Solid
 * builds the buffers of four equal bytes a pixel, and the headless texture's Pixels and
 * PixelUpdates show what arrived.
 */
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

public class TexturePixelsTests
{
    private static byte[] Solid(int width, int height, byte value)
    {
        var px = new byte[width * height * 4];
        Array.Fill(px, value);
        return px;
    }

    [Fact]
    public void Set_pixels_replaces_the_pixels_of_the_same_texture_without_allocating()
    {
        using var host = new HeadlessHost();
        var texture = host.Renderer.CreateTexture(4, 2, Solid(4, 2, 0), "video");
        var frame = Solid(4, 2, 7);
        frame[0] = 255;
        // Two calls ahead of the measurement keep first-call costs out of it; with the loop's 100
        // they make the 102 updates expected below.
        texture.SetPixels(frame);
        texture.SetPixels(frame);

        // The counter covers this thread only, so tests on other threads don't disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) texture.SetPixels(frame);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var headless = (HeadlessTexture)texture;
        Assert.Equal(frame, headless.Pixels);
        Assert.Equal(102, headless.PixelUpdates);
    }

    [Theory]
    [InlineData(31)]
    [InlineData(33)]
    [InlineData(0)]
    public void Set_pixels_refuses_a_buffer_of_another_size(int length)
    {
        using var host = new HeadlessHost();
        var texture = host.Renderer.CreateTexture(4, 2, Solid(4, 2, 0), "video");

        // A 4 x 2 texture takes 32 bytes, so 31 and 33 miss by one on either side. The refused
        // buffer must not count as an update.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new byte[length]));
        Assert.Equal(0, ((HeadlessTexture)texture).PixelUpdates);
    }

    [Fact]
    public void Set_pixels_refuses_a_disposed_texture_and_updates_a_render_target_too()
    {
        using var host = new HeadlessHost();
        var texture = host.Renderer.CreateTexture(2, 2, Solid(2, 2, 0), "thumb");
        texture.Dispose();
        Assert.Throws<ObjectDisposedException>(() => texture.SetPixels(Solid(2, 2, 1)));

        var target = host.Renderer.CreateRenderTarget(2, 2, "target");
        target.SetPixels(Solid(2, 2, 9));
        Assert.Equal(Solid(2, 2, 9), target.ReadPixels());
    }
}
