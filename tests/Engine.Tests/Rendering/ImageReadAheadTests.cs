/*
 * Checks the store that decodes pictures ahead of their loading. A test opens the store, adds PNG
 * bytes, and then loads the same bytes through the renderer or the decoder, which should take the
 * held pixels and leave the store empty. Most of this goes through one shared store, so Dispose
 * drops its contents after each test. Expected pixels are decoded before the picture is added, as
 * a decode afterwards would use up the held copy.
 */
using Talvorn.Engine.Headless;
using Talvorn.Engine.Rendering;

namespace Talvorn.Engine.Tests.Rendering;

// The only tests that open the shared store; its images are taken by their own bytes alone.
public sealed class ImageReadAheadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case and disposes it afterwards, so no case starts
    /// with pictures left by another.
    /// </summary>
    public void Dispose() => ImageReadAhead.Shared.Drop();

    // A picture of its own per seed, with fully transparent pixels that still carry a colour.
    private static byte[] Picture(int seed, int width = 37, int height = 23)
    {
        var random = new Random(seed);
        var rgba = new byte[width * height * 4];
        random.NextBytes(rgba);
        // A step of 16 bytes is four pixels, so every fourth pixel gets alpha 0 while its random
        // colour stays. A loader that lost the colour of transparent pixels would then fail the
        // comparison.
        for (var i = 3; i < rgba.Length; i += 16) rgba[i] = 0;
        return PngEncoder.Encode(rgba, width, height);
    }

    private static byte[] PlainPixels(byte[] png) => PngEncoder.Decode(png, out _, out _);

    public static TheoryData<string> Loaders => new() { "texture", "picture" };

    private static (int Width, int Height, byte[] Pixels) Load(string loader, byte[] png)
    {
        if (loader == "picture")
        {
            var pixels = PngEncoder.Decode(png, out var width, out var height);
            return (width, height, pixels);
        }
        var texture = (HeadlessTexture)new HeadlessRenderer(64, 64).LoadTexture(png, "read-ahead");
        return (texture.Width, texture.Height, texture.Pixels);
    }

    [Theory]
    [MemberData(nameof(Loaders))]
    public void A_picture_read_ahead_is_taken_once_with_the_very_pixels_a_plain_load_gives(string loader)
    {
        // Both loader names have seven letters, so both cases use the picture of seed 7.
        var png = Picture(loader.Length);
        var plain = PlainPixels(png);
        var store = ImageReadAhead.Shared;
        store.Open();

        // Adding a copy of the array shows that a later load is matched by the content of the
        // bytes, not by the array object.
        Assert.True(store.Add(png.ToArray()));
        // Held bytes count the decoded pixels, not the PNG: 37 x 23 x 4 = 3404.
        Assert.Equal(plain.Length, store.HeldBytes);
        var (width, height, pixels) = Load(loader, png);

        Assert.Equal((37, 23), (width, height));
        Assert.Equal(plain, pixels);
        Assert.Equal(0, store.HeldBytes);
        // Taken once: the next load decodes on its own and gives the same.
        Assert.Equal(plain, Load(loader, png).Pixels);
    }

    [Fact]
    public void Other_bytes_than_those_read_ahead_are_decoded_from_themselves_and_leave_the_read_ahead_held()
    {
        var before = Picture(1);
        var changed = Picture(2);
        var store = ImageReadAhead.Shared;
        store.Open();
        Assert.True(store.Add(before));
        var held = store.HeldBytes;

        Assert.Equal(PlainPixels(changed), Load("texture", changed).Pixels);
        Assert.Equal(held, store.HeldBytes);
    }

    [Fact]
    public void A_drop_lets_every_picture_go_and_nothing_is_held_until_the_store_is_opened_again()
    {
        var store = new ImageReadAhead();
        var png = Picture(3);
        // A new store starts closed, so even a valid picture is refused.
        Assert.False(store.Add(png));

        store.Open();
        Assert.True(store.Add(png));
        // A correct PNG signature with only three bytes after it must be refused without an
        // exception, just like the plain text below.
        Assert.False(store.Add(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0 }));
        Assert.False(store.Add(System.Text.Encoding.ASCII.GetBytes("not a picture at all")));
        store.Drop();

        Assert.Equal(0, store.HeldBytes);
        Assert.Null(store.Take(png, out _, out _));
        Assert.False(store.Add(png));
    }
}
