/*
 * Checks that a local asset catalogue which cannot be read loads as an empty one instead of
 * raising an error. Each fault is tried with the read left to `LoadLocalCatalog` and with a read
 * started ahead and handed in.
 */
using Talvorn.ContentCatalog;

namespace Talvorn.Game.Tests.Content;

public sealed class LocalAssetCatalogTests
{
    public enum CatalogFault { NoFolder, NoFile, StorageRefuses }

    [Theory]
    [InlineData(CatalogFault.NoFolder, false)]
    [InlineData(CatalogFault.NoFile, false)]
    [InlineData(CatalogFault.StorageRefuses, false)]
    [InlineData(CatalogFault.NoFolder, true)]
    [InlineData(CatalogFault.NoFile, true)]
    [InlineData(CatalogFault.StorageRefuses, true)]
    public void A_local_asset_catalogue_that_cannot_be_read_counts_as_none(CatalogFault fault, bool readAhead)
    {
        using var f = new ContentFixture();
        var path = LocalFiles.CATALOGASSETBUNDLE_PATH;
        if (fault != CatalogFault.NoFolder) Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // A folder where the file should be: reading it is refused, as an unavailable storage is.
        if (fault == CatalogFault.StorageRefuses) Directory.CreateDirectory(path);

        LocalCatalog? loaded = null;
        Exception? error = null;
        // The read ahead starts only here, after the fault is in place, so it meets the same fault
        // as the ordinary read.
        using var run = f.Manager.LoadLocalCatalog(readAhead ? ResourceManager.ReadLocalCatalogAhead() : null).Subscribe(c => loaded = c, e => error = e);

        Assert.True(f.StepUntil(() => loaded is not null || error is not null), "the load did not end");
        Assert.Null(error);
        // The subscriber must get the very catalogue the manager keeps, not an equal copy.
        Assert.Same(f.Manager.Catalog, loaded);
        Assert.Empty(loaded!.LocalEntries);
    }
}
