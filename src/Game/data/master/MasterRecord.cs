using Talvorn.ContentCatalog;

namespace Talvorn.MasterRecords;

/// <summary>
/// The master data store: keeps the local copy of the master files up to date against the server's
/// catalogue (<see cref="PrepareAndUpdateLocalAssets"/>), loads every table on a worker thread
/// (<see cref="LoadAllMasterData(bool)"/>) and answers typed look-ups (<see cref="GetMasterOf{T}"/>).
/// </summary>
public static partial class MasterRecord
{
    private const string Tag = "MSTR";

    public enum CheckType : byte
    {
        None = 0,
        FirstDownload = 1,
        VersionUp = 2,
    }

    // Guards the reference and every look-up; a load builds a whole new map and swaps it in under it.
    private static readonly object CacheGate = new();
    private static Dictionary<Type, object> _cachedMasters = new();

    // Paths without extension of the files the latest update run downloaded; an in-game load reloads only these.
    private static readonly List<string> _temporalStandbyCacheMBLocalRelativePaths = new();

    /// <summary>The current master catalogue; none until it is first loaded.</summary>
    public static LocalCatalog? Catalog { get; private set; }

    /// <summary>The paths (without extension) downloaded by the latest update run.</summary>
    public static IReadOnlyList<string> StandbyPaths
    {
        get
        {
            lock (_temporalStandbyCacheMBLocalRelativePaths) return _temporalStandbyCacheMBLocalRelativePaths.ToArray();
        }
    }

    /// <summary>The loaded table of <typeparamref name="T"/>; fails when it was never loaded.</summary>
    public static CachedRecords<T> GetMasterOf<T>() where T : Kelvo.Darv.Master.Data.MasterBookBase
    {
        lock (CacheGate)
        {
            if (_cachedMasters.TryGetValue(typeof(T), out var table)) return (CachedRecords<T>)table;
        }
        throw new ArgumentException("Masterbook Not Loaded : " + typeof(T).FullName);
    }

    /// <summary>The loaded table of <typeparamref name="T"/>, or none when it was never loaded.</summary>
    public static CachedRecords<T>? TryGetMasterOf<T>() where T : Kelvo.Darv.Master.Data.MasterBookBase
    {
        lock (CacheGate) return _cachedMasters.TryGetValue(typeof(T), out var table) ? (CachedRecords<T>)table : null;
    }

    /// <summary>Back to a fresh process: no catalogue, no tables, no standby paths.</summary>
    internal static void ResetForTests()
    {
        lock (CacheGate) _cachedMasters = new Dictionary<Type, object>();
        lock (PreloadGate) _preload = null;
        lock (_temporalStandbyCacheMBLocalRelativePaths) _temporalStandbyCacheMBLocalRelativePaths.Clear();
        Catalog = null;
    }

    private static void Log(string message) => ZerynLogger.Log(message, Tag);
}
