/*
 * Starts a sandbox inside the test process, adds three small tables and points the client's static
 * settings at it: its data paths and its master addresses. A test gets an instance from
 * StartAsync, calls Update to download through MasterRecord, and LoadAll to read into memory what
 * landed on disk. As these settings are shared by the whole process, two fixtures alive at once
 * would redirect each other. DisposeAsync stops the server, resets the paths and removes both
 * folders.
 */
using System.Reactive.Linq;
using System.Security.Cryptography;
using Kelvo.Darv.Master.Data;
using Newtonsoft.Json.Linq;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Storage;
using Talvorn.MasterRecords;

namespace Talvorn.Sandbox.Tests.Content;

/// <summary>
/// A sandbox on a free loopback port serving three small test tables besides its own content, an empty
/// client data folder, and the master addresses taken from the sandbox's endpoint answer.
/// </summary>
internal sealed class MasterContentFixture : IAsyncDisposable
{
    /// <summary>
    /// Locked on itself at each use, because entries can arrive from other threads while a test
    /// reads or clears the list.
    /// </summary>
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _logSubscription;
    private readonly string _clientDir;
    private readonly string _sandboxDir;

    private MasterContentFixture(SandboxServer server, string clientDir, string sandboxDir)
    {
        Server = server;
        _clientDir = clientDir;
        _sandboxDir = sandboxDir;
        _logSubscription = EngineLog.Subscribe(e => { lock (_log) _log.Add(e); });
    }

    /// <summary>
    /// SbGoneMB has a folder to itself, while the other two share one, so removing its table also
    /// leaves a folder empty.
    /// </summary>
    public static readonly Type[] TestTables = { typeof(SbQuestMB), typeof(SbItemMB), typeof(SbGoneMB) };

    public SandboxServer Server { get; }

    /// <summary>
    /// Read from the process-wide paths on each call, so it is right only between StartAsync and
    /// DisposeAsync.
    /// </summary>
    public string ContentRoot => LocalFiles.PersistentAssetsPath;

    /// <summary>The full load order followed by the test tables.</summary>
    public IReadOnlyList<Type> LoadOrder => MasterRecordTables.LoadOrder.Concat(TestTables).ToArray();

    public static async Task<MasterContentFixture> StartAsync()
    {
        EngineLog.WriteToConsole = false;
        var clientDir = Directory.CreateTempSubdirectory("client-master").FullName;
        var sandboxDir = Directory.CreateTempSubdirectory("sandbox-master").FullName;
        // Keeps the client's files below the temporary folder; it must come before anything asks
        // for a client path.
        AppPaths.Override(Path.Combine(clientDir, "data"), Path.Combine(clientDir, "cache"));
        // Port 0 lets the system choose a free port, so the address is known only once the server
        // runs.
        var server = await SandboxServer.StartAsync(new SandboxOptions { Port = 0, DataDirectory = sandboxDir });
        server.Content.SetTable(typeof(SbQuestMB), Rows<SbQuestMB>(1, 2, 3));
        server.Content.SetTable(typeof(SbItemMB), Rows<SbItemMB>(10, 11));
        server.Content.SetTable(typeof(SbGoneMB), Rows<SbGoneMB>(100));

        using var http = new HttpClient();
        var endpoint = JObject.Parse(await http.GetStringAsync(server.BaseUrl + "endpoint/Linux/"));
        ServerConfig.MasterCatalogURL = (string)endpoint["result"]!["masterCatalogUri"]!;
        ServerConfig.MasterLocationRoot = (string)endpoint["result"]!["masterLocationRoot"]!;
        return new MasterContentFixture(server, clientDir, sandboxDir);
    }

    /// <summary>
    /// The constraint offers only the id, so the name is set by reflection: id 11 gives "row 11". A
    /// record type without a "name" property throws here.
    /// </summary>
    public static IReadOnlyList<MasterBookBase> Rows<T>(params long[] ids) where T : MasterBookBase, new()
    {
        var rows = new List<MasterBookBase>();
        foreach (var id in ids)
        {
            var row = new T { id = id };
            typeof(T).GetProperty("name")!.SetValue(row, "row " + id);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// Gives a copy made under the lock, so a caller can go through it while new entries arrive.
    /// </summary>
    public IReadOnlyList<string> LogLines
    {
        get { lock (_log) return _log.Select(e => e.Message).ToList(); }
    }

    public void ClearLog()
    {
        lock (_log) _log.Clear();
    }

    /// <summary>Runs the whole update; the progress reports are collected into <paramref name="progress"/> when given.</summary>
    public FileInfo Update(List<(int Current, int Max)>? progress = null)
    {
        // Clearing first makes ServedFiles list just the files of this update. Wait blocks for the
        // last value, the local catalogue file, and throws the update's error, or a timeout after
        // 60 seconds, on the calling thread.
        Server.Content.ClearServedFiles();
        return MasterRecord.PrepareAndUpdateLocalAssets(progress is null ? null : (c, m) => { lock (progress) progress.Add((c, m)); })
            .Timeout(TimeSpan.FromSeconds(60)).Wait();
    }

    public void LoadAll(bool isInGameLoad = false) =>
        MasterRecord.LoadAllMasterData(isInGameLoad, LoadOrder).Timeout(TimeSpan.FromSeconds(60)).Wait();

    public string LocalPath(Type table) => Path.Combine(ContentRoot, MasterRecordTables.GetFileRelativePath(table));

    public static string Md5Of(string path) => HashUtil.ToHashString(MD5.HashData(File.ReadAllBytes(path)))!;

    public async ValueTask DisposeAsync()
    {
        // The server stops before the folders are deleted, so that it no longer uses them. A
        // folder that still cannot be removed because of an IOException is left behind rather than
        // failing the test.
        _logSubscription.Dispose();
        await Server.DisposeAsync();
        AppPaths.Reset();
        foreach (var dir in new[] { _clientDir, _sandboxDir })
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
