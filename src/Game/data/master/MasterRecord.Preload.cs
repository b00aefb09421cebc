using System.Collections.Concurrent;
using System.Reflection;
using Kelvo.Darv.Master.Data;

namespace Talvorn.MasterRecords;

// The local table files parsed ahead, while the title's splash plays: a start whose files the update leaves
// as they were takes those tables instead of parsing the files again.
public static partial class MasterRecordFiles
{
    private const string PreloadThreadName = "MasterBookPreload";

    private static readonly ConcurrentDictionary<Type, Func<Stream, HashSet<string>, object>> Parsers = new();

    private static readonly MethodInfo ParseStreamMethod =
        typeof(MasterRecordFiles).GetMethod(nameof(ParseTableObject), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static readonly object PreloadGate = new();
    private static PreloadedTables? _preload;

    // The preload of this content root, taken once; none for an in-game load, which reads only what it downloaded.
    private static PreloadedTables? TakePreload(bool isInGameLoad)
    {
        PreloadedTables? preload;
        lock (PreloadGate)
        {
            preload = _preload;
            _preload = null;
        }
        if (isInGameLoad || preload is null || preload.Root != LocalFiles.PersistentAssetsPath) return null;
        preload.Wait();
        return preload;
    }

    private static object ParseTableObject<T>(Stream compressed, HashSet<string> strings) where T : MasterBookBase =>
        ParseTable<T>(compressed, strings);

    private static Func<Stream, HashSet<string>, object> ParserOf(Type type) =>
        Parsers.GetOrAdd(type, static t => ParseStreamMethod.MakeGenericMethod(t).CreateDelegate<Func<Stream, HashSet<string>, object>>());

    private sealed class PreloadedTables
    {
        private readonly IReadOnlyList<Type> _order;
        private readonly Dictionary<Type, (byte[] Bytes, object Table)> _tables = new();
        private readonly TaskCompletionSource _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public PreloadedTables(string root, IReadOnlyList<Type> order)
        {
            Root = root;
            _order = order;
        }

        public string Root { get; }

        /// <summary>The texts of the tables parsed, each kept once; the load goes on with the same set.</summary>
        public HashSet<string> Strings { get; } = new(StringComparer.Ordinal);

        public void Start() => new Thread(Run) { IsBackground = true, Name = PreloadThreadName }.Start();

        public Task Done => _done.Task;

        public void Wait() => _done.Task.Wait();

        /// <summary>The table parsed ahead from the bytes the file holds now, or none.</summary>
        public object? Take(Type type, string path)
        {
            if (!_tables.TryGetValue(type, out var parsed)) return null;
            try
            {
                if (!File.ReadAllBytes(path).AsSpan().SequenceEqual(parsed.Bytes)) return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            Log("Load File : " + path);
            return parsed.Table;
        }

        private void Run()
        {
            try
            {
                foreach (var type in _order)
                {
                    if (_tables.ContainsKey(type)) continue;
                    var path = LocalFiles.CombinePath(Root, MasterRecordTables.GetFileRelativePath(type));
                    try
                    {
                        var bytes = File.ReadAllBytes(path);
                        using var stream = new MemoryStream(bytes, writable: false);
                        _tables[type] = (bytes, ParserOf(type)(stream, Strings));
                    }
                    catch (Exception)
                    {
                        // A file missing, being written or damaged is left to the load itself, which reports it.
                    }
                }
            }
            finally
            {
                _done.SetResult();
            }
        }
    }

    extension(MasterRecord)
    {
        /// <summary>Starts parsing the tables given; the task ends when all are parsed or found unreadable.</summary>
        internal static Task BeginPreload(IReadOnlyList<Type> order)
        {
            var preload = new PreloadedTables(LocalFiles.PersistentAssetsPath, order);
            lock (PreloadGate) _preload = preload;
            preload.Start();
            return preload.Done;
        }

        /// <summary>
        /// Starts parsing the local files of the full load order on a worker thread, when there is a local master
        /// catalogue (a start that has downloaded before). The next full load takes each table whose file still
        /// holds the very bytes parsed; any other it reads as always.
        /// </summary>
        public static void BeginPreload()
        {
            if (File.Exists(LocalFiles.CATALOG_PATH)) BeginPreload(MasterRecordTables.LoadOrder);
        }
    }
}
