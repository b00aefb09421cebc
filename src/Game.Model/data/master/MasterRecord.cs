using Kelvo.Darv.Master.Data;

namespace Talvorn.MasterRecords;

/// <summary>
/// The master data store: the loaded tables, answering typed look-ups (<see cref="GetMasterOf{T}"/>). The loader
/// beside the content files fills it, a whole new map swapped in at a time.
/// </summary>
public static class MasterRecord
{
    public enum CheckType : byte
    {
        None = 0,
        FirstDownload = 1,
        VersionUp = 2,
    }

    // Guards the reference and every look-up; a load builds a whole new map and swaps it in under it.
    private static readonly object CacheGate = new();
    private static Dictionary<Type, object> _cachedMasters = new();

    /// <summary>The loaded table of <typeparamref name="T"/>; fails when it was never loaded.</summary>
    public static CachedRecords<T> GetMasterOf<T>() where T : MasterBookBase
    {
        lock (CacheGate)
        {
            if (_cachedMasters.TryGetValue(typeof(T), out var table)) return (CachedRecords<T>)table;
        }
        throw new ArgumentException("Masterbook Not Loaded : " + typeof(T).FullName);
    }

    /// <summary>The loaded table of <typeparamref name="T"/>, or none when it was never loaded.</summary>
    public static CachedRecords<T>? TryGetMasterOf<T>() where T : MasterBookBase
    {
        lock (CacheGate) return _cachedMasters.TryGetValue(typeof(T), out var table) ? (CachedRecords<T>)table : null;
    }

    /// <summary>A copy of the loaded tables under their record types, for a load to add to and swap in.</summary>
    public static Dictionary<Type, object> CopyTables()
    {
        lock (CacheGate) return new Dictionary<Type, object>(_cachedMasters);
    }

    /// <summary>The tables given (a <see cref="CachedRecords{T}"/> under each type) become the loaded ones.</summary>
    public static void SwapTables(Dictionary<Type, object> tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        lock (CacheGate) _cachedMasters = tables;
    }

    /// <summary>One table loaded anew; the others stay.</summary>
    public static void PutTable<T>(CachedRecords<T> table) where T : MasterBookBase
    {
        ArgumentNullException.ThrowIfNull(table);
        lock (CacheGate) _cachedMasters = new Dictionary<Type, object>(_cachedMasters) { [typeof(T)] = table };
    }
}
