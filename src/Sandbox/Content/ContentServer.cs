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
    public const string MasterCatalogPath = ContentRoot + LocalFiles.MASTER_CATALOG_RELATIVE_PATH;

    private const string ContentType = "application/octet-stream";

    private readonly object _gate = new();
    private readonly Dictionary<Type, IReadOnlyList<MasterBookBase>> _tables = new();
    private readonly HashSet<string> _damageOnce = new(StringComparer.Ordinal);
    private readonly List<string> _served = new();
    private MasterContentBuild _master;
    private int _serving;
    private int _mostServing;

    public ContentServer(IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>> tables)
    {
        foreach (var (type, rows) in tables) _tables[type] = rows;
        _master = MasterContentBuilder.Build(_tables);
    }

    /// <summary>Serves the given tables (by default the demo world) in the application's pipeline.</summary>
    public static ContentServer Map(IApplicationBuilder app, SandboxOptions options,
        IReadOnlyDictionary<Type, IReadOnlyList<MasterBookBase>>? tables = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var server = new ContentServer(tables ?? DemoContent.Build());
        app.Use(async (context, next) =>
        {
            if (!await server.TryServeAsync(context)) await next(context);
        });
        return server;
    }

    /// <summary>The master content now published.</summary>
    public MasterContentBuild Master
    {
        get { lock (_gate) return _master; }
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

    /// <summary>The most table files being served at one time since the start or the last <see cref="ClearServedFiles"/>.</summary>
    public int MostServedAtOnce
    {
        get { lock (_gate) return _mostServing; }
    }

    /// <summary>Publishes new rows for one table (a new version: its hash and the summary change).</summary>
    public void SetTable(Type recordType, IReadOnlyList<MasterBookBase> rows) =>
        Republish(() => _tables[recordType] = rows);

    /// <summary>Drops one table's entry from the catalogue.</summary>
    public void RemoveTable(Type recordType) => Republish(() => _tables.Remove(recordType));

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

        byte[]? body;
        var isTable = false;
        lock (_gate)
        {
            if (path == MasterCatalogPath)
            {
                body = _master.CatalogBytes;
            }
            else
            {
                var remotePath = path[ContentRoot.Length..];
                if (!_master.Files.TryGetValue(remotePath, out body)) return false;
                _served.Add(remotePath);
                if (_damageOnce.Remove(remotePath)) body = body[..(body.Length / 2)];
                isTable = true;
                _mostServing = Math.Max(_mostServing, ++_serving);
            }
        }

        try
        {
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

    private void Republish(Action change)
    {
        lock (_gate)
        {
            change();
            _master = MasterContentBuilder.Build(_tables);
        }
    }
}
