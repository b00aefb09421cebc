/*
 * Exercises AtlasPacker, which gathers images through Add, places them on one page with TryPack,
 * and then hands out rectangles, the page's pixels or finished sprites. Images are filled with a
 * single byte value, so a look at the packed page tells which image a pixel came from. Indices
 * follow the order of the Add calls. When the images do not fit, TryPack reports it by returning
 * false with a message, while CreateSprites throws.
 */
using System.Numerics;
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

[Collection(nameof(AtlasPackerTests))]
public class AtlasPackerTests
{
    /// <summary>
    /// Four bytes per pixel, all alike, so reading any one channel is enough to recognise the
    /// image.
    /// </summary>
    private static byte[] Solid(int w, int h, byte value)
    {
        var px = new byte[w * h * 4];
        Array.Fill(px, value);
        return px;
    }

    [Theory]
    [InlineData(2, 256, 30)]  // fits the first page
    [InlineData(2, 1024, 120)] // has to grow
    [InlineData(0, 512, 60)]
    public void Regions_keep_padding_apart_stay_on_the_page_and_hold_their_pixels(int padding, int maxSize, int count)
    {
        var packer = new AtlasPacker(padding, maxSize, initialSize: 64);
        // Seeded with the count, so each case packs the same sizes on every run.
        var rng = new Random(count);
        for (var i = 0; i < count; i++)
        {
            int w = rng.Next(4, 60), h = rng.Next(4, 60);
            // Values start at 1, so an image never looks like untouched zero bytes, and with at
            // most 120 images they stay distinct within a byte.
            packer.Add($"img{i}", w, h, Solid(w, h, (byte)(i + 1)));
        }
        Assert.True(packer.TryPack(out var error), error);
        Assert.True(packer.Width <= maxSize && packer.Height <= maxSize);

        var pixels = packer.BuildPixels();
        for (var i = 0; i < count; i++)
        {
            // Compared with the page edges without padding: the gap is only required between
            // images.
            var r = packer.GetRect(i);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= packer.Width && r.Bottom <= packer.Height, $"{r}");
            // With padding added on the right and bottom of both, no two may overlap.
            for (var j = i + 1; j < count; j++)
                Assert.False(Padded(r, padding).Overlaps(Padded(packer.GetRect(j), padding)),
                    $"img{i} {r} and img{j} {packer.GetRect(j)} are closer than {padding}");
            // Corner pixels of each region are that image's.
            Assert.Equal((byte)(i + 1), pixels[((int)r.Y * packer.Width + (int)r.X) * 4]);
            // Right and Bottom lie one past the last pixel, hence the - 1 on both. Checking
            // opposite corners catches a shifted or cut copy.
            Assert.Equal((byte)(i + 1), pixels[(((int)r.Bottom - 1) * packer.Width + (int)r.Right - 1) * 4]);
        }
    }

    [Fact]
    public void Sprites_come_back_in_order_with_names_pivots_and_one_texture()
    {
        var renderer = new HeadlessRenderer();
        var packer = new AtlasPacker();
        packer.Add("Eye", 10, 8, Solid(10, 8, 1), new Vector2(0.25f, 0.75f));
        packer.Add("Mouth", 20, 4, Solid(20, 4, 2));
        // TryPack has not been called here, so CreateSprites has to pack by itself.
        var sprites = packer.CreateSprites(renderer, "runtime skeleton");

        Assert.Equal(["Eye", "Mouth"], sprites.Select(s => s.Name));
        Assert.Same(sprites[0].Texture, sprites[1].Texture);
        Assert.Equal("runtime skeleton", sprites[0].Texture.Name);
        Assert.Equal(new Vector2(0.25f, 0.75f), sprites[0].Pivot);
        Assert.Equal(new Vector2(10, 8), sprites[0].Rect.Size);
        Assert.Equal(packer.GetRect(1), sprites[1].Rect);
    }

    [Theory]
    [InlineData(300, 300, 4)]   // together too big for 512 x 512
    [InlineData(600, 10, 1)]    // one image wider than the limit
    public void Fails_cleanly_when_images_do_not_fit(int w, int h, int count)
    {
        var renderer = new HeadlessRenderer();
        // Two 300-pixel images need 600 in either direction, more than 512, so no arrangement can
        // hold four; the 600-wide image fails on its own.
        var packer = new AtlasPacker(padding: 2, maxSize: 512);
        for (var i = 0; i < count; i++) packer.Add($"big{i}", w, h, Solid(w, h, 9));

        Assert.False(packer.TryPack(out var error));
        Assert.False(string.IsNullOrEmpty(error));
        // A failed pack leaves no page size behind, and asking for sprites afterwards must throw
        // rather than return a partial set.
        Assert.Equal(0, packer.Width);
        Assert.Throws<InvalidOperationException>(() => packer.CreateSprites(renderer));
    }

    /// <summary>
    /// A 4 x 4 image needs 4 × 4 × 4 = 64 bytes; the mismatch is refused in Add, before any
    /// packing.
    /// </summary>
    [Fact]
    public void Add_refuses_pixels_of_the_wrong_length() =>
        Assert.Throws<ArgumentException>(() => new AtlasPacker().Add("x", 4, 4, new byte[10]));

    /// <summary>
    /// Growing both rectangles to the right and down turns a gap check into an overlap check: with
    /// padding 2, an image ending at 10 reaches 12 and overlaps a neighbour starting at 11.
    /// </summary>
    private static RectF Padded(RectF r, int padding) => r with { Width = r.Width + padding, Height = r.Height + padding };
}
