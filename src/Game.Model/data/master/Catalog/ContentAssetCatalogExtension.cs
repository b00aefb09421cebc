namespace Kelvo.Darv.Master.Catalog;

public static class ContentAssetCatalogExtension
{
    /// <summary>The entry under that path, or none.</summary>
    public static ContentAssetCatalogEntry? GetFileInfo(this ContentAssetCatalog catalog, string localRelativePath) =>
        catalog.entryMap.TryGetValue(localRelativePath, out var entry) ? entry : null;
}
