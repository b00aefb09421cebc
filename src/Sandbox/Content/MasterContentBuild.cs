using Kelvo.Darv.Master.Catalog;

namespace Talvorn.Sandbox.Content;

/// <summary>One published version of the master content: the catalogue and every table file by remote path.</summary>
public sealed class MasterContentBuild
{
    private readonly Lazy<ContentAssetCatalog> _catalog;

    internal MasterContentBuild(ContentAssetCatalog catalog, byte[] catalogBytes, IReadOnlyDictionary<string, byte[]> files)
    {
        _catalog = new Lazy<ContentAssetCatalog>(catalog);
        CatalogBytes = catalogBytes;
        Files = files;
    }

    // A build read back from its files: the catalogue is read from its bytes when asked for.
    private MasterContentBuild(byte[] catalogBytes, IReadOnlyDictionary<string, byte[]> files)
    {
        CatalogBytes = catalogBytes;
        Files = files;
        _catalog = new Lazy<ContentAssetCatalog>(() => JsonZipUtil.ReadObject<ContentAssetCatalog>(CatalogBytes)!);
    }

    public ContentAssetCatalog Catalog => _catalog.Value;

    /// <summary>The catalogue file as served: gzip JSON.</summary>
    public byte[] CatalogBytes { get; }

    /// <summary>Table files (gzip JSON) by their remote path, "master/quest.acp".</summary>
    public IReadOnlyDictionary<string, byte[]> Files { get; }

    internal static void Write(BinaryWriter w, MasterContentBuild build)
    {
        w.Write(build.CatalogBytes.Length);
        w.Write(build.CatalogBytes);
        KeptBuilds.WriteFiles(w, build.Files);
    }

    internal static MasterContentBuild Read(BinaryReader r)
    {
        var catalog = KeptBuilds.ReadBytes(r);
        return new MasterContentBuild(catalog, KeptBuilds.ReadFiles(r));
    }
}
