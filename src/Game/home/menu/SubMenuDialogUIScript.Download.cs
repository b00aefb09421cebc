using System.Globalization;
using Talvorn.ContentCatalog;

namespace Talvorn.UI;

public sealed partial class SubMenuDialogUIScript
{
    /// <summary>
    /// What download-all would fetch: the catalogue's entries whose file is missing and whose remote path
    /// names the platform, counted and sized together with their remote paths below the platform folder
    /// ("downloadNum", "downloadByte" in MiB with one decimal, "downloadList"). An entry whose local path
    /// would leave the content root is skipped and logged, never joined to it.
    /// </summary>
    public static Dictionary<string, object?> GetDownloadInfoFromCatalog(LocalCatalog? catalog, string? platform)
    {
        var count = 0;
        long bytes = 0;
        var list = new List<string>();
        if (catalog is not null && !string.IsNullOrEmpty(platform))
        {
            var root = LocalFiles.PersistentAssetsPath;
            foreach (var local in catalog.LocalEntries.Values)
            {
                var entry = local.Entry;
                if (!LocalFiles.IsSafeRelativePath(entry.localRelativePath))
                {
                    ZerynLogger.LogWarning("A catalogue path leaves the content root; skipped: " + entry.localRelativePath, LogTag);
                    continue;
                }
                if (File.Exists(Path.Combine(root, entry.localRelativePath!))) continue;
                var remote = entry.remotePath ?? "";
                var at = remote.IndexOf(platform, StringComparison.Ordinal);
                // Only what the downloader will fetch is counted: a path without the platform folder is not fetched.
                if (at < 0) continue;
                var cut = Math.Min(remote.Length, at + platform.Length + 1);
                list.Add(string.Concat(remote.AsSpan(0, at), remote.AsSpan(cut)));
                bytes += entry.fileSize;
                count++;
            }
        }
        return new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["downloadNum"] = count,
            ["downloadByte"] = MebiText(bytes),
            ["downloadList"] = list,
        };
    }

    /// <summary>A size in MiB with one decimal.</summary>
    public static string MebiText(long bytes) => ((float)bytes * (1f / 1024f) * (1f / 1024f)).ToString("0.0", CultureInfo.InvariantCulture);
}
