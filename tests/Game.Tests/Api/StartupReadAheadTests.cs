/*
 * Exercises the list of assets recorded at one start and decoded ahead at the next. Write saves
 * bundle and asset names, ReadAhead opens those bundles and puts decoded pictures and rigs into
 * two stores, and Take hands an entry out when given the asset's source bytes. Each test works in
 * its own temporary folder, with bundles below Assets and the list below cache. The stores are
 * opened before a test and dropped after it.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn.Game.Tests.Api;

public sealed class StartupReadAheadTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("talvorn-image-ahead").FullName;
    private readonly ImageReadAhead _store = new();
    private readonly ReadAheadStore<SkeletonData> _rigs = new(1 << 20);

    public StartupReadAheadTests()
    {
        _store.Open();
        _rigs.Open();
    }

    public void Dispose()
    {
        _store.Drop();
        _rigs.Drop();
        Directory.Delete(_root, recursive: true);
    }

    private string Content => Path.Combine(_root, "Assets");
    /// <summary>
    /// Two tests never create the cache folder, so they rely on Write to make it.
    /// </summary>
    private string List => Path.Combine(_root, "cache", StartupReadAhead.ListName);

    /// <summary>
    /// The same seed always gives the same pixels, and different seeds keep pictures apart, so a
    /// mix-up between entries shows.
    /// </summary>
    private static byte[] Picture(int seed)
    {
        var rgba = new byte[19 * 11 * 4];
        new Random(seed).NextBytes(rgba);
        return PngEncoder.Encode(rgba, 19, 11);
    }

    /// <summary>
    /// The relative path serves both as the bundle's name and as its place below the content
    /// folder; saving again under the same path replaces the bundle.
    /// </summary>
    private string Bundle(string relative, params (string Name, byte[] Bytes)[] assets)
    {
        var writer = new ContentBundleWriter(relative);
        foreach (var (name, bytes) in assets) writer.Add(name, bytes);
        var path = Path.Combine(Content, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        writer.Save(path);
        return path;
    }

    [Fact]
    public void The_assets_recorded_are_read_ahead_from_their_bundles_and_taken_as_a_plain_load_makes_them()
    {
        var sky = Picture(1);
        var face = Picture(2);
        var rig = "{\"bones\":[{\"name\":\"root\"},{\"name\":\"head\",\"parent\":\"root\",\"y\":40}]}"u8.ToArray();
        var zone = Bundle("AssetBundle/linux/zone/field", ("Zone/Field/Sky.png", sky), ("Zone/Field/Field.json", "{}"u8.ToArray()));
        var avatar = Bundle("AssetBundle/linux/avatar/face", ("Avatar/Face/Face.png", face), ("Avatar/Face/Avatar.json", rig));
        var outside = Path.Combine(_root, "elsewhere");
        // Five entries with different fates: three are good, Gone.png is not in its bundle, and
        // Far.png lies outside the content folder.
        StartupReadAhead.Write(List, Content,
        [
            new(zone, "Zone/Field/Sky.png", false), new(avatar, "Avatar/Face/Face.png", false), new(avatar, "Avatar/Face/Avatar.json", true),
            new(zone, "Zone/Field/Gone.png", false), new(outside, "Far.png", false),
        ]);

        // Each line holds the bundle path relative to the content folder, a tab and the asset
        // name, with a third column only for rigs. Far.png is left out; Gone.png is listed, as its
        // absence shows only on reading.
        Assert.Equal(["AssetBundle/linux/zone/field\tZone/Field/Sky.png", "AssetBundle/linux/avatar/face\tAvatar/Face/Face.png",
            "AssetBundle/linux/avatar/face\tAvatar/Face/Avatar.json\trig", "AssetBundle/linux/zone/field\tZone/Field/Gone.png"], File.ReadAllLines(List));
        // Three of the four listed entries are decoded; the missing one is passed over without
        // stopping the rest.
        Assert.Equal(3, StartupReadAhead.ReadAhead(List, Content, _store, _rigs));

        var plainRig = SkeletonJson.Read(System.Text.Encoding.UTF8.GetString(rig));
        var taken = _rigs.Take(rig);
        Assert.NotNull(taken);
        Assert.Equal(plainRig.Bones.Select(b => (b.Name, b.Parent?.Name, b.Y)), taken.Bones.Select(b => (b.Name, b.Parent?.Name, b.Y)));
        // Taking an entry also removes it, so the store holds nothing once its only rig is gone.
        Assert.Equal(0, _rigs.HeldBytes);

        foreach (var png in new[] { sky, face })
        {
            var plain = PngEncoder.Decode(png, out _, out _);
            // The picture is looked up by its encoded bytes and must equal a direct decode, size
            // included.
            Assert.Equal(plain, _store.Take(png, out var width, out var height));
            Assert.Equal((19, 11), (width, height));
        }
        Assert.Equal(0, _store.HeldBytes);
    }

    [Fact]
    public void A_picture_changed_in_its_bundle_after_the_read_ahead_is_not_taken()
    {
        var zone = Bundle("AssetBundle/linux/zone/field", ("Zone/Field/Sky.png", Picture(1)));
        StartupReadAhead.Write(List, Content, [new(zone, "Zone/Field/Sky.png", false)]);
        Assert.Equal(1, StartupReadAhead.ReadAhead(List, Content, _store, _rigs));

        // A download replaced the bundle before the zone asked for its sky.
        var newer = Picture(5);
        Bundle("AssetBundle/linux/zone/field", ("Zone/Field/Sky.png", newer));
        using var bundle = ContentBundle.Open(zone);

        // The lookup uses the bytes now in the bundle, which differ from those read ahead, so the
        // old picture is not handed out for the new one.
        Assert.Null(_store.Take(bundle.ReadBytes("Zone/Field/Sky.png"), out _, out _));
    }

    /// <summary>
    /// The cases are: no list file; paths leading out of the content folder, malformed lines and a
    /// missing bundle; a file that is no bundle; and a rig whose parent bone does not exist, with
    /// the same JSON also listed as a picture.
    /// </summary>
    [Theory]
    [InlineData("no list")]
    [InlineData("../../escape\tZone/Sky.png\n/etc/passwd\tx.png\nno tab at all\n\t\nAssetBundle/linux/missing\tSky.png")]
    [InlineData("AssetBundle/linux/broken\tZone/Sky.png")]
    [InlineData("AssetBundle/linux/zone/field\tZone/Field/Field.json\trig\nAssetBundle/linux/zone/field\tZone/Field/Field.json")]
    public void A_read_ahead_that_finds_nothing_to_decode_holds_nothing_and_does_not_fail(string list)
    {
        var broken = Path.Combine(Content, "AssetBundle/linux/broken");
        Directory.CreateDirectory(Path.GetDirectoryName(broken)!);
        File.WriteAllText(broken, "not a bundle");
        Bundle("AssetBundle/linux/zone/field", ("Zone/Field/Field.json", "{\"bones\":[{\"name\":\"a\",\"parent\":\"nobody\"}]}"u8.ToArray()));
        // The text "no list" is a marker for this test: the file is then not written at all.
        if (list != "no list")
        {
            Directory.CreateDirectory(Path.GetDirectoryName(List)!);
            File.WriteAllText(List, list);
        }

        Assert.Equal(0, StartupReadAhead.ReadAhead(List, Content, _store, _rigs));
        Assert.Equal(0, _store.HeldBytes);
    }
}
