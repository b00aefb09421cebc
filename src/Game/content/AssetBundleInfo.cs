namespace Talvorn;

/// <summary>Where one registered asset path lives: its bundle file, its name inside it and the bundles it needs.</summary>
public sealed class AssetBundleInfo
{
    /// <summary>The asset's name inside its bundle (for a folder key, the bundle's relative path).</summary>
    public string WithExtensionPath { get; set; } = "";

    /// <summary>Full local path of the bundle file, "/"-separated.</summary>
    public string bundlePath { get; set; } = "";

    /// <summary>The bundle file below the content root: its catalogue key.</summary>
    public string relativePath { get; set; } = "";

    /// <summary>Every bundle the bundle needs, relative to "AssetBundle/&lt;platform&gt;/".</summary>
    public List<string> dependencies { get; set; } = new();
}
