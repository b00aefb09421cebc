using System.Collections.Concurrent;
using System.Reactive;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reflection;
using Kelvo.Darv.Master.Data;

namespace Talvorn.MasterRecords;

public static partial class MasterRecordFiles
{
    private const string LoaderThreadName = "MasterBookLoader";
    private const int TableReadBufferSize = 1 << 16;

    // One reader per table type, so the worker's loop needs no reflection per table.
    private static readonly ConcurrentDictionary<Type, Func<bool, IReadOnlySet<string>, HashSet<string>, object?>> Readers = new();

    private static readonly MethodInfo ReadTableMethod =
        typeof(MasterRecordFiles).GetMethod(nameof(ReadTable), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static string TableFilePath(Type type) =>
        LocalFiles.CombinePath(LocalFiles.PersistentAssetsPath, MasterRecordTables.GetFileRelativePath(type));

    // None when an in-game load skips the table; a missing file gives an empty table.
    private static CachedRecords<T>? ReadTable<T>(bool isInGameLoad, IReadOnlySet<string> standby, HashSet<string> strings) where T : MasterBookBase
    {
        var relative = MasterRecordTables.GetLocalRelativePath(typeof(T));
        if (isInGameLoad && !standby.Contains(relative)) return null;

        var path = TableFilePath(typeof(T));
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            ZerynLogger.LogWarning("Load Fail: " + path, Tag);
            return new CachedRecords<T>(Array.Empty<T>());
        }
        CachedRecords<T> table;
        // Parsed as it is read and inflated: the file is never held whole.
        using (var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, TableReadBufferSize, FileOptions.SequentialScan))
            table = ParseTable<T>(stream, strings);
        Log("Load File : " + path);
        return table;
    }

    private static CachedRecords<T> ParseTable<T>(byte[] bytes) where T : MasterBookBase
    {
        using var stream = new MemoryStream(bytes, writable: false);
        return ParseTable<T>(stream, new HashSet<string>(StringComparer.Ordinal));
    }

    private static CachedRecords<T> ParseTable<T>(Stream compressed, HashSet<string> strings) where T : MasterBookBase =>
        new(JsonZipUtil.ReadObject<MasterContentContainer<T>>(compressed, strings)
            ?? throw new InvalidDataException($"The table file of {typeof(T).FullName} is empty."));

    private static Func<bool, IReadOnlySet<string>, HashSet<string>, object?> ReaderOf(Type type) =>
        Readers.GetOrAdd(type, static t => ReadTableMethod.MakeGenericMethod(t)
            .CreateDelegate<Func<bool, IReadOnlySet<string>, HashSet<string>, object?>>());

    private static HashSet<string> StandbySet()
    {
        lock (_temporalStandbyCacheMBLocalRelativePaths)
            return new HashSet<string>(_temporalStandbyCacheMBLocalRelativePaths, StringComparer.Ordinal);
    }

    extension(MasterRecord)
    {
        /// <summary>Loads every table of the full load order on a new worker thread.</summary>
        public static IObservable<Unit> LoadAllMasterData(bool isInGameLoad) => LoadAllMasterData(isInGameLoad, MasterRecordTables.LoadOrder);

        /// <summary>
        /// Loads the given tables, in order, on one new worker thread, then emits once. The tables are built
        /// into a new map that replaces the current one only when all have loaded, so a failure leaves every
        /// table as it was. With <paramref name="isInGameLoad"/> only the tables the latest update run
        /// downloaded are read; the others keep their loaded contents.
        /// </summary>
        public static IObservable<Unit> LoadAllMasterData(bool isInGameLoad, IReadOnlyList<Type> loadOrder)
        {
            ArgumentNullException.ThrowIfNull(loadOrder);
            foreach (var type in loadOrder)
                if (!MasterRecordTables.IsTable(type)) throw new ArgumentException("Not a master table: " + type.FullName, nameof(loadOrder));
            var order = loadOrder.ToArray();

            return Observable.Create<Unit>(observer =>
            {
                var thread = new Thread(() =>
                {
                    try
                    {
                        var standby = StandbySet();
                        var preload = TakePreload(isInGameLoad);
                        // One set for the whole load: a text repeated in many records or tables is kept once.
                        var strings = preload?.Strings ?? new HashSet<string>(StringComparer.Ordinal);
                        Dictionary<Type, object> next;
                        next = MasterRecord.CopyTables();
                        foreach (var type in order)
                        {
                            var table = preload?.Take(type, TableFilePath(type)) ?? ReaderOf(type)(isInGameLoad, standby, strings);
                            if (table is not null) next[type] = table;
                        }
                        MasterRecord.SwapTables(next);
                        Log("Complete Load MasterBook");
                    }
                    catch (Exception e)
                    {
                        ZerynLogger.LogError(e.Message);
                        observer.OnError(e);
                        return;
                    }
                    observer.OnNext(Unit.Default);
                    observer.OnCompleted();
                })
                {
                    IsBackground = true,
                    Name = LoaderThreadName,
                };
                thread.Start();
                return Disposable.Empty;
            });
        }

        /// <summary>Loads one table on the calling thread and puts it into the cache.</summary>
        public static void LoadMasterDataDirect<T>(bool isInGameLoad) where T : MasterBookBase
        {
            var table = ReadTable<T>(isInGameLoad, StandbySet(), new HashSet<string>(StringComparer.Ordinal));
            if (table is null) return;
            MasterRecord.PutTable(table);
        }

        /// <summary>
        /// Loads one table with the file read off the main thread. A failure is logged and the table skipped:
        /// the observable then completes without a value.
        /// </summary>
        public static IObservable<Unit> LoadMasterData<T>() where T : MasterBookBase =>
            Observable.Defer(() =>
            {
                var path = TableFilePath(typeof(T));
                return LocalFiles.Load(path, true)
                    .Select(bytes =>
                    {
                        var table = ParseTable<T>(bytes);
                        MasterRecord.PutTable(table);
                        Log("Load File : " + path);
                        return Unit.Default;
                    })
                    .Catch<Unit, Exception>(e =>
                    {
                        ZerynLogger.LogError(e);
                        ZerynLogger.LogError("Unable to load MasterData " + typeof(T).FullName + ", Skipping");
                        return Observable.Empty<Unit>();
                    });
            });
    }
}
