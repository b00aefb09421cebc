using Newtonsoft.Json;

namespace Talvorn;

/// <summary>
/// The "manifest.json" at the root of a content bundle: what the bundle is called, which assets it
/// holds (their names inside the bundle, with extension) and which other bundles it needs.
/// </summary>
public sealed class ContentBundleManifest
{
    public const int CurrentFormat = 1;

    /// <summary>Layout version of the bundle; readers refuse a newer one.</summary>
    [JsonProperty("format")]
    public int format { get; set; } = CurrentFormat;

    /// <summary>The bundle's name relative to "AssetBundle/&lt;platform&gt;/", lower-case, "/"-separated.</summary>
    [JsonProperty("name")]
    public string name { get; set; } = "";

    /// <summary>Asset names inside the bundle, in the order they were added.</summary>
    [JsonProperty("assets")]
    public List<string> assets { get; set; } = new();

    /// <summary>Every bundle this one needs, direct or indirect, each relative to "AssetBundle/&lt;platform&gt;/".</summary>
    [JsonProperty("dependencies")]
    public List<string> dependencies { get; set; } = new();
}
