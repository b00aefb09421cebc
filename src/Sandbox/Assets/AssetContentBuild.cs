using Kelvo.Darv.Master.Catalog;

namespace Talvorn.Sandbox.Assets;

/// <summary>One published version of the asset content for one platform: the catalogue and every file by remote path.</summary>
public sealed class AssetContentBuild
{
    private readonly Lazy<ContentAssetCatalog> _catalog;
    private readonly Lazy<AllAssetBundleNames> _names;

    internal AssetContentBuild(string platform, ContentAssetCatalog catalog, byte[] catalogBytes, AllAssetBundleNames names, IReadOnlyDictionary<string, byte[]> files)
    {
        Platform = platform;
        _catalog = new Lazy<ContentAssetCatalog>(catalog);
        CatalogBytes = catalogBytes;
        _names = new Lazy<AllAssetBundleNames>(names);
        Files = files;
    }

    // A build read back from its files: the catalogue and the name list are read from their bytes when asked for.
    private AssetContentBuild(string platform, byte[] catalogBytes, IReadOnlyDictionary<string, byte[]> files)
    {
        Platform = platform;
        CatalogBytes = catalogBytes;
        Files = files;
        _catalog = new Lazy<ContentAssetCatalog>(() => SharpZipUtil.Unzip<ContentAssetCatalog>(CatalogBytes)!);
        _names = new Lazy<AllAssetBundleNames>(() => SharpZipUtil.Unzip<AllAssetBundleNames>(Files[NameListPath])!);
    }

    public string Platform { get; }

    public ContentAssetCatalog Catalog => _catalog.Value;

    /// <summary>"assetbundle.mct" as served: BZip2 JSON.</summary>
    public byte[] CatalogBytes { get; }

    /// <summary>What the bundle name list says.</summary>
    public AllAssetBundleNames Names => _names.Value;

    /// <summary>Files by remote path ("AssetBundle/Linux/ui/common.bundle"), the name list among them.</summary>
    public IReadOnlyDictionary<string, byte[]> Files { get; }

    /// <summary>"AssetBundle/&lt;platform&gt;/&lt;platform&gt;.kch".</summary>
    public string NameListPath => AssetContentBuilder.NameListPath(Platform);

    internal static void Write(BinaryWriter w, AssetContentBuild build)
    {
        w.Write(build.Platform);
        w.Write(build.CatalogBytes.Length);
        w.Write(build.CatalogBytes);
        KeptBuilds.WriteFiles(w, build.Files);
    }

    internal static AssetContentBuild Read(BinaryReader r)
    {
        var platform = r.ReadString();
        var catalog = KeptBuilds.ReadBytes(r);
        return new AssetContentBuild(platform, catalog, KeptBuilds.ReadFiles(r));
    }
}
