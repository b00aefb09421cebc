/*
 * Checks the recolouring of raw RGBA pixels by TextureTint, which either multiplies by a colour or
 * replaces the hue while keeping lightness. Two theories feed in a single pixel with a parsed hex
 * colour and compare the returned bytes. The last test follows the route a sprite takes: the
 * source bytes are multiplied into a new texture, then WithTexture builds a sprite on it with the
 * original's region and settings.
 */
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

[Collection(nameof(TextureTintTests))]
public class TextureTintTests
{
    /// <summary>
    /// Each channel is a * b / 255: red 200 * 128 / 255 is about 100.4, giving 100. Eight hex
    /// digits end in alpha, and six mean alpha 255.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 50, 255, "#80FF0080", 100, 100, 0, 128)]
    [InlineData(255, 255, 255, 255, "#336699", 0x33, 0x66, 0x99, 255)]
    [InlineData(10, 20, 30, 0, "#FFFFFF", 10, 20, 30, 0)]
    public void Multiply_scales_every_channel(int r, int g, int b, int a, string hex, int er, int eg, int eb, int ea)
    {
        Assert.True(Color.TryParseHex(hex, out var color));
        var result = TextureTint.Multiply(new[] { (byte)r, (byte)g, (byte)b, (byte)a }, color);
        Assert.Equal(new[] { (byte)er, (byte)eg, (byte)eb, (byte)ea }, result);
    }

    /// <summary>
    /// Lightness is the mean of the largest and smallest channel, while hue and saturation come
    /// from the colour. Grey 128 turned red is (255, 1, 1), as (255 + 1) / 2 = 128; grey 64 turned
    /// blue is (0, 0, 128). The shift is in degrees, and the scale multiplies lightness, so 64 at
    /// scale 2 acts like 128.
    /// </summary>
    [Theory]
    [InlineData(128, 128, 128, "#FF0000", 0f, 1f, 255, 1, 1)]   // mid grey takes full red
    [InlineData(64, 64, 64, "#0000FF", 0f, 1f, 0, 0, 128)]      // dark grey stays dark: dark blue
    [InlineData(255, 0, 0, "#0000FF", 0f, 1f, 0, 0, 255)]       // a coloured pixel changes hue, keeps lightness
    [InlineData(255, 255, 255, "#00FF00", 0f, 1f, 255, 255, 255)] // highlights stay white
    [InlineData(128, 128, 128, "#FF0000", 120f, 1f, 1, 255, 1)] // hue shifted to green
    [InlineData(64, 64, 64, "#FF0000", 0f, 2f, 255, 1, 1)]      // lightness scaled up
    [InlineData(128, 128, 128, "#808080", 0f, 1f, 128, 128, 128)] // a grey colour leaves grey
    public void Replace_hue_keeps_the_pixels_lightness(int r, int g, int b, string hex, float shift, float scale, int er, int eg, int eb)
    {
        Assert.True(Color.TryParseHex(hex, out var color));
        var result = TextureTint.ReplaceHue(new[] { (byte)r, (byte)g, (byte)b, (byte)200 }, color, shift, scale);
        // Alpha 200 must come back unchanged, whatever the colour.
        Assert.Equal(new[] { (byte)er, (byte)eg, (byte)eb, (byte)200 }, result);
    }

    [Fact]
    public void Recoloured_sprite_keeps_its_region_on_a_new_texture()
    {
        var renderer = new HeadlessRenderer();
        var source = new byte[2 * 1 * 4] { 100, 100, 100, 255, 200, 200, 200, 128 };
        var original = new Sprite(renderer.CreateTexture(2, 1, source, "hair"), new RectF(0, 0, 2, 1),
            new System.Numerics.Vector2(0.5f, 0f), 50, new Thickness(1), "hair_front");

        var texture = (HeadlessTexture)TextureTint.MultiplyToTexture(renderer, source, 2, 1, new Color(255, 0, 0), "hair tinted");
        var sprite = TextureTint.WithTexture(original, texture);

        Assert.Equal(new byte[] { 100, 0, 0, 255, 200, 0, 0, 128 }, texture.Pixels);
        Assert.Equal(source[1], ((HeadlessTexture)original.Texture).Pixels[1]); // the source is untouched
        // The old region still fits because the new texture has the same 2 x 1 size.
        Assert.Equal((original.Rect, original.Pivot, original.PixelsPerUnit, original.Border, original.Name),
            (sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit, sprite.Border, sprite.Name));
        Assert.NotSame(original.Texture, sprite.Texture);
    }
}
