namespace Talvorn;

/// <summary>One bundle of the name list.</summary>
public sealed class EntityAssetBundleNames
{
    /// <summary>The bundle file below the content root, beginning "AssetBundle/&lt;platform&gt;/".</summary>
    public string RelativePath { get; set; } = "";

    /// <summary>Folder paths (lower-case) that stand for the whole bundle in whole-bundle loads.</summary>
    public List<string> LoadAllPaths { get; set; } = new();

    public List<AssetNameInfo> GetAllAssetNames { get; set; } = new();

    /// <summary>Every bundle this one needs, direct or indirect, relative to "AssetBundle/&lt;platform&gt;/".</summary>
    public List<string> GetDependencyLoadPaths { get; set; } = new();
}
