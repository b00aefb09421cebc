/*
 * Exercises LoadOrDraw and TryRead on a folder made for each test and deleted after it. LoadOrDraw
 * is handed a draw function that counts its calls, or throws, so a test can tell art read from a
 * file from art drawn again. Sample supplies small art with awkward values, and AssertSameArt
 * compares paths, extensions, order numbers and bytes.
 */
using Talvorn.Sandbox.Assets;

namespace Talvorn.Sandbox.Tests.Assets.Builder;

/// <summary>The test run's art cache: what it serves is the art drawn anew, byte for byte, drawn once between its readers.</summary>
public sealed class DrawnArtCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("art-cache").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_demo_art_served_and_read_back_from_the_cache_is_byte_for_byte_the_art_drawn_anew()
    {
        var fresh = AssetServer.DrawDemoArt();

        // Where the run names a cache, the served art was read from it, as another process drew it.
        AssertSameArt(fresh, AssetServer.DemoWorldArt);
        DrawnArtCache.LoadOrDraw(_folder, "demo", () => fresh);
        // The draw function throws, so this call can succeed only by reading what the call before
        // it wrote.
        AssertSameArt(fresh, DrawnArtCache.LoadOrDraw(_folder, "demo", () => throw new InvalidOperationException("drawn again over the cache")));
    }

    [Fact]
    public async Task Readers_that_start_together_draw_once_between_them_and_read_the_same_art()
    {
        var drawn = 0;
        var art = Sample();
        IReadOnlyList<AssetArt> Draw()
        {
            Interlocked.Increment(ref drawn);
            // Holds the first draw open long enough for the other readers to arrive while it is
            // running; a quick draw could be over before they asked. The counter is interlocked
            // because draws may run on different threads.
            Thread.Sleep(300);
            return art;
        }

        var read = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Task.Run(() => DrawnArtCache.LoadOrDraw(_folder, "sample", Draw))));

        Assert.Equal(1, drawn);
        foreach (var r in read) AssertSameArt(art, r);
        Assert.Single(Directory.GetFiles(_folder, "*.art"));
    }

    public enum Damage { Truncated, ByteFlipped, Empty, OtherFormat }

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.ByteFlipped)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.OtherFormat)]
    public void A_damaged_file_is_not_served_the_art_is_drawn_and_written_again(Damage damage)
    {
        var art = Sample();
        DrawnArtCache.LoadOrDraw(_folder, "sample", () => art);
        var file = Assert.Single(Directory.GetFiles(_folder, "*.art"));
        var bytes = File.ReadAllBytes(file);
        // Each case changes the file in place under the name the cache gave it. OtherFormat falls
        // to the last arm and spoils the first byte, ByteFlipped the middle one.
        File.WriteAllBytes(file, damage switch
        {
            Damage.Truncated => bytes[..(bytes.Length - 40)],
            Damage.ByteFlipped => Flip(bytes, bytes.Length / 2),
            Damage.Empty => [],
            _ => Flip(bytes, 0),
        });
        Assert.Null(DrawnArtCache.TryRead(file));

        var drawn = 0;
        var again = DrawnArtCache.LoadOrDraw(_folder, "sample", () => { drawn++; return art; });

        Assert.Equal(1, drawn);
        AssertSameArt(art, again);
        // Reading the same path again shows that the redrawn art replaced the damaged file and was
        // not just returned.
        AssertSameArt(art, DrawnArtCache.TryRead(file)!);
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = bytes.ToArray();
        // XOR with a value other than zero changes the byte whatever it was, and the copy leaves
        // the caller's array as it was.
        copy[at] ^= 0x5a;
        return copy;
    }

    /// <summary>
    /// Covers an entry without bytes, a body of 70,000 bytes, a negative order, and a letter that
    /// takes two bytes in UTF-8.
    /// </summary>
    private static List<AssetArt> Sample() =>
    [
        new("UI/Common/Panel", "png", [1, 2, 3, 0, 255]),
        new("Sound/SE/Tap", "wav", new byte[70_000]),
        new("Zone/Background/Field", "prefab", "{\"ü\":1}"u8.ToArray(), Order: -2),
        new("Effect/Empty", "clip", []),
    ];

    private static void AssertSameArt(IReadOnlyList<AssetArt> expected, IReadOnlyList<AssetArt> actual)
    {
        // Also compares the counts, so the index into the actual list below stays in range.
        Assert.Equal(expected.Select(a => (a.AssetPath, a.Extension, a.Order)), actual.Select(a => (a.AssetPath, a.Extension, a.Order)));
        for (var i = 0; i < expected.Count; i++)
            Assert.True(expected[i].Bytes.AsSpan().SequenceEqual(actual[i].Bytes), $"{expected[i].FileName} differs from the art drawn anew");
    }
}
