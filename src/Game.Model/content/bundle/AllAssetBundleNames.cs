namespace Talvorn;

/// <summary>
/// The bundle name list "AssetBundle/&lt;platform&gt;/&lt;platform&gt;.kch" (BZip2 JSON, keys as the
/// property names): every bundle with the asset paths it answers for.
/// </summary>
public sealed class AllAssetBundleNames
{
    public List<EntityAssetBundleNames> EntryMap { get; set; } = new();
}
