using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// The pictures a start decodes from the bundles up to the arrival in the zone (the zone's background, the player's
/// avatar parts), recorded in the cache folder at each arrival; the next start decodes them on a worker while the
/// splash and title play, for the image loaders to take while a bundle still holds the same bytes. What is not taken
/// is let go at the arrival.
/// </summary>
public static class StartupImageReadAhead
{
    /// <summary>The file in the cache folder naming, a line each, the bundle and the picture a start decoded.</summary>
    public const string ListName = "start-up.images";

    private const string ThreadName = "StartupImages";
    private static readonly object Gate = new();
    private static List<(string Bundle, string Name)>? _recorded;
    private static HashSet<(string, string)>? _seen;

    /// <summary>Records this start's pictures from now on and decodes the last start's on a worker.</summary>
    public static void Begin(string cacheFolder)
    {
        lock (Gate)
        {
            if (_recorded is not null) return;
            _recorded = new List<(string, string)>();
            _seen = new HashSet<(string, string)>();
        }
        ImageReadAhead.Shared.Open();
        var root = LocalFiles.PersistentAssetsPath;
        new Thread(() => ReadAhead(Path.Combine(cacheFolder, ListName), root, ImageReadAhead.Shared)) { IsBackground = true, Name = ThreadName }.Start();
    }

    /// <summary>A picture of a bundle (its full path) decoded during the start; nothing once the start has arrived.</summary>
    public static void Record(string bundlePath, string name)
    {
        if (!ContentBundleName.ExtensionOf(name).Equals("png", StringComparison.Ordinal)) return;
        lock (Gate)
        {
            if (_recorded is null || _seen is null || !_seen.Add((bundlePath, name))) return;
            _recorded.Add((bundlePath, name));
        }
    }

    /// <summary>The start has arrived: pictures not taken are let go and this start's list is written for the next, off the main thread.</summary>
    public static void End(string cacheFolder)
    {
        List<(string Bundle, string Name)>? recorded;
        lock (Gate)
        {
            recorded = _recorded;
            _recorded = null;
            _seen = null;
        }
        ImageReadAhead.Shared.Drop();
        if (recorded is null) return;
        var root = LocalFiles.PersistentAssetsPath;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                Write(Path.Combine(cacheFolder, ListName), root, recorded);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The next start decodes its pictures as it goes.
            }
        }, null);
    }

    /// <summary>Writes the list, each bundle relative to the content root; pictures of bundles outside it are left out.</summary>
    internal static void Write(string listPath, string contentRoot, IEnumerable<(string Bundle, string Name)> pictures)
    {
        var lines = new List<string>();
        foreach (var (bundle, name) in pictures)
        {
            var relative = Path.GetRelativePath(contentRoot, bundle).Replace('\\', '/');
            if (ContentPathOf(contentRoot, relative) is null || HasBreak(relative) || HasBreak(name)) continue;
            lines.Add(relative + "\t" + name);
        }
        Directory.CreateDirectory(Path.GetDirectoryName(listPath)!);
        var temporary = listPath + ".tmp";
        File.WriteAllLines(temporary, lines);
        File.Move(temporary, listPath, overwrite: true);
    }

    /// <summary>Decodes ahead into the store every picture of the list still in its bundle; how many were held. Any fault ends it quietly.</summary>
    internal static int ReadAhead(string listPath, string contentRoot, ImageReadAhead store)
    {
        var held = 0;
        try
        {
            if (!File.Exists(listPath)) return 0;
            ContentBundle? open = null;
            string? openPath = null;
            try
            {
                foreach (var line in File.ReadAllLines(listPath))
                {
                    var tab = line.IndexOf('\t');
                    if (tab <= 0 || ContentPathOf(contentRoot, line[..tab]) is not { } path) continue;
                    if (path != openPath)
                    {
                        open?.Dispose();
                        open = ContentBundle.TryOpen(path);
                        openPath = path;
                    }
                    if (open is null || !open.TryReadBytes(line[(tab + 1)..], out var bytes)) continue;
                    if (!store.Accepting) break;
                    if (store.Add(bytes)) held++;
                }
            }
            finally
            {
                open?.Dispose();
            }
        }
        catch (Exception)
        {
            // Only readiness: the loaders decode as they always do.
        }
        return held;
    }

    // The full path of a file below the content root; none for a path that would leave it.
    private static string? ContentPathOf(string contentRoot, string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative)) return null;
        var root = Path.GetFullPath(contentRoot);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        return full.StartsWith(Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private static bool HasBreak(string text) => text.AsSpan().IndexOfAny('\t', '\n', '\r') >= 0;
}
