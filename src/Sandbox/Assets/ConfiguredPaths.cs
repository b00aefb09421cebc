using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The paths in the client's configuration resource ("System/configData"), read as the client reads it
/// and sorted by what the content must hold for them: help and legal pages below the shared content
/// root (members ending in "RootPath"), pages below the product site (the document addresses given as
/// a path), asset paths (the other members ending in "Path" or "Asset", and the path lists), and the
/// paths a prefix or a folder member composes.
/// </summary>
public sealed class ConfiguredPaths
{
    public const string ResourcePath = ClientResources.ConfigurationPath;

    // The members read by name; the file's members are the client configuration's fields, one for one.
    public const string RuleUrl = "ruleURL";
    public const string PrivacyPolicyUrl = "privacyPolicyURL";
    public const string TemporalParticleFolder = "battleTemporalParticlePath";
    public const string PurchaseCompletePictureFolder = "purchaseCompleteImageLootPath";
    public const string TutorialAssets = "tutorialAssetPath";
    public const string ReviewModeAssets = "reviewModeRequireAsset";
    public const string ThumbnailFramePrefix = "thumbnailFramePrefix";
    public static readonly IReadOnlyList<string> MaterialIconPrefixes = ["materialIconWeaponPrefix", "materialIconArmorPrefix", "materialIconAccessoryPrefix"];

    // Frames: prefix + rarity 1-4, then "U" for a unique item, then "_LB" and the limit-break count.
    public const int FrameRarities = 4;
    public const int MaxFrameLimitBreak = 4;
    // Material icons: prefix + "1" to "3".
    public const int MaterialIconSteps = 3;
    // Purchase-complete pictures: folder + "/0" to "/3".
    public const int PurchaseCompletePictures = 4;

    private static readonly Lazy<ConfiguredPaths> ClientConfiguration = new(() =>
        new ConfiguredPaths(ClientResources.Load(ResourcePath) ?? throw new InvalidOperationException("The client has no " + ResourcePath + ".")));

    /// <summary>Members holding the address of a document the client opens in the system browser.</summary>
    public static readonly IReadOnlyList<string> DocumentMembers = [RuleUrl, PrivacyPolicyUrl];

    private readonly JObject _values;

    public ConfiguredPaths(string json)
    {
        _values = JObject.Parse(json);
        var help = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var assets = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var member in _values.Properties())
        {
            var value = Text(member.Name);
            if (string.IsNullOrEmpty(value)) continue;
            if (IsHelpPage(member.Name)) help[member.Name] = value;
            else if (IsAssetPath(member.Name) && !value.EndsWith('/')) assets.Add(value);
        }
        assets.UnionWith(List(TutorialAssets));
        assets.UnionWith(List(ReviewModeAssets));
        assets.UnionWith(Composed());
        HelpPages = help;
        AssetPaths = assets.ToList();
        var site = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var member in DocumentMembers)
            if (SitePath(Text(member)) is { } path) site[member] = path;
        SitePages = site;
    }

    /// <summary>The configuration the client ships with.</summary>
    public static ConfiguredPaths Client => ClientConfiguration.Value;

    /// <summary>Help and legal page paths below the shared content root, by member name.</summary>
    public IReadOnlyDictionary<string, string> HelpPages { get; }

    /// <summary>Document pages below the product site, by member name: rooted paths without their query.</summary>
    public IReadOnlyDictionary<string, string> SitePages { get; }

    /// <summary>Every asset path the configuration names or composes.</summary>
    public IReadOnlyList<string> AssetPaths { get; }

    /// <summary>The folder of the temporal particles, with its closing "/".</summary>
    public string TemporalParticleRoot => Folder(TemporalParticleFolder);

    /// <summary>The folder of the purchase's thank-you pictures, "…/" ended, or none.</summary>
    public string? PurchaseCompleteFolder => Text(PurchaseCompletePictureFolder) is { Length: > 0 } f ? f.TrimEnd('/') + "/" : null;

    public string? Text(string member) => _values[member]?.Type == JTokenType.String ? (string?)_values[member] : null;

    public IReadOnlyList<string> List(string member) =>
        _values[member] is JArray array ? array.Select(t => (string?)t ?? "").Where(s => s.Length > 0).ToList() : Array.Empty<string>();

    /// <summary>
    /// The rooted path of a document address the client reads as below the product site (one that is not
    /// a web address), or null for a web address or none.
    /// </summary>
    public static string? SitePath(string? address)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        var text = address.Trim();
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && !uri.IsFile) return null;
        var query = text.IndexOfAny(['?', '#']);
        return "/" + (query < 0 ? text : text[..query]).TrimStart('/');
    }

    /// <summary>A help or legal page: a page below the shared content root.</summary>
    public static bool IsHelpPage(string member) => member.EndsWith("RootPath", StringComparison.Ordinal);

    /// <summary>A member holding one asset path (a template, a sprite, an effect) or, ending in "/", a folder.</summary>
    public static bool IsAssetPath(string member) =>
        !IsHelpPage(member) && (member.EndsWith("Path", StringComparison.Ordinal) || member.EndsWith("Asset", StringComparison.Ordinal));

    /// <summary>A member holding a list of asset paths.</summary>
    public static bool IsAssetList(string member) =>
        member is TutorialAssets or ReviewModeAssets;

    private IEnumerable<string> Composed()
    {
        var frame = Text(ThumbnailFramePrefix);
        if (!string.IsNullOrEmpty(frame))
        {
            for (var rarity = 1; rarity <= FrameRarities; rarity++)
            {
                foreach (var unique in new[] { "", "U" })
                {
                    var baseName = frame + rarity.ToString(CultureInfo.InvariantCulture) + unique;
                    yield return baseName;
                    for (var lb = 1; lb <= MaxFrameLimitBreak; lb++) yield return baseName + "_LB" + lb.ToString(CultureInfo.InvariantCulture);
                }
            }
        }
        foreach (var member in MaterialIconPrefixes)
        {
            var prefix = Text(member);
            if (string.IsNullOrEmpty(prefix)) continue;
            for (var step = 1; step <= MaterialIconSteps; step++) yield return prefix + step.ToString(CultureInfo.InvariantCulture);
        }
        var pictures = Text(PurchaseCompletePictureFolder)?.TrimEnd('/');
        if (!string.IsNullOrEmpty(pictures))
            for (var n = 0; n < PurchaseCompletePictures; n++) yield return pictures + "/" + n.ToString(CultureInfo.InvariantCulture);
    }

    private string Folder(string member)
    {
        var value = Text(member) ?? "";
        return value.Length == 0 || value.EndsWith('/') ? value : value + "/";
    }

}
