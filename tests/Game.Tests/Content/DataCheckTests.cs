/*
 * Checks the content verification that `CheckSum` runs over the asset folder, comparing files with
 * the catalogue and deleting what does not belong. A test writes a catalogue and files through a
 * `ContentFixture`, then `RunCheck` starts the check and steps frames until one of the two
 * callbacks arrives. The result is a deletion count or a failure, and the files left on disk show
 * what was really removed. The last two tests cover the path helpers, which take the relative path
 * and the extension from a file path.
 */
namespace Talvorn.Game.Tests.Content;

public sealed class DataCheckTests
{
    /// <summary>
    /// A null `Deleted` means the success callback did not come, which is different from a count of
    /// 0. The view is optional, for tests that do not look at the progress.
    /// </summary>
    private static (int? Deleted, bool Failed) RunCheck(ContentFixture f, RecordingProgressView? view = null)
    {
        int? deleted = null;
        var failed = false;
        f.Manager.CheckSum(new DirectoryInfo(LocalFiles.PersistentAssetsPath), n => deleted = n, () => failed = true, view ?? new RecordingProgressView());
        f.StepUntil(() => deleted is not null || failed);
        // The captured variables are read only after these extra frames, so a second callback that
        // comes late still shows in the result.
        f.Host.Step(3);
        return (deleted, failed);
    }

    [Fact]
    public void A_valid_file_at_a_wrong_path_and_an_unfinished_download_are_deleted_and_counted_master_and_catalogue_files_are_not()
    {
        using var f = new ContentFixture();
        var bundle = new byte[] { 1, 2, 3, 4 };
        f.WriteCatalog(("AssetBundle/x/a.bundle", bundle));
        var valid = f.WriteFile("AssetBundle/x/a.bundle", bundle);
        var copy = f.WriteFile("AssetBundle/y/a.bundle", bundle);
        var partial = f.WriteFile("AssetBundle/x/b.bundle.bak", new byte[] { 7 });
        var master = f.WriteFile("master/quest.acp", new byte[] { 5 });
        var view = new RecordingProgressView();

        var (deleted, failed) = RunCheck(f, view);

        Assert.False(failed);
        // Four files go but two are counted: the copy under y and the .bak file. The master file
        // and the catalogue are removed as well, without adding to the number.
        Assert.Equal(2, deleted);
        Assert.True(File.Exists(valid));
        Assert.False(File.Exists(copy));
        Assert.False(File.Exists(partial));
        Assert.False(File.Exists(master));
        Assert.False(File.Exists(LocalFiles.CATALOGASSETBUNDLE_PATH));
        Assert.True(view.Shown);
        // Progress covers the files met, not the ones deleted: the valid bundle, its copy, the
        // partial download, the master file and the catalogue make 5.
        Assert.Equal((5, 5), view.Progress[^1]);
    }

    [Fact]
    public void Two_paths_of_identical_content_are_both_valid()
    {
        using var f = new ContentFixture();
        var bytes = new byte[] { 9, 9, 9 };
        // Both entries carry the same checksum, so a lookup from content to one single path would
        // take the second file for a misplaced copy and delete it.
        f.WriteCatalog(("AssetBundle/a.bundle", bytes), ("AssetBundle/b.bundle", bytes));
        f.WriteFile("AssetBundle/a.bundle", bytes);
        f.WriteFile("AssetBundle/b.bundle", bytes);

        var (deleted, failed) = RunCheck(f);

        Assert.False(failed);
        Assert.Equal(0, deleted);
        Assert.True(File.Exists(f.ContentPath("AssetBundle/b.bundle")));
    }

