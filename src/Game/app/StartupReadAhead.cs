using System.Text;
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;

namespace Talvorn;

/// <summary>
/// The pictures and rigs a start reads from the bundles up to the arrival in the zone (the zone's background, the
/// player's avatar), recorded in the cache folder at each arrival; the next start decodes and parses them on a worker
/// while the splash and title play, for the loaders to take while a bundle still holds the same bytes. What is not
/// taken is let go at the arrival.
/// </summary>
public static class StartupReadAhead
{
    /// <summary>The file in the cache folder naming, a line each, the bundle and the asset a start read (and "rig" for a rig).</summary>
    public const string ListName = "start-up.reads";

    /// <summary>Rigs parsed ahead, for the skeleton decoder to take.</summary>
    public static ReadAheadStore<SkeletonData> Rigs { get; } = new(32L << 20);

    private const string RigMark = "rig";
    private const string ThreadName = "StartupReadAhead";
    private static readonly object Gate = new();
    private static List<Asset>? _recorded;
    private static HashSet<Asset>? _seen;

    /// <summary>An asset of a bundle (its full path) to read ahead: a picture, or a rig to parse.</summary>
    internal readonly record struct Asset(string Bundle, string Name, bool Rig);

    /// <summary>Records this start's assets from now on and reads the last start's ahead on a worker, once first is over when given.</summary>
    public static void Begin(string cacheFolder, Task? first = null)
    {
        lock (Gate)
        {
            if (_recorded is not null) return;
            _recorded = new List<Asset>();
            _seen = new HashSet<Asset>();
        }
        ImageReadAhead.Shared.Open();
        Rigs.Open();
        var root = LocalFiles.PersistentAssetsPath;
        var thread = new Thread(() => ReadAhead(Path.Combine(cacheFolder, ListName), root, ImageReadAhead.Shared, Rigs)) { IsBackground = true, Name = ThreadName };
        StartupWarmUp.After(first, thread.Start);
    }

    /// <summary>An asset of a bundle (its full path) read as T during the start; nothing once the start has arrived.</summary>
    public static void Record<T>(string bundlePath, string name)
    {
        // Once the start has arrived every load passes here: nothing to take a lock for.
        if (Volatile.Read(ref _recorded) is null) return;
        var rig = typeof(T) == typeof(SkeletonData);
        if (!rig && !ContentBundleName.ExtensionOf(name).Equals("png", StringComparison.Ordinal)) return;
        lock (Gate)
        {
            var asset = new Asset(bundlePath, name, rig);
            if (_recorded is null || _seen is null || !_seen.Add(asset)) return;
            _recorded.Add(asset);
        }
    }

    /// <summary>The start has arrived: what was not taken is let go and this start's list is written for the next, off the main thread.</summary>
    public static void End(string cacheFolder)
    {
        List<Asset>? recorded;
        lock (Gate)
        {
            recorded = _recorded;
            _recorded = null;
            _seen = null;
        }
        ImageReadAhead.Shared.Drop();
        Rigs.Drop();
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
                // The next start reads its assets as it goes.
            }
        }, null);
    }

    /// <summary>Writes the list, each bundle relative to the content root; assets of bundles outside it are left out.</summary>
    internal static void Write(string listPath, string contentRoot, IEnumerable<Asset> assets)
    {
        var lines = new List<string>();
        foreach (var (bundle, name, rig) in assets)
        {
            var relative = Path.GetRelativePath(contentRoot, bundle).Replace('\\', '/');
            if (ContentPathOf(contentRoot, relative) is null || HasBreak(relative) || HasBreak(name)) continue;
            lines.Add(relative + "\t" + name + (rig ? "\t" + RigMark : ""));
        }
        Directory.CreateDirectory(Path.GetDirectoryName(listPath)!);
        var temporary = listPath + ".tmp";
        File.WriteAllLines(temporary, lines);
        File.Move(temporary, listPath, overwrite: true);
    }

    /// <summary>
    /// Decodes or parses ahead into the stores every asset of the list still in its bundle; how many were held. A fault
    /// in one asset leaves it to its loader; any other ends the read-ahead quietly.
    /// </summary>
    internal static int ReadAhead(string listPath, string contentRoot, ImageReadAhead images, ReadAheadStore<SkeletonData> rigs)
    {
        var held = 0;
        ContentBundle? open = null;
        try
        {
            if (!File.Exists(listPath)) return 0;
            string? openPath = null;
            foreach (var line in File.ReadAllLines(listPath))
            {
                var fields = line.Split('\t');
                if (fields.Length is < 2 or > 3 || fields[1].Length == 0 || ContentPathOf(contentRoot, fields[0]) is not { } path) continue;
                var rig = fields.Length == 3 && fields[2] == RigMark;
                if (path != openPath)
                {
                    open?.Dispose();
                    open = ContentBundle.TryOpen(path);
                    openPath = path;
                }
                if (!images.Accepting && !rigs.Accepting) break;
                if (open is null || !open.TryReadBytes(fields[1], out var bytes)) continue;
                if (rig ? HoldRig(rigs, bytes) : images.Add(bytes)) held++;
            }
        }
        catch (Exception)
        {
            // Only readiness: the loaders read as they always do.
        }
        finally
        {
            open?.Dispose();
        }
        return held;
    }

    private static bool HoldRig(ReadAheadStore<SkeletonData> rigs, byte[] bytes)
    {
        if (!rigs.Accepting) return false;
        try
        {
            return rigs.Hold(bytes, SkeletonJson.Read(Encoding.UTF8.GetString(bytes)), bytes.Length * 4L);
        }
        catch (FormatException)
        {
            // Left for its loader, which reports it as always.
            return false;
        }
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
