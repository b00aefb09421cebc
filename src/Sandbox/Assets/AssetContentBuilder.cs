/*
 * Turns a platform's drawn assets and loose files into one in-memory AssetContentBuild. Build
 * gathers bytes and download types in two dictionaries keyed by the same path: first a bundle per
 * folder, then the name list describing those bundles, then the loose files, which may replace
 * either. Hashing comes after that, since the catalogue entries and both summaries depend on the
 * final bytes. The path and folder helpers are pure functions, and no state is kept between calls.
 */
using System.Text;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Catalog;
using Newtonsoft.Json;
using Talvorn.Sandbox.Content;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// Packs drawn assets into one bundle per folder ("UI/Icon/Job/3.png" goes into
/// "AssetBundle/&lt;platform&gt;/ui/icon/job.bundle"), writes the bundle name list and the asset catalogue
/// with each file's MD5 and size. Download types: the name list, UI, common sounds and avatar parts are
/// Required; banners, effects and zone characters come on demand (Free); everything else is Select.
/// </summary>
public static class AssetContentBuilder
{
    public const string AssetBundleFolder = "AssetBundle/";

    /// <summary>
    /// DownloadTypeOf tries these before RequiredFolders, so "ui/banner/x" is Free although it also
    /// lies under "ui".
    /// </summary>
    private static readonly string[] FreeFolders = { "ui/banner", "effect", "zone/npc" };
    private static readonly string[] RequiredFolders = { "ui", "sound/se", "avatar" };
    private static readonly string[] BattleFolders = { "battle", "monster", "effect" };

    /// <summary>
    /// Where the content host serves a file, below its platform's location root: a bundle's path starts at
    /// the platform folder ("Linux/ui/icon/job.bundle" for "AssetBundle/Linux/ui/icon/job.bundle"), so that
    /// the path without the platform folder names the bundle as the client's asset keys do.
    /// </summary>
    public static string RemotePathOf(string localRelativePath) =>
        localRelativePath.StartsWith(AssetBundleFolder, StringComparison.Ordinal) ? localRelativePath[AssetBundleFolder.Length..] : localRelativePath;

    public static string NameListPath(string platform) => AssetBundleFolder + platform + "/" + platform + ".kch";

    public static string BundlePath(string platform, string bundleName) => AssetBundleFolder + platform + "/" + bundleName + ContentBundleName.FileExtension;

