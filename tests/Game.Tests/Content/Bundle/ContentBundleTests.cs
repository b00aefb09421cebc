/*
 * Writes content bundles with ContentBundleWriter and reads them back with ContentBundle, from
 * files in a temporary folder or straight from bytes. A bundle is a zip with a manifest.json that
 * gives its name, assets and dependencies. The tests cover lookup by differently spelled paths,
 * repeatable output, names the writer refuses, and files that must not open as a bundle. Most of
 * the good bundles come from SampleWriter, which returns a new writer on each call.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Talvorn.Game.Tests.Content.Bundle;

public sealed class ContentBundleTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "talvorn-bundle-" + Guid.NewGuid().ToString("N"));

    public ContentBundleTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The dependency is added in two spellings on purpose: the manifest test expects a single
    /// "ui/theme" from them.
    /// </summary>
    private static ContentBundleWriter SampleWriter() =>
        new ContentBundleWriter("ui/common")
            .Add("UI/Common/Panel.png", new byte[] { 1, 2, 3 })
            .Add("UI/Common/Tap.wav", Encoding.ASCII.GetBytes("RIFF...."))
            .AddDependency("ui/theme")
            .AddDependency("UI/Theme");

    [Theory]
    [InlineData("UI/Common/Panel.png")]
    [InlineData("ui/common/panel.png")]
    [InlineData("UI\\Common\\PANEL.PNG")]
    [InlineData("/ui/common/panel.png")]
    public void Assets_are_found_ignoring_case_and_slash_style(string lookup)
    {
        var path = Path.Combine(_dir, "common");
        SampleWriter().Save(path);

        using var bundle = ContentBundle.Open(path);

        Assert.True(bundle.Contains(lookup));
        Assert.Equal(new byte[] { 1, 2, 3 }, bundle.ReadBytes(lookup));
        // Whatever spelling was looked up, the name comes back as it was given to the writer, not
        // in a normalised form.
        Assert.Equal("UI/Common/Panel.png", bundle.FindAssetName(lookup));
    }

    [Fact]
    public void Manifest_carries_name_assets_in_order_and_dependencies_once()
    {
        using var bundle = ContentBundle.FromBytes(SampleWriter().ToBytes());

        Assert.Equal("ui/common", bundle.Name);
        Assert.Equal(new[] { "UI/Common/Panel.png", "UI/Common/Tap.wav" }, bundle.AssetNames);
        Assert.Equal(new[] { "ui/theme" }, bundle.Dependencies);
        Assert.False(bundle.TryReadBytes("UI/Common/Missing.png", out _));
        // The manifest is an entry of the zip but not an asset, so asking for it by name fails
        // like any unknown name.
        Assert.Throws<KeyNotFoundException>(() => bundle.ReadBytes("manifest.json"));
    }

    [Fact]
    public void The_same_assets_give_the_same_bytes()
    {
        var bytes = SampleWriter().ToBytes();

        // The second hash comes from a separate writer, so the comparison covers the whole build
        // and not just a repeated ToBytes on one object.
        Assert.Equal(MD5.HashData(bytes), MD5.HashData(SampleWriter().ToBytes()));
        // A zip stores a time per entry; a clock time would make every build hash differently.
        using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        Assert.All(zip.Entries, e => Assert.Equal(2020, e.LastWriteTime.Year));
    }

    /// <summary>
    /// Rooted, drive and parent paths could point outside the bundle. "a/./b.png" and "a//b.png"
    /// would stay inside but are refused as well, as they are second spellings of a/b.png. The
    /// manifest name is reserved in any case.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/rooted.png")]
    [InlineData("\\rooted.png")]
    [InlineData("../up.png")]
    [InlineData("a/../../up.png")]
    [InlineData("a/./b.png")]
    [InlineData("a//b.png")]
    [InlineData("C:/drive.png")]
    [InlineData("Manifest.JSON")]
    public void Writer_refuses_names_that_leave_the_bundle_or_hide_the_manifest(string name)
    {
        Assert.Throws<ArgumentException>(() => new ContentBundleWriter("x").Add(name, new byte[1]));
    }

    [Fact]
    public void Writer_refuses_one_asset_twice_ignoring_case_and_slash_style()
    {
        var writer = new ContentBundleWriter("x").Add("A/b.png", new byte[1]);
        Assert.Throws<ArgumentException>(() => writer.Add("a\\B.PNG", new byte[1]));
    }

    /// <summary>
    /// A zip's directory is written when the archive is disposed, so each using statement has to
    /// end before ToArray is called. The stacked usings close the entry first and the archive after
    /// it. Cutting the sample in half removes that directory, which sits at the end of the file.
    /// </summary>
    public static TheoryData<string, byte[]> NotBundles()
    {
        var noManifest = new MemoryStream();
        using (var zip = new ZipArchive(noManifest, ZipArchiveMode.Create, leaveOpen: true))
        using (var s = zip.CreateEntry("a.png").Open()) s.WriteByte(1);
        var listsMissing = new MemoryStream();
        using (var zip = new ZipArchive(listsMissing, ZipArchiveMode.Create, leaveOpen: true))
        using (var s = new StreamWriter(zip.CreateEntry("manifest.json").Open())) s.Write("{\"name\":\"x\",\"assets\":[\"gone.png\"]}");
        var newer = new MemoryStream();
        using (var zip = new ZipArchive(newer, ZipArchiveMode.Create, leaveOpen: true))
        using (var s = new StreamWriter(zip.CreateEntry("manifest.json").Open())) s.Write("{\"format\":99,\"name\":\"x\"}");
        var whole = SampleWriter().ToBytes();
        return new TheoryData<string, byte[]>
        {
            { "text", Encoding.ASCII.GetBytes("not a zip at all") },
            { "empty", Array.Empty<byte>() },
            { "no manifest", noManifest.ToArray() },
            { "lists an asset it lacks", listsMissing.ToArray() },
            { "newer format", newer.ToArray() },
            { "truncated", whole[..(whole.Length / 2)] },
        };
    }

    [Theory]
    [MemberData(nameof(NotBundles))]
    public void A_file_that_is_not_a_bundle_opens_as_none(string what, byte[] bytes)
    {
        var path = Path.Combine(_dir, what.Replace(' ', '_'));
        File.WriteAllBytes(path, bytes);

        // The same file is opened in both ways: TryOpen answers null, while Open reports the cause
        // as InvalidDataException.
        Assert.Null(ContentBundle.TryOpen(path));
        Assert.Throws<InvalidDataException>(() => ContentBundle.Open(path));
    }

    [Fact]
    public void A_missing_file_opens_as_none()
    {
        Assert.Null(ContentBundle.TryOpen(Path.Combine(_dir, "nothing")));
    }

    /// <summary>
    /// The extension is returned in lower case and without its dot. Both slashes end a folder name,
    /// so the dots in "folder.v2/asset" and "a\b.c" do not count, and a name that merely starts
    /// with a dot has no extension.
    /// </summary>
    [Theory]
    [InlineData("UI/Common/Panel.PNG", "png")]
    [InlineData("Sound/SE/tap", "")]
    [InlineData("folder.v2/asset", "")]
    [InlineData("a\\b.c\\d.Json", "json")]
    [InlineData("dir/.hidden", "")]
    public void Extension_comes_from_the_file_name_only(string name, string extension)
    {
        Assert.Equal(extension, ContentBundleName.ExtensionOf(name));
    }
}
