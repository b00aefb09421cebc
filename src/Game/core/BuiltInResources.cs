using System.Collections.Concurrent;
using System.Reflection;
using System.Text;

namespace Talvorn;

/// <summary>
/// Resources shipped inside the game assembly, found by their resource path ("System/ServerConfig"):
/// texts, and the few sounds the title plays before any content is downloaded. The asset loader falls
/// back to these when a path is neither a code template nor a downloaded asset.
/// </summary>
public static class BuiltInResources
{
    private const string ResourceFolder = "Resources/";

    private static readonly Assembly Owner = typeof(BuiltInResources).Assembly;
    private static readonly Lazy<Dictionary<string, string>> NamesByPath = new(IndexResources);
    private static readonly ConcurrentDictionary<string, string> Texts = new(StringComparer.Ordinal);

    // Resources of these kinds are bytes, not text.
    private static readonly HashSet<string> BinaryExtensions = new(StringComparer.OrdinalIgnoreCase) { ".wav", ".avi" };

    /// <summary>The resource's text, or null when no text resource has that path.</summary>
    public static string? Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var key = path.Replace('\\', '/');
        if (Texts.TryGetValue(key, out var cached)) return cached;
        if (!NamesByPath.Value.TryGetValue(key, out var manifestName) || IsBinary(manifestName)) return null;
        using var stream = Owner.GetManifestResourceStream(manifestName);
        if (stream is null) return null;
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Texts.GetOrAdd(key, reader.ReadToEnd());
    }

    /// <summary>
    /// Every resource at the path or below it as a folder (any depth), in path order, each with its file
    /// name as embedded (with its extension).
    /// </summary>
    public static List<(string Name, string Text)> LoadAll(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = path.Replace('\\', '/').TrimEnd('/');
        var paths = new List<string>();
        foreach (var resourcePath in NamesByPath.Value.Keys)
            if (IsAtOrBelow(resourcePath, folder)) paths.Add(resourcePath);
        paths.Sort(StringComparer.Ordinal);
        var result = new List<(string Name, string Text)>(paths.Count);
        foreach (var resourcePath in paths)
        {
            if (Load(resourcePath) is not { } text) continue; // texts only
            var manifestName = NamesByPath.Value[resourcePath].Replace('\\', '/');
            result.Add((manifestName[(manifestName.LastIndexOf('/') + 1)..], text));
        }
        return result;
    }

    /// <summary>The bytes of the resource at the path and its file name as embedded (with its extension), or null.</summary>
    public static (string Name, byte[] Bytes)? LoadBytes(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!NamesByPath.Value.TryGetValue(path.Replace('\\', '/'), out var manifestName)) return null;
        using var stream = Owner.GetManifestResourceStream(manifestName);
        if (stream is null) return null;
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        var name = manifestName.Replace('\\', '/');
        return (name[(name.LastIndexOf('/') + 1)..], bytes.ToArray());
    }

    public static bool Exists(string path) => NamesByPath.Value.ContainsKey(path.Replace('\\', '/'));

    private static bool IsBinary(string manifestName) => BinaryExtensions.Contains(Path.GetExtension(manifestName));

    // An empty folder is the resource root, which holds every resource.
    private static bool IsAtOrBelow(string resourcePath, string folder)
    {
        if (folder.Length == 0 || resourcePath == folder) return true;
        return resourcePath.Length > folder.Length && resourcePath[folder.Length] == '/'
            && resourcePath.StartsWith(folder, StringComparison.Ordinal);
    }

    // Resources are embedded under their file path; the resource path is that path below the
    // resource folder, without the extension, with "/" whatever the build machine used.
    private static Dictionary<string, string> IndexResources()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in Owner.GetManifestResourceNames())
        {
            var path = name.Replace('\\', '/');
            if (!path.StartsWith(ResourceFolder, StringComparison.Ordinal)) continue;
            path = path[ResourceFolder.Length..];
            var dot = path.LastIndexOf('.');
            if (dot > path.LastIndexOf('/')) path = path[..dot];
            map[path] = name;
        }
        return map;
    }
}