    /// <param name="removed">Paths below the content root to leave out: they appear in neither the catalogue nor the name list.</param>
    public static AssetContentBuild Build(string platform, IReadOnlyList<AssetArt> art, IEnumerable<AssetContentFile>? extraFiles = null,
        IReadOnlySet<string>? removed = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(platform);
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        // Must hold a type for every path in files: the catalogue loop looks each one up and would
        // throw on a missing key.
        var types = new Dictionary<string, DownloadType>(StringComparer.Ordinal);
        var names = new AllAssetBundleNames();

        // Ignoring case puts "UI/Icon" and "ui/icon" in one group; apart, they would lower to the
        // same bundle path and the second files.Add would throw.
        foreach (var folder in art.GroupBy(a => FolderOf(a.AssetPath), StringComparer.OrdinalIgnoreCase).OrderBy(g => g.Key.ToLowerInvariant(), StringComparer.Ordinal))
        {
            var bundleName = folder.Key.ToLowerInvariant();
            var writer = new ContentBundleWriter(bundleName);
            var entry = new EntityAssetBundleNames { RelativePath = BundlePath(platform, bundleName), LoadAllPaths = { bundleName } };
            if (removed?.Contains(entry.RelativePath) == true) continue;
            foreach (var asset in folder.OrderBy(a => a.Order).ThenBy(a => a.FileName, StringComparer.Ordinal))
            {
                writer.Add(asset.FileName, asset.Bytes);
                entry.GetAllAssetNames.Add(new AssetNameInfo { LoadPath = asset.AssetPath.ToLowerInvariant(), AssetFullPath = asset.FileName });
            }
            names.EntryMap.Add(entry);
            files.Add(entry.RelativePath, writer.ToBytes());
            types.Add(entry.RelativePath, DownloadTypeOf(bundleName));
        }

        var nameList = NameListPath(platform);
        if (removed?.Contains(nameList) != true)
        {
            // Serialized before the loose files are merged, so the list describes drawn bundles
            // and never mentions a loose file.
            files.Add(nameList, SharpZipUtil.Zip(JsonConvert.SerializeObject(names)));
            types.Add(nameList, DownloadType.Required);
        }

        foreach (var extra in extraFiles ?? Array.Empty<AssetContentFile>())
        {
            if (removed?.Contains(extra.LocalRelativePath) == true) continue;
            if (!ContentBundleName.IsValidAssetName(extra.LocalRelativePath))
                throw new ArgumentException("Invalid content path: " + extra.LocalRelativePath, nameof(extraFiles));
            // The indexer, unlike Add above, lets a loose file take the place of a bundle or the
            // name list at the same path, bytes and type together.
            files[extra.LocalRelativePath] = extra.Bytes;
            types[extra.LocalRelativePath] = extra.DownloadType;
        }

        var catalog = new ContentAssetCatalog();
        var battle = new List<ContentAssetCatalogEntry>();
        foreach (var (path, bytes) in files.OrderBy(f => f.Key, StringComparer.Ordinal))
        {
            var entry = new ContentAssetCatalogEntry
            {
                hash = MasterContentBuilder.HashOf(bytes),
                localRelativePath = path,
                remotePath = RemotePathOf(path),
                fileSize = bytes.LongLength,
                downloadType = types[path],
            };
            catalog.entryMap.Add(path, entry);
            if (IsBattleFile(platform, path)) battle.Add(entry);
        }
        // Both summaries are set before serializing, so that the catalogue bytes carry them too.
        catalog.hashSummary = Summary(catalog.entryMap.Values);
        catalog.battleHashSummary = Summary(battle);
        var catalogBytes = SharpZipUtil.Zip(JsonConvert.SerializeObject(catalog, DarvJson.DefaultSettings));
        return new AssetContentBuild(platform, catalog, catalogBytes, names, files);
    }

    public static DownloadType DownloadTypeOf(string bundleName)
    {
        if (FreeFolders.Any(f => IsUnder(bundleName, f))) return DownloadType.Free;
        if (RequiredFolders.Any(f => IsUnder(bundleName, f))) return DownloadType.Required;
        return DownloadType.Select;
    }

    /// <summary>
    /// Tests the path below the platform folder: "AssetBundle/Linux/monster/slime.bundle" leaves
    /// "monster/slime.bundle", which is under "monster". A path outside that platform's folder is
    /// not a battle file.
    /// </summary>
    private static bool IsBattleFile(string platform, string path)
    {
        var prefix = AssetBundleFolder + platform + "/";
        return path.StartsWith(prefix, StringComparison.Ordinal) && BattleFolders.Any(f => IsUnder(path[prefix.Length..], f));
    }

    /// <summary>
    /// Matches whole path segments, so "ui/bannerman" is not under "ui/banner". The last test
    /// catches the bundle of the folder itself, such as "monster.bundle" for "monster".
    /// </summary>
    private static bool IsUnder(string name, string folder) =>
        name.Equals(folder, StringComparison.Ordinal) || name.StartsWith(folder + "/", StringComparison.Ordinal)
        || name.Equals(folder + ContentBundleName.FileExtension, StringComparison.Ordinal);

    /// <summary>
    /// "UI/Icon/Job/3.png" gives "UI/Icon/Job"; a path with no slash goes to the "root" bundle.
    /// </summary>
    private static string FolderOf(string assetPath)
    {
        var slash = assetPath.LastIndexOf('/');
        return slash < 0 ? "root" : assetPath[..slash];
    }

    /// <summary>
    /// Hashes the sorted path and hash lines, so a changed, added or dropped file gives new text
    /// whatever the order of entries. Size and download type do not take part.
    /// </summary>
    private static string Summary(IEnumerable<ContentAssetCatalogEntry> entries)
    {
        var sb = new StringBuilder();
        foreach (var e in entries.OrderBy(e => e.localRelativePath, StringComparer.Ordinal))
            sb.Append(e.localRelativePath).Append('\n').Append(e.hash).Append('\n');
        return MasterContentBuilder.HashOf(Encoding.UTF8.GetBytes(sb.ToString()));
    }

}
