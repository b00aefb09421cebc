/*
 * Checks that the bundle name list read in advance by ResourceManager gives the same result as a
 * direct read, and is given up when its file changes in between. ContentFixture writes the bundles
 * and the name list.
 */
namespace Talvorn.Game.Tests.Content;

public sealed class BundleNameReadAheadTests : IDisposable
{
    private readonly ContentFixture _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// WriteFolderBundle replaces the whole name list, so in the rewritten case the list read ahead
    /// names only "Ahead" while the file names only "Rewritten"; both reads must then follow the
    /// file.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_name_list_read_ahead_is_taken_once_while_its_file_is_unchanged_and_never_over_a_rewritten_one(bool rewritten)
    {
        _content.WriteFolderBundle("Ahead", ("first.txt", [1]));
        ResourceManager.ReadAllAssetNamesAhead();
        if (rewritten) _content.WriteFolderBundle("Rewritten", ("second.txt", [2]));

        var read = ResourceManager.ReadAllAssetNames();
        var again = ResourceManager.ReadAllAssetNames();

        Assert.Equal(rewritten ? "Rewritten" : "Ahead", Assert.Single(read.EntryMap).LoadAllPaths.Single());
        Assert.Equal(rewritten ? "Rewritten" : "Ahead", Assert.Single(again.EntryMap).LoadAllPaths.Single());
        // Taken once: the next read is a list of its own, which the caller may change.
        Assert.NotSame(read, again);
    }

    [Fact]
    public void The_content_check_fills_its_bundle_table_from_a_list_read_ahead()
    {
        _content.WriteFolderBundle("Ahead", ("first.txt", "text"u8.ToArray()));
        ResourceManager.ReadAllAssetNamesAhead();
        // Clearing the flag first makes Init do its work again, now with the new bundle listed.
        _content.Manager.ResetInitFlag();
        _content.Manager.Init();

        Assert.Equal("text", _content.Manager.LoadAsset<string>("Ahead/first"));
    }
}
