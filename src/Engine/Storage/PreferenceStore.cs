using System.Globalization;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.Storage;

/// <summary>
/// A file-backed store of int, float and string preferences. Each value keeps the type it was set
/// with: reading it as another type gives the caller's default. Changes live in memory until
/// <see cref="Save"/> (or <see cref="Dispose"/>) writes the whole store atomically, so a crash leaves
/// the last saved state. Any thread may read or write; the game writes from the main thread.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string DefaultFileName = "prefs.json";

    private const string CorruptInfix = ".corrupt-";

    private static PreferenceStore? _default;
    private static readonly object DefaultGate = new();

    private readonly object _gate = new();
    private readonly Dictionary<string, PreferenceValue> _entries;
    private bool _dirty;
    private bool _disposed;

    /// <summary>
    /// Opens the store kept at <paramref name="filePath"/>; a missing file is an empty store. A file
    /// that cannot be read is moved aside with a warning in the log, and the store starts empty.
    /// </summary>
    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = Path.GetFullPath(filePath);
        _entries = Load(FilePath);
    }

    /// <summary>
    /// The game's store, <see cref="DefaultFileName"/> in <see cref="AppPaths.PersistentDataPath"/>,
    /// opened on first use. Disposing it lets the next use open it again.
    /// </summary>
    public static PreferenceStore Default
    {
        get
        {
            var store = Volatile.Read(ref _default);
            if (store != null) return store;
            lock (DefaultGate)
                return _default ??= new PreferenceStore(Path.Combine(AppPaths.PersistentDataPath, DefaultFileName));
        }
    }

    public string FilePath { get; }

    /// <summary>True when there are changes that <see cref="Save"/> has not yet written.</summary>
    public bool IsDirty
    {
        get { lock (_gate) return _dirty; }
    }

    /// <summary>A snapshot of the stored keys, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys
    {
        get { lock (_gate) return _entries.Keys.ToArray(); }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _entries.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PreferenceKind.Int, out var value) ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PreferenceKind.Float, out var value) ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PreferenceKind.String, out var value) ? value.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_entries.Remove(key)) _dirty = true;
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_entries.Count == 0) return;
            _entries.Clear();
            _dirty = true;
        }
    }

    /// <summary>
    /// Writes unsaved changes. A failed write is logged, not thrown: the changes stay in memory
    /// and <see cref="IsDirty"/> stays true, so a later save tries again.
    /// </summary>
    public void Save()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            SaveLocked();
        }
    }

    /// <summary>Saves unsaved changes and closes the store; later writes throw.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            SaveLocked();
            _disposed = true;
        }
        Interlocked.CompareExchange(ref _default, null, this);
    }

    // Reads stay allowed after Dispose: the values are still in memory, and a late reader
    // (a log line at quit) should not fail.
    private bool TryGet(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
            return _entries.TryGetValue(key, out value) && value.Kind == kind;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            _entries[key] = value;
            _dirty = true;
        }
    }

    private void SaveLocked()
    {
        if (!_dirty) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            PreferenceFile.WriteAtomic(FilePath, _entries);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogWarning($"Preferences could not be saved to {FilePath}: {e.Message}");
            TryDelete(PreferenceFile.TempPathFor(FilePath));
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private static Dictionary<string, PreferenceValue> Load(string path)
    {
        // A temporary file is only ever a save that did not reach its rename; the file itself is
        // the last complete save.
        TryDelete(PreferenceFile.TempPathFor(path));
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, e.Message);
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }

        try
        {
            return PreferenceFile.Parse(bytes);
        }
        catch (InvalidDataException e)
        {
            SetAside(path, e.Message);
            return new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }
    }

    // Kept rather than deleted, so whatever it still holds can be looked at by hand.
    private static void SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = path + CorruptInfix + stamp;
        for (var n = 1; File.Exists(target) || Directory.Exists(target); n++)
            target = $"{path}{CorruptInfix}{stamp}-{n}";
        try
        {
            File.Move(path, target);
            EngineLog.LogWarning($"Preferences at {path} could not be read ({reason}); moved to {target}, starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogWarning($"Preferences at {path} could not be read ({reason}) nor moved aside ({e.Message}); starting empty.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.LogWarning($"Could not remove {path}: {e.Message}");
        }
    }
}
