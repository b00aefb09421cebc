using Talvorn.ContentCatalog;

namespace Talvorn.MasterRecords;

/// <summary>
/// The master data's files: keeps the local copy up to date against the server's catalogue
/// (<see cref="PrepareAndUpdateLocalAssets"/>) and loads every table on a worker thread
/// (<see cref="LoadAllMasterData(bool)"/>) into <see cref="MasterRecord"/>, whose members these read as.
/// </summary>
public static partial class MasterRecordFiles
{
    private const string Tag = "MSTR";

    // Paths without extension of the files the latest update run downloaded; an in-game load reloads only these.
    private static readonly List<string> _temporalStandbyCacheMBLocalRelativePaths = new();

    private static LocalCatalog? _catalog;

    private static void Log(string message) => ZerynLogger.Log(message, Tag);

    extension(MasterRecord)
    {
        /// <summary>The current master catalogue; none until it is first loaded.</summary>
        public static LocalCatalog? Catalog => _catalog;

        /// <summary>The paths (without extension) downloaded by the latest update run.</summary>
        public static IReadOnlyList<string> StandbyPaths
        {
            get
            {
                lock (_temporalStandbyCacheMBLocalRelativePaths) return _temporalStandbyCacheMBLocalRelativePaths.ToArray();
            }
        }

        /// <summary>Back to a fresh process: no catalogue, no tables, no standby paths.</summary>
        internal static void ResetForTests()
        {
            MasterRecord.SwapTables(new Dictionary<Type, object>());
            lock (PreloadGate) _preload = null;
            lock (_temporalStandbyCacheMBLocalRelativePaths) _temporalStandbyCacheMBLocalRelativePaths.Clear();
            _catalog = null;
        }
    }
}
