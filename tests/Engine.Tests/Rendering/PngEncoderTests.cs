/*
 * Checks that PNG encoding and decoding lose nothing, that an encoded render target can be loaded
 * as a texture, and that bad input raises the right exception. The pixel buffers are RGBA with
 * four bytes per pixel.
 */
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

[Collection(nameof(PngEncoderTests))]
public class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 65)]
    public void Encode_then_decode_gives_the_same_pixels(int w, int h)
    {
        var rgba = new byte[w * h * 4];
        // The seed comes from the size, so each case has its own pixels and a failure repeats. The
        // random alpha values also show that partly transparent pixels keep their colour.
        new Random(w * 31 + h).NextBytes(rgba);

        var png = PngEncoder.Encode(rgba, w, h);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);

        var back = PngEncoder.Decode(png, out var dw, out var dh);
        Assert.Equal((w, h), (dw, dh));
        Assert.Equal(rgba, back);
    }

    [Fact]
    public void Encoded_render_target_loads_back_as_a_texture()
    {
        var renderer = new HeadlessRenderer();
        var target = renderer.CreateRenderTarget(4, 2);
        renderer.SetRenderTarget(target);
        renderer.Clear(new Color(10, 20, 30, 40));
        renderer.SetRenderTarget(null);

        var texture = (HeadlessTexture)renderer.LoadTexture(PngEncoder.Encode(target));
        Assert.Equal((4, 2), (texture.Width, texture.Height));
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, texture.Pixels[..4]);
    }

    [Fact]
    public void Bad_input_is_refused()
    {
        // A 2 x 2 picture needs 2 x 2 x 4 = 16 bytes, so 15 is one too few.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(new byte[15], 2, 2));
        Assert.Throws<InvalidDataException>(() => PngEncoder.Decode("not an image"u8.ToArray(), out _, out _));
    }
}
