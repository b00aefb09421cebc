namespace Talvorn.Engine.Storage;

/// <summary>
/// The per-user folders the client keeps files in: persistent data (preferences, downloaded content)
/// and a cache the system may clear. Each is resolved once, created on first use, and kept until
/// <see cref="Reset"/>.
/// </summary>
public static class AppPaths
{
    public const string DataDirVariable = "TALVORN_DATA_DIR";
    public const string CacheDirVariable = "TALVORN_CACHE_DIR";

    // XDG folders are lower case by habit; Windows and macOS folders are named like products.
    private const string XdgFolderName = "talvorn";
    private const string ProductFolderName = "Talvorn";

    private static readonly object Gate = new();
    private static string? _dataOverride;
    private static string? _cacheOverride;
    private static string? _dataPath;
    private static string? _cachePath;

    public static string PersistentDataPath
    {
        get
        {
            lock (Gate)
                return _dataPath ??= Prepare(_dataOverride ?? FromVariable(DataDirVariable) ?? DefaultDataPath());
        }
    }

    public static string TemporaryCachePath
    {
        get
        {
            lock (Gate)
                return _cachePath ??= Prepare(_cacheOverride ?? FromVariable(CacheDirVariable) ?? DefaultCachePath());
        }
    }

    /// <summary>Points either folder elsewhere (tests); null leaves that one to the usual resolution.</summary>
    public static void Override(string? dataDir, string? cacheDir)
    {
        lock (Gate)
        {
            _dataOverride = NullIfEmpty(dataDir);
            _cacheOverride = NullIfEmpty(cacheDir);
            _dataPath = null;
            _cachePath = null;
        }
    }

    /// <summary>Drops overrides and resolved folders, so the next use reads the environment again.</summary>
    public static void Reset() => Override(null, null);

    /// <summary>
    /// An XDG base folder: the variable's value when it is an absolute path, else the fallback under home.
    /// The XDG rules say a relative value is invalid and must be ignored.
    /// </summary>
    internal static string XdgBase(string? variableValue, string home, string fallbackUnderHome) =>
        !string.IsNullOrEmpty(variableValue) && Path.IsPathRooted(variableValue)
            ? variableValue
            : Path.Combine(home, fallbackUnderHome);

    private static string DefaultDataPath()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), ProductFolderName);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(), "Library", "Application Support", ProductFolderName);
        return Path.Combine(XdgBase(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Home(), Path.Combine(".local", "share")), XdgFolderName);
    }

    private static string DefaultCachePath()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), ProductFolderName, "Cache");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(), "Library", "Caches", ProductFolderName);
        return Path.Combine(XdgBase(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), Home(), ".cache"), XdgFolderName);
    }

    private static string Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException(
                $"No home folder is known for this user; set {DataDirVariable} and {CacheDirVariable}.");
        return home;
    }

    private static string? FromVariable(string name) => NullIfEmpty(Environment.GetEnvironmentVariable(name));

    private static string? NullIfEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    private static string Prepare(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(full);
        return full;
    }
}
