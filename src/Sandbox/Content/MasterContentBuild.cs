using Kelvo.Darv.Master.Catalog;

namespace Talvorn.Sandbox.Content;

/// <summary>One published version of the master content: the catalogue and every table file by remote path.</summary>
public sealed class MasterContentBuild
{
    internal MasterContentBuild(ContentAssetCatalog catalog, byte[] catalogBytes, IReadOnlyDictionary<string, byte[]> files)
    {
        Catalog = catalog;
        CatalogBytes = catalogBytes;
        Files = files;
    }

    public ContentAssetCatalog Catalog { get; }

    /// <summary>The catalogue file as served: gzip JSON.</summary>
    public byte[] CatalogBytes { get; }

    /// <summary>Table files (gzip JSON) by their remote path, "master/quest.acp".</summary>
    public IReadOnlyDictionary<string, byte[]> Files { get; }
}
