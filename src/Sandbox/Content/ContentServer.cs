using Kelvo.Darv.Master.Data;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Talvorn.MasterRecords;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Content;

/// <summary>
/// The content server: the master catalogue at "content/catalog/master-catalog.mct" and each table file
/// at "content/" + its remote path, as the endpoint answer names them. Tests can publish a changed
/// table, drop one, or have one file served damaged once.
/// </summary>
public sealed class ContentServer
{
    public const string ContentRoot = "/content/";
    public const string MasterCatalogPath = ContentRoot + MasterRecordTables.CatalogRelativePath;

    private const string ContentType = "application/octet-stream";

    private const string DemoKeptName = "master";
    private const string KeptExtension = "kept";

    // The demo world's master content is the same for every server of a process: read or built once.
    private static readonly object DemoGate = new();
    private static Task<MasterContentBuild>? s_demoMaster;

    private readonly object _gate = new();
    // Null for the demo content until a test changes a table: its rows are only needed then.
    private Dictionary<Type, IReadOnlyList<MasterBookBase>>? _tables;
    private readonly HashSet<string> _damageOnce = new(StringComparer.Ordinal);
    private readonly List<string> _served = new();
    private Task<MasterContentBuild> _master;
    private int _serving;
    private int _mostServing;

    public ContentServer(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables)
    {
        _tables = new Dictionary<Type, IReadOnlyList<MasterBookBase>>(tables);
        _master = Task.FromResult(MasterContentBuilder.Build(_tables));
    }

    internal ContentServer(Task<MasterContentBuild> master) => _master = master;

    /// <summary>
    /// The demo world's content, read from <paramref name="keptIn"/> where an earlier start kept it, else built on the
    /// pool and kept there; requests that come before it is ready wait for it.
    /// </summary>
    public static ContentServer ForDemo(string? keptIn)
    {
        lock (DemoGate)
        {
            if (s_demoMaster is null || s_demoMaster.IsFaulted)
                s_demoMaster = Task.Run(() => KeptBuilds.LoadOrBuild(keptIn, DemoKeptName, DemoKey, KeptExtension,
                    static () => MasterContentBuilder.Build(DemoContent.Build()), MasterContentBuild.Write, MasterContentBuild.Read));
            return new ContentServer(s_demoMaster);
        }
    }

    // The demo's rows are its code's, but for the running term's end, which rolls with the day the clock starts on.
    private static string DemoKey => Assets.DrawnArtCache.CodeVersion + "-" + DemoTime.TermUntil.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Serves the content in the application's pipeline.</summary>
    public void Use(IApplicationBuilder app) => app.Use(async (context, next) =>
    {
        if (!await TryServeAsync(context)) await next(context);
    });

    /// <summary>The master content now published (waited for while it is still being built).</summary>
    public MasterContentBuild Master
    {
        get
        {
            Task<MasterContentBuild> master;
            lock (_gate) master = _master;
            return master.GetAwaiter().GetResult();
        }
    }

    /// <summary>Remote paths of the table files served so far (the catalogue not included), oldest first.</summary>
    public IReadOnlyList<string> ServedFiles
    {
        get { lock (_gate) return _served.ToArray(); }
    }

    public void ClearServedFiles()
    {
        lock (_gate)
        {
            _served.Clear();
            _mostServing = 0;
        }
    }

    /// <summary>How long each table file takes before its answer starts, to stand for a slow network; none by default.</summary>
    public TimeSpan ServeDelay { get; set; }

    /// <summary>As <see cref="ServeDelay"/>, for the catalogue; none by default.</summary>
    public TimeSpan CatalogServeDelay { get; set; }

    /// <summary>Holds the catalogue's requests for a test, once a number have been answered.</summary>
    public CatalogHold CatalogHold { get; } = new();

    /// <summary>The most table files being served at one time since the start or the last <see cref="ClearServedFiles"/>.</summary>
    public int MostServedAtOnce
    {
        get { lock (_gate) return _mostServing; }
    }

    /// <summary>Publishes new rows for one table (a new version: its hash and the summary change).</summary>
    public void SetTable(Type recordType, IReadOnlyList<MasterBookBase> rows) =>
        Republish(tables => tables[recordType] = rows);

    /// <summary>Drops one table's entry from the catalogue.</summary>
    public void RemoveTable(Type recordType) => Republish(tables => tables.Remove(recordType));

    /// <summary>The next request for this file gets only its first half.</summary>
    public void DamageNextServe(Type recordType)
    {
        lock (_gate) _damageOnce.Add(MasterRecordTables.GetFileRelativePath(recordType));
    }

    internal async Task<bool> TryServeAsync(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "";
        if (!path.StartsWith(ContentRoot, StringComparison.Ordinal)) return false;
        if (!HttpMethods.IsGet(context.Request.Method) && !HttpMethods.IsHead(context.Request.Method)) return false;

        Task<MasterContentBuild> published;
        lock (_gate) published = _master;
        var master = await published;
        byte[]? body;
        var isTable = false;
        lock (_gate)
        {
            if (path == MasterCatalogPath)
            {
                body = master.CatalogBytes;
            }
            else
            {
                var remotePath = path[ContentRoot.Length..];
                if (!master.Files.TryGetValue(remotePath, out body)) return false;
                _served.Add(remotePath);
                if (_damageOnce.Remove(remotePath)) body = body[..(body.Length / 2)];
                isTable = true;
                _mostServing = Math.Max(_mostServing, ++_serving);
            }
        }

        try
        {
            if (!isTable) await CatalogHold.WaitAsync(context.RequestAborted);
            var delay = isTable ? ServeDelay : CatalogServeDelay;
            if (delay > TimeSpan.Zero) await Task.Delay(delay, context.RequestAborted);
            context.Response.StatusCode = StatusCodes.Status200OK;
            context.Response.ContentType = ContentType;
            context.Response.ContentLength = body.Length;
            context.Response.Headers.CacheControl = "no-cache";
            if (HttpMethods.IsGet(context.Request.Method)) await context.Response.Body.WriteAsync(body, context.RequestAborted);
        }
        finally
        {
            if (isTable)
                lock (_gate) _serving--;
        }
        return true;
    }

    private void Republish(Action<Dictionary<Type, IReadOnlyList<MasterBookBase>>> change)
    {
        lock (_gate)
        {
            _tables ??= new Dictionary<Type, IReadOnlyList<MasterBookBase>>(DemoContent.Build());
            change(_tables);
            _master = Task.FromResult(MasterContentBuilder.Build(_tables));
        }
    }
}
