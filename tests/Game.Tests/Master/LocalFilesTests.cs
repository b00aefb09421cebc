/*
 * Checks the file helpers below the content root: joining and vetting relative paths, deleting an
 * entry together with the directories it leaves empty, and reading and writing whole files.
 * GetContentPath throws for a path that IsSafeRelativePath refuses, and the tests hold both to the
 * same rule. Each test that touches the disk works in its own MasterTestScope, so the root is a
 * fresh temporary folder.
 */
using System.Reactive.Linq;
using Kelvo.Darv.Master.Catalog;
using Talvorn.ContentCatalog;

namespace Talvorn.Game.Tests.Master;

public class LocalFilesTests
{
    [Theory]
    [InlineData("a/", "/b", "a", "b")]
    [InlineData("a//", "//b/c", "a", "b/c")]
    [InlineData("a", "b", "a", "b")]
    public void Paths_join_with_one_separator(string first, string second, string expectedFirst, string expectedSecond)
    {
        // Separators are trimmed only where the parts meet, so "a//" and "//b/c" give a/b/c.
        // Path.Combine alone would drop the first part when the second starts with a slash.
        Assert.Equal(Path.Combine(expectedFirst, expectedSecond), LocalFiles.CombinePath(first, second));
    }

    [Fact]
    public void Content_paths_stay_below_the_content_root()
    {
        using var scope = new MasterTestScope();
        Assert.Equal(Path.Combine(scope.ContentRoot, "master/quest.acp"), LocalFiles.GetContentPath("master/quest.acp"));
        Assert.Equal(Path.Combine(scope.Root, "data", "Assets", "catalog", "master-catalog.mct"), LocalFiles.CATALOG_PATH);
        Assert.Throws<ArgumentException>(() => LocalFiles.GetContentPath("master/../../x"));
        // A single dot names the root itself, not something below it, so it is refused too.
        Assert.Throws<ArgumentException>(() => LocalFiles.GetContentPath("."));
    }

    /// <summary>
    /// Two dots count only as a whole segment: "a..b" and "..b" are ordinary names. "a/../b" would
    /// resolve to a place below the root and is still refused, because any parent segment is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("master/quest.acp", true)]
    [InlineData("a/./b.acp", true)]
    [InlineData("a..b/c.acp", true)]
    [InlineData("a/..b", true)]
    [InlineData("..", false)]
    [InlineData("a/..", false)]
    [InlineData("a\\..\\..\\b", false)]
    [InlineData("a/../b", false)]
    [InlineData("./", false)]
    [InlineData("./.", false)]
    [InlineData("/abs", false)]
    [InlineData("C:x", false)]
    [InlineData(" ", false)]
    public void A_relative_path_is_safe_only_below_the_root_and_without_a_parent_segment(string path, bool safe)
    {
        using var scope = new MasterTestScope();
        Assert.Equal(safe, LocalFiles.IsSafeRelativePath(path));
        // The trailing separator matters: without it a sibling folder whose name merely starts
        // with the root's name would pass.
        if (safe) Assert.StartsWith(scope.ContentRoot + Path.DirectorySeparatorChar, Path.GetFullPath(LocalFiles.GetContentPath(path)), StringComparison.Ordinal);
    }

    [Fact]
    public void Deleting_an_entry_prunes_the_empty_directories_at_and_below_its_own()
    {
        using var scope = new MasterTestScope();
        var root = scope.ContentRoot;
        Directory.CreateDirectory(Path.Combine(root, "master/sub/empty/deeper"));
        Directory.CreateDirectory(Path.Combine(root, "master/keep"));
        File.WriteAllText(Path.Combine(root, "master/keep/file.acp"), "k");
        File.WriteAllText(Path.Combine(root, "master/sub/a.acp"), "a");
        File.WriteAllText(Path.Combine(root, "other.acp"), "o");

        // Once a.acp is gone, master/sub holds only empty/deeper, so the nested empty folders go
        // first and then sub itself. master/keep still has a file and must survive.
        LocalFiles.Delete(new LocalEntry(new ContentAssetCatalogEntry { localRelativePath = "master/sub/a.acp" }));

        Assert.False(Directory.Exists(Path.Combine(root, "master/sub")));
        Assert.True(File.Exists(Path.Combine(root, "master/keep/file.acp")));

        // This entry lies directly in the root, so pruning starts at the root, which must remain
        // along with the file in master/keep.
        LocalFiles.Delete(new LocalEntry(new ContentAssetCatalogEntry { localRelativePath = "other.acp" }));
        Assert.True(Directory.Exists(root));
        Assert.True(File.Exists(Path.Combine(root, "master/keep/file.acp")));
    }

    [Fact]
    public void Whole_files_are_written_and_read_back()
    {
        using var scope = new MasterTestScope();
        var path = Path.Combine(scope.ContentRoot, "deep/er/file.bin");
        // The folders deep/er do not exist yet; the write has to create them.
        var written = LocalFiles.WriteFileDirect(new byte[] { 1, 2, 3 }, path);
        Assert.Equal(3, written.Length);
        Assert.Equal(new byte[] { 1, 2, 3 }, LocalFiles.LoadDirect(new FileInfo(path)));
        Assert.ThrowsAny<IOException>(() => LocalFiles.LoadDirect(new FileInfo(path + ".missing")));
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 }, true)]      // the file holds these bytes: written again at once, on this thread
    [InlineData(new byte[] { 1, 2, 4 }, false)]     // other bytes: written as any file
    [InlineData(new byte[] { 1, 2, 3, 4 }, false)]
    public void A_file_is_written_every_time_and_at_once_when_its_bytes_are_the_same(byte[] data, bool atOnce)
    {
        using var scope = new MasterTestScope();
        var path = Path.Combine(scope.ContentRoot, "catalog/file.mct");
        var onDisk = new byte[] { 1, 2, 3 };
        LocalFiles.WriteFileDirect(onDisk, path);
        // An old time stamp makes a write visible even when the bytes are the same, since
        // comparing contents could not show it.
        var stamp = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, stamp);
        var thread = Environment.CurrentManagedThreadId;
        int? toldOn = null;
        FileInfo? given = null;

        var write = LocalFiles.WriteFileOrRewrite(data, path, onDisk, _ => toldOn = Environment.CurrentManagedThreadId);
        if (atOnce)
        {
            // The value must be there as soon as Subscribe returns. Waiting first, as the other
            // branch does, would hide a write moved to another thread.
            using (write.Subscribe(f => given = f)) Assert.NotNull(given);
        }
        else
        {
            given = write.Wait();
        }
        Assert.Equal(path, given!.FullName);

        Assert.Equal(data, File.ReadAllBytes(path));
        Assert.NotEqual(stamp, File.GetLastWriteTimeUtc(path));
        if (atOnce) Assert.Equal(thread, toldOn);
    }
}
