namespace Talvorn;

/// <summary>One bundle of the bundle name list.</summary>
public sealed class EntityAssetBundleNames
{
    /// <summary>The bundle file's path relative to the content root, beginning "AssetBundle/&lt;platform&gt;/".</summary>
    public string RelativePath { get; set; } = "";

    /// <summary>Folder paths (lower-case, no trailing "/") that stand for the whole bundle.</summary>
    public List<string> LoadAllPaths { get; set; } = new();

    public List<AssetNameInfo> GetAllAssetNames { get; set; } = new();

    /// <summary>Every bundle it needs, direct or indirect, relative to "AssetBundle/&lt;platform&gt;/".</summary>
    public List<string> GetDependencyLoadPaths { get; set; } = new();
}