    [Fact]
    public void Identical_content_at_two_paths_still_checks_each_path_against_its_own_entry()
    {
        using var f = new ContentFixture();
        var shared = new byte[] { 9, 9, 9 };
        var other = new byte[] { 4, 4 };
        f.WriteCatalog(("AssetBundle/a.bundle", shared), ("AssetBundle/b.bundle", shared), ("AssetBundle/c.bundle", other));
        f.WriteFile("AssetBundle/a.bundle", shared);
        // The lengths differ too: b holds 2 bytes where its entry describes 3, and c holds 3 where
        // its entry describes 2.
        f.WriteFile("AssetBundle/b.bundle", other);
        f.WriteFile("AssetBundle/c.bundle", shared);

        var (deleted, failed) = RunCheck(f);

        // b and c hold content the catalogue knows, but not their own entry's.
        Assert.False(failed);
        Assert.Equal(2, deleted);
        Assert.True(File.Exists(f.ContentPath("AssetBundle/a.bundle")));
        Assert.False(File.Exists(f.ContentPath("AssetBundle/b.bundle")));
        Assert.False(File.Exists(f.ContentPath("AssetBundle/c.bundle")));
    }

    [Fact]
    public void An_undecodable_catalogue_ends_with_the_error_callback_and_deletes_nothing()
    {
        using var f = new ContentFixture();
        var stray = f.WriteFile("AssetBundle/stray.bundle", new byte[] { 1 });
        // The text is properly zipped, so unpacking works and only reading the catalogue from it
        // fails. With no entries to compare against, the stray file has to stay.
        f.WriteFile(LocalFiles.ASSETBUNDLE_CATALOG_RELATIVE_PATH, SharpZipUtil.Zip("{ not a catalogue"));

        var (deleted, failed) = RunCheck(f);

        Assert.True(failed);
        Assert.Null(deleted);
        Assert.True(File.Exists(stray));
    }

    [Fact]
    public void Two_checks_in_one_run_report_only_their_own_deletions()
    {
        using var f = new ContentFixture();
        var bytes = new byte[] { 1 };
        f.WriteCatalog(("AssetBundle/a.bundle", bytes));
        f.WriteFile("AssetBundle/a.bundle", bytes);
        f.WriteFile("AssetBundle/junk1.bundle", bytes);
        Assert.Equal(1, RunCheck(f).Deleted);

        // The catalogue is written anew because a check deletes it along with its other work. The
        // second count must be 2, for junk2 and junk3; a counter carried over from the first run
        // would give 3.
        f.WriteCatalog(("AssetBundle/a.bundle", bytes));
        f.WriteFile("AssetBundle/junk2.bundle", bytes);
        f.WriteFile("AssetBundle/junk3.bundle", bytes);
        Assert.Equal(2, RunCheck(f).Deleted);
    }

    /// <summary>
    /// The first path has a second Assets folder inside it, so cutting at the last folder of that
    /// name would lose the front part. The second shows that the result uses forward slashes
    /// whatever separator the platform has.
    /// </summary>
    [Theory]
    [InlineData("Assets/x/Assets/a.bundle", "Assets/x/Assets/a.bundle")]
    [InlineData("AssetBundle\\Linux\\b.bundle", "AssetBundle/Linux/b.bundle")]
    public void Relative_paths_come_from_the_content_root(string relative, string expected)
    {
        using var f = new ContentFixture();
        Assert.Equal(expected, ResourceManager.GetFileRelativePath(Path.Combine(LocalFiles.PersistentAssetsPath, relative.Replace('\\', Path.DirectorySeparatorChar))));
    }

    /// <summary>
    /// A dot in a folder name does not count: v1.2/bundle has no extension and gives null. Of two
    /// extensions only the last is returned, without its dot.
    /// </summary>
    [Theory]
    [InlineData("/data/Assets/master/quest.acp", "acp")]
    [InlineData("/data/v1.2/bundle", null)]
    [InlineData("/data/x/file.bundle.bak", "bak")]
    public void Extensions_come_from_the_file_name(string path, string? expected) =>
        Assert.Equal(expected, Talvorn.UI.FileDeleteUtil.GetExtensionName(path));
}
