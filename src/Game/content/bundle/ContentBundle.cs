using System.IO.Compression;
using System.Text;
using Newtonsoft.Json;

namespace Talvorn;

/// <summary>
/// A downloaded content bundle: a zip holding the assets and a "manifest.json" that names the bundle,
/// its assets and its dependencies. Opening reads only the zip directory and the manifest; an asset's
/// bytes are read when asked for. Names match case-insensitively with "/" and "\" alike
/// (<see cref="ContentBundleName"/>). The file stays open until the bundle is disposed.
/// </summary>
public sealed class ContentBundle : IDisposable
{
    // A manifest is a few kilobytes; anything this large is not one.
    private const long MaxManifestLength = 16L * 1024 * 1024;

    private readonly object _gate = new();
    private readonly Stream _stream;
    private readonly ZipArchive _archive;
    private readonly Dictionary<string, ZipArchiveEntry> _entries;
    private bool _disposed;

    private ContentBundle(Stream stream, ZipArchive archive, ContentBundleManifest manifest, Dictionary<string, ZipArchiveEntry> entries, string? path)
    {
        _stream = stream;
        _archive = archive;
        _entries = entries;
        Manifest = manifest;
        FilePath = path;
        AssetNames = manifest.assets.AsReadOnly();
        Dependencies = manifest.dependencies.AsReadOnly();
    }

    /// <summary>The full path of the bundle file; none for a bundle read from a stream.</summary>
    public string? FilePath { get; }

    public ContentBundleManifest Manifest { get; }

    /// <summary>The bundle's name relative to "AssetBundle/&lt;platform&gt;/".</summary>
    public string Name => Manifest.name;

    /// <summary>Asset names as the manifest lists them (with extension).</summary>
    public IReadOnlyList<string> AssetNames { get; }

    /// <summary>Every bundle this one needs, relative to "AssetBundle/&lt;platform&gt;/".</summary>
    public IReadOnlyList<string> Dependencies { get; }

    /// <summary>Opens a bundle file; fails with the file's error, or <see cref="InvalidDataException"/> when it is not a bundle.</summary>
    public static ContentBundle Open(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
        try
        {
            return Read(stream, Path.GetFullPath(path));
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>The bundle, or none when the file is missing, unreadable or not a bundle.</summary>
    public static ContentBundle? TryOpen(string path)
    {
        try
        {
            return Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Reads a bundle from a seekable stream, which the bundle then owns.</summary>
    public static ContentBundle Open(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanSeek) throw new ArgumentException("A bundle is read from a seekable stream.", nameof(stream));
        return Read(stream, null);
    }

    public static ContentBundle FromBytes(byte[] bytes) => Open(new MemoryStream(bytes, writable: false));

    /// <summary>True when the bundle holds an asset of that name.</summary>
    public bool Contains(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _entries.ContainsKey(ContentBundleName.Normalize(name));
    }

    /// <summary>The asset's name as the bundle spells it, or none.</summary>
    public string? FindAssetName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return _entries.TryGetValue(ContentBundleName.Normalize(name), out var entry) ? entry.FullName : null;
    }

    /// <summary>The asset's bytes; fails with <see cref="KeyNotFoundException"/> when the bundle does not hold it.</summary>
    public byte[] ReadBytes(string name)
    {
        if (!TryReadBytes(name, out var bytes)) throw new KeyNotFoundException($"Bundle '{Name}' holds no asset '{name}'.");
        return bytes;
    }

    /// <summary>The asset's bytes, or false when the bundle does not hold it. A damaged entry throws <see cref="InvalidDataException"/>.</summary>
    public bool TryReadBytes(string name, out byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(name);
        bytes = Array.Empty<byte>();
        if (!_entries.TryGetValue(ContentBundleName.Normalize(name), out var entry)) return false;
        // One zip stream serves every read, so reads from other threads take turns.
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            bytes = ReadEntry(entry, long.MaxValue);
        }
        return true;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _archive.Dispose();
            _stream.Dispose();
        }
    }

    private static ContentBundle Read(Stream stream, string? path)
    {
        ZipArchive archive;
        try
        {
            archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException)
        {
            throw new InvalidDataException("Not a content bundle: " + (path ?? "stream"), e);
        }

        try
        {
            var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
            ZipArchiveEntry? manifestEntry = null;
            foreach (var entry in archive.Entries)
            {
                if (entry.FullName.EndsWith('/')) continue;
                var key = ContentBundleName.Normalize(entry.FullName);
                if (key == ContentBundleName.ManifestEntryName) manifestEntry = entry;
                else if (!entries.TryAdd(key, entry)) throw new InvalidDataException($"Bundle holds '{entry.FullName}' twice.");
            }
            if (manifestEntry is null) throw new InvalidDataException("Bundle has no " + ContentBundleName.ManifestEntryName + ": " + (path ?? "stream"));

            var manifest = ReadManifest(manifestEntry);
            foreach (var asset in manifest.assets)
                if (!entries.ContainsKey(ContentBundleName.Normalize(asset)))
                    throw new InvalidDataException($"Bundle '{manifest.name}' lists '{asset}' but does not hold it.");
            return new ContentBundle(stream, archive, manifest, entries, path);
        }
        catch
        {
            archive.Dispose();
            throw;
        }
    }

    private static ContentBundleManifest ReadManifest(ZipArchiveEntry entry)
    {
        var text = Encoding.UTF8.GetString(ReadEntry(entry, MaxManifestLength));
        ContentBundleManifest? manifest;
        try
        {
            manifest = JsonConvert.DeserializeObject<ContentBundleManifest>(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("Unreadable bundle manifest.", e);
        }
        if (manifest is null) throw new InvalidDataException("Empty bundle manifest.");
        if (manifest.format > ContentBundleManifest.CurrentFormat)
            throw new InvalidDataException($"Bundle format {manifest.format} is newer than {ContentBundleManifest.CurrentFormat}.");
        manifest.assets ??= new List<string>();
        manifest.dependencies ??= new List<string>();
        manifest.name ??= "";
        return manifest;
    }

    private static byte[] ReadEntry(ZipArchiveEntry entry, long maxLength)
    {
        if (entry.Length > maxLength || entry.Length > Array.MaxLength)
            throw new InvalidDataException($"Bundle entry '{entry.FullName}' is too large.");
        var bytes = new byte[entry.Length];
        using var source = entry.Open();
        try
        {
            source.ReadExactly(bytes);
        }
        catch (EndOfStreamException e)
        {
            throw new InvalidDataException($"Bundle entry '{entry.FullName}' is truncated.", e);
        }
        return bytes;
    }
}
