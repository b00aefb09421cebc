using System.Globalization;

namespace Talvorn;

/// <summary>
/// How names are compared inside bundles: "\" counts as "/", a leading "/" is dropped and case is
/// ignored (culture-invariant), so "UI\Common\Panel.png" and "ui/common/panel.png" are one asset.
/// </summary>
public static class ContentBundleName
{
    public const string ManifestEntryName = "manifest.json";

    /// <summary>
    /// Extension of bundle files below "AssetBundle/&lt;platform&gt;/": the bundle of the folder "UI/Icon" is
    /// "ui/icon.bundle", so it never collides with the folder of the bundle "ui/icon/job".
    /// </summary>
    public const string FileExtension = ".bundle";

    /// <summary>The lookup key of a name.</summary>
    public static string Normalize(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return name.Replace('\\', '/').TrimStart('/').ToLower(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// True for a name a bundle may hold: relative, without empty, "." or ".." segments, no drive, and
    /// not the manifest's own entry.
    /// </summary>
    public static bool IsValidAssetName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        var slashed = name.Replace('\\', '/');
        if (slashed[0] == '/' || slashed.Contains(':')) return false;
        foreach (var segment in slashed.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        return !string.Equals(Normalize(name), ManifestEntryName, StringComparison.Ordinal);
    }

    /// <summary>The extension of the name's last segment, without the dot, lower-case; empty when it has none.</summary>
    public static string ExtensionOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var slashed = name.Replace('\\', '/');
        var fileName = slashed[(slashed.LastIndexOf('/') + 1)..];
        var dot = fileName.LastIndexOf('.');
        return dot <= 0 ? "" : fileName[(dot + 1)..].ToLower(CultureInfo.InvariantCulture);
    }
}
