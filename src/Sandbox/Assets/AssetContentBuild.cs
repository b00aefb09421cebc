using Kelvo.Darv.Master.Catalog;

namespace Talvorn.Sandbox.Assets;

/// <summary>One published version of the asset content for one platform: the catalogue and every file by remote path.</summary>
public sealed class AssetContentBuild
{
    internal AssetContentBuild(string platform, ContentAssetCatalog catalog, byte[] catalogBytes, AllAssetBundleNames names, IReadOnlyDictionary<string, byte[]> files)
    {
        Platform = platform;
        Catalog = catalog;
        CatalogBytes = catalogBytes;
        Names = names;
        Files = files;
    }

    public string Platform { get; }

    public ContentAssetCatalog Catalog { get; }

    /// <summary>"assetbundle.mct" as served: BZip2 JSON.</summary>
    public byte[] CatalogBytes { get; }

    /// <summary>What the bundle name list says.</summary>
    public AllAssetBundleNames Names { get; }

    /// <summary>Files by remote path ("AssetBundle/Linux/ui/common.bundle"), the name list among them.</summary>
    public IReadOnlyDictionary<string, byte[]> Files { get; }

    /// <summary>"AssetBundle/&lt;platform&gt;/&lt;platform&gt;.kch".</summary>
    public string NameListPath => AssetContentBuilder.NameListPath(Platform);
}
