using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;

namespace Talvorn;

/// <summary>
/// Builds a content bundle (the format <see cref="ContentBundle"/> reads). The output depends only on
/// what was added and in which order, so a bundle built twice from the same assets has the same hash.
/// </summary>
public sealed class ContentBundleWriter
{
    // Fixed entry time: a zip stores one per entry, and a clock time would change the bundle's hash.
    private static readonly DateTimeOffset EntryTime = new(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);

    // Already compressed; deflating them again costs time and gains nothing.
    private static readonly HashSet<string> StoredExtensions = new(StringComparer.Ordinal) { "png", "jpg", "jpeg", "ogg", "mp3", "gz", "zip" };

    private readonly List<(string Name, byte[] Bytes)> _assets = new();
    private readonly HashSet<string> _keys = new(StringComparer.Ordinal);
    private readonly List<string> _dependencies = new();

    /// <param name="name">The bundle's name relative to "AssetBundle/&lt;platform&gt;/".</param>
    public ContentBundleWriter(string name)
    {
        if (!ContentBundleName.IsValidAssetName(name)) throw new ArgumentException("Invalid bundle name: " + name, nameof(name));
        Name = name.Replace('\\', '/');
    }

    public string Name { get; }

    public int Count => _assets.Count;

    /// <summary>Adds an asset; names must be relative, stay inside the bundle and be unique ignoring case and slash style.</summary>
    public ContentBundleWriter Add(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!ContentBundleName.IsValidAssetName(name)) throw new ArgumentException("Invalid asset name: " + name, nameof(name));
        var slashed = name.Replace('\\', '/');
        if (!_keys.Add(ContentBundleName.Normalize(slashed))) throw new ArgumentException("Asset added twice: " + name, nameof(name));
        _assets.Add((slashed, bytes));
        return this;
    }

    /// <summary>Names a bundle this one needs (relative to "AssetBundle/&lt;platform&gt;/"); repeats are ignored.</summary>
    public ContentBundleWriter AddDependency(string bundleName)
    {
        if (!ContentBundleName.IsValidAssetName(bundleName)) throw new ArgumentException("Invalid bundle name: " + bundleName, nameof(bundleName));
        var slashed = bundleName.Replace('\\', '/');
        if (!_dependencies.Contains(slashed, StringComparer.OrdinalIgnoreCase)) _dependencies.Add(slashed);
        return this;
    }

    public ContentBundleManifest BuildManifest() => new()
    {
        name = Name,
        assets = _assets.Select(a => a.Name).ToList(),
        dependencies = _dependencies.ToList(),
    };

    public void WriteTo(Stream output)
    {
        ArgumentNullException.ThrowIfNull(output);
        using var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true);
        var manifest = JsonConvert.SerializeObject(BuildManifest(), Formatting.Indented);
        WriteEntry(archive, ContentBundleName.ManifestEntryName, Encoding.UTF8.GetBytes(manifest), CompressionLevel.Optimal);
        foreach (var (name, bytes) in _assets)
        {
            var level = StoredExtensions.Contains(ContentBundleName.ExtensionOf(name)) ? CompressionLevel.NoCompression : CompressionLevel.Optimal;
            WriteEntry(archive, name, bytes, level);
        }
    }

    public byte[] ToBytes()
    {
        using var output = new MemoryStream();
        WriteTo(output);
        return output.ToArray();
    }

    /// <summary>Writes the bundle to a file, through a temporary file so a reader never sees half of one.</summary>
    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".tmp";
        using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            WriteTo(file);
        File.Move(temp, full, overwrite: true);
    }

    private static void WriteEntry(ZipArchive archive, string name, byte[] bytes, CompressionLevel level)
    {
        var entry = archive.CreateEntry(name, level);
        entry.LastWriteTime = EntryTime;
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
