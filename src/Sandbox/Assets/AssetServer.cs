using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Talvorn.Sandbox.Content.Demo;

namespace Talvorn.Sandbox.Assets;

/// <summary>
/// The asset side of the content server: "content/&lt;platform&gt;/catalog/assetbundle.mct" and every file at
/// "content/&lt;platform&gt;/" + its remote path, as the endpoint answer names them. The art is drawn once per
/// process on first request (or once a test run, <see cref="DrawnArtCache"/>) and shared. Tests can publish extra files, drop entries, have files
/// answered with a fault, and read what was requested and how many requests ran at once.
/// </summary>
public sealed class AssetServer
{
    private static readonly TimeSpan TruncatedAbortDelay = TimeSpan.FromMilliseconds(200);

    public const string CatalogFile = "catalog/assetbundle.mct";

    private const string ContentType = "application/octet-stream";

    private static readonly HashSet<string> Platforms = new(StringComparer.Ordinal) { "Android", "iOS", "Windows", "OSX", "Linux", "WebGL" };
    // Drawn once a process, or read where an earlier start or another process of the test run kept it (DrawnArtCache).
    private static readonly object DemoArtGate = new();
    private static IReadOnlyList<AssetArt>? s_demoArt;
    // The demo art's content with nothing put or removed is the same for every server: built or read once per platform.
    private static readonly ConcurrentDictionary<string, Lazy<Task<AssetContentBuild>>> DemoBuilds = new(StringComparer.Ordinal);

    private const string KeptExtension = "kept";

    private readonly object _gate = new();
    private readonly Lazy<IReadOnlyList<AssetArt>> _art;
    private readonly bool _demo;
    private readonly string? _keptIn;
    private readonly Dictionary<string, Task<AssetContentBuild>> _builds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetContentFile> _extra = new(StringComparer.Ordinal);
    private readonly HashSet<string> _removed = new(StringComparer.Ordinal);
    private readonly List<(string? Path, AssetFaultKind Kind, int DelayMilliseconds, int Remaining)> _faults = new();
    private readonly List<AssetRequest> _requests = new();
    private int _active;
    private int _maxActive;
    private int _answered;
    private int _clientGone;

    private const string DemoArtName = "demo";

    /// <summary>The demo world's art, drawn once per process on first use and shared read-only.</summary>
    public static IReadOnlyList<AssetArt> DemoWorldArt => DemoArtKeptIn(DrawnArtCache.ConfiguredFolder);

    /// <summary>The demo world's art, read from the folder where it was kept there, else drawn and kept there.</summary>
    public static IReadOnlyList<AssetArt> DemoArtKeptIn(string? folder)
    {
        lock (DemoArtGate) return s_demoArt ??= DrawnArtCache.LoadOrDraw(folder, DemoArtName, DrawDemoArt);
    }

    /// <summary>The demo world's art drawn anew, as <see cref="DemoWorldArt"/> is drawn where no cache holds it.</summary>
    public static IReadOnlyList<AssetArt> DrawDemoArt() => AssetArtBuilder.Draw(DemoContent.Build());

    /// <summary>
    /// Serves the demo world's art, or the given art when a test brings its own. The demo's art and its platforms'
    /// content are kept in <paramref name="keptIn"/> (by default the test run's cache folder, if any).
    /// </summary>
    public AssetServer(IReadOnlyList<AssetArt>? art = null, string? keptIn = null)
    {
        _demo = art is null;
        _keptIn = keptIn ?? DrawnArtCache.ConfiguredFolder;
        _art = art is null ? new Lazy<IReadOnlyList<AssetArt>>(() => DemoArtKeptIn(_keptIn)) : new Lazy<IReadOnlyList<AssetArt>>(art);
    }

    /// <summary>Serves the content in the application's pipeline.</summary>
    public void Use(IApplicationBuilder app) => app.Use(async (context, next) =>
    {
        if (!await TryServeAsync(context)) await next(context);
    });

    /// <summary>The content now published for a platform (waited for while it is still being built).</summary>
    public AssetContentBuild BuildFor(string platform) => BuildTaskFor(platform).GetAwaiter().GetResult();

    /// <summary>Begins building (or reading) the content of a platform on the pool, so its first request finds it sooner.</summary>
    public void Prepare(string platform) => BuildTaskFor(platform);

    private Task<AssetContentBuild> BuildTaskFor(string platform)
    {
        lock (_gate)
        {
            if (_builds.TryGetValue(platform, out var build) && !build.IsFaulted) return build;
            if (_demo && _extra.Count == 0 && _removed.Count == 0)
            {
                var keptIn = _keptIn;
                var lazy = DemoBuilds.AddOrUpdate(platform, p => DemoBuild(p, keptIn),
                    (p, was) => was.IsValueCreated && was.Value.IsFaulted ? DemoBuild(p, keptIn) : was);
                build = lazy.Value;
            }
            else
            {
                var extra = _extra.Values.Where(f => f.LocalRelativePath.StartsWith(AssetContentBuilder.AssetBundleFolder + platform + "/", StringComparison.Ordinal)
                    || !f.LocalRelativePath.StartsWith(AssetContentBuilder.AssetBundleFolder, StringComparison.Ordinal));
                build = Task.FromResult(AssetContentBuilder.Build(platform, _art.Value, extra, _removed));
            }
            _builds[platform] = build;
            return build;
        }
    }

    // The demo content of a platform is its code's: kept by the code's version and the platform.
    private static Lazy<Task<AssetContentBuild>> DemoBuild(string platform, string? keptIn) => new(() => Task.Run(() =>
        KeptBuilds.LoadOrBuild(keptIn, "assets-" + platform, DrawnArtCache.CodeVersion, KeptExtension,
            () => AssetContentBuilder.Build(platform, DemoArtKeptIn(keptIn)), AssetContentBuild.Write, AssetContentBuild.Read)));

    /// <summary>Publishes a file (added or replaced) in the catalogue: a new version.</summary>
    public void PutFile(AssetContentFile file) => PutFiles(new[] { file });

    public void PutFiles(IEnumerable<AssetContentFile> files)
    {
        lock (_gate)
        {
            foreach (var file in files)
            {
                _extra[file.LocalRelativePath] = file;
                _removed.Remove(file.LocalRelativePath);
            }
            _builds.Clear();
        }
    }

    /// <summary>Drops an entry from the catalogue (the file is no longer served either).</summary>
    public void RemoveFile(string localRelativePath)
    {
        lock (_gate)
        {
            _extra.Remove(localRelativePath);
            _removed.Add(localRelativePath);
            _builds.Clear();
        }
    }

    /// <summary>The next <paramref name="times"/> requests for the file (any file when none) get the fault.</summary>
    public void FailNext(string? remotePath, AssetFaultKind kind, int times = 1, int delayMilliseconds = 0)
    {
        lock (_gate) _faults.Add((remotePath, kind, delayMilliseconds, times));
    }

    public void ClearFaults()
    {
        lock (_gate) _faults.Clear();
    }

    /// <summary>How long the catalogue takes before its answer starts, to stand for a slow network; none by default.</summary>
    public TimeSpan CatalogServeDelay { get; set; }

    /// <summary>Holds the catalogue's requests for a test, once a number have been answered.</summary>
    public Content.CatalogHold CatalogHold { get; } = new();

    /// <summary>File requests (the catalogue not included), in the order they arrived.</summary>
    public IReadOnlyList<AssetRequest> Requests
    {
        get { lock (_gate) return _requests.ToArray(); }
    }

    /// <summary>The most file requests that were being answered at one time.</summary>
    public int MaxConcurrentRequests
    {
        get { lock (_gate) return _maxActive; }
    }

    /// <summary>File requests answered to the end.</summary>
    public int AnsweredRequests
    {
        get { lock (_gate) return _answered; }
    }

    /// <summary>File requests whose client went away before the answer was complete.</summary>
    public int AbortedRequests
    {
        get { lock (_gate) return _clientGone; }
    }

    public void ClearRequests()
    {
        lock (_gate)
        {
            _requests.Clear();
            _maxActive = _active;
            _answered = 0;
            _clientGone = 0;
        }
    }

    internal async Task<bool> TryServeAsync(HttpContext context)
    {
        var path = context.Request.Path.Value ?? "";
        if (!path.StartsWith(Content.ContentServer.ContentRoot, StringComparison.Ordinal)) return false;
        if (!HttpMethods.IsGet(context.Request.Method) && !HttpMethods.IsHead(context.Request.Method)) return false;
        var rest = path[Content.ContentServer.ContentRoot.Length..];
        var slash = rest.IndexOf('/');
        if (slash <= 0 || !Platforms.Contains(rest[..slash])) return false;
        var platform = rest[..slash];
        var requested = Uri.UnescapeDataString(rest[(slash + 1)..]);

        AssetContentBuild build;
        try
        {
            build = await BuildTaskFor(platform);
        }
        catch (Exception) when (_demo)
        {
            // The shared demo build begun for an earlier server failed: built again, for this one's folder.
            build = await BuildTaskFor(platform);
        }
        if (requested == CatalogFile)
        {
            await CatalogHold.WaitAsync(context.RequestAborted);
            if (CatalogServeDelay > TimeSpan.Zero) await Task.Delay(CatalogServeDelay, context.RequestAborted);
            await WriteAsync(context, StatusCodes.Status200OK, build.CatalogBytes, build.CatalogBytes.Length);
            return true;
        }
        // Bundles are served below their folder; requests and faults go by the file's content path.
        var remotePath = build.Files.ContainsKey(requested) ? requested : AssetContentBuilder.AssetBundleFolder + requested;
        if (!build.Files.TryGetValue(remotePath, out var body)) return false;

        AssetFaultKind? fault;
        int delay;
        lock (_gate)
        {
            _requests.Add(new AssetRequest(remotePath, context.Request.Headers.UserAgent.ToString(), context.Request.Headers.CacheControl.ToString()));
            _active++;
            _maxActive = Math.Max(_maxActive, _active);
            (fault, delay) = TakeFault(remotePath);
        }
        try
        {
            await AnswerAsync(context, body, fault, delay);
            lock (_gate) _answered++;
        }
        catch (OperationCanceledException)
        {
            // The client went away; nothing to answer.
            lock (_gate) _clientGone++;
        }
        finally
        {
            lock (_gate) _active--;
        }
        return true;
    }

    private static async Task AnswerAsync(HttpContext context, byte[] body, AssetFaultKind? fault, int delay)
    {
        var half = body[..(body.Length / 2)];
        switch (fault)
        {
            case AssetFaultKind.PartialContent:
                context.Response.Headers.ContentRange = $"bytes 0-{Math.Max(0, half.Length - 1)}/{body.Length}";
                await WriteAsync(context, StatusCodes.Status206PartialContent, half, half.Length);
                return;
            case AssetFaultKind.ServerError:
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                context.Response.ContentLength = 0;
                return;
            case AssetFaultKind.Truncated:
                context.Response.StatusCode = StatusCodes.Status200OK;
                context.Response.ContentType = ContentType;
                context.Response.ContentLength = body.Length;
                await context.Response.Body.WriteAsync(half, context.RequestAborted);
                await context.Response.Body.FlushAsync(context.RequestAborted);
                // Give the client time to read the head and the first half: a reset that arrives first
                // would throw their bytes away and look like a connection that never answered.
                await Task.Delay(TruncatedAbortDelay, context.RequestAborted);
                context.Abort();
                return;
            case AssetFaultKind.ShortBody:
                await WriteAsync(context, StatusCodes.Status200OK, half, half.Length);
                return;
            case AssetFaultKind.Slow:
                await Task.Delay(delay, context.RequestAborted);
                break;
        }
        await WriteAsync(context, StatusCodes.Status200OK, body, body.Length);
    }

    private static async Task WriteAsync(HttpContext context, int status, byte[] body, long length)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = ContentType;
        context.Response.ContentLength = length;
        context.Response.Headers.CacheControl = "no-cache";
        if (HttpMethods.IsGet(context.Request.Method)) await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }

    private (AssetFaultKind?, int) TakeFault(string remotePath)
    {
        for (var i = 0; i < _faults.Count; i++)
        {
            var f = _faults[i];
            if (f.Path is not null && f.Path != remotePath) continue;
            if (f.Remaining <= 1) _faults.RemoveAt(i);
            else _faults[i] = f with { Remaining = f.Remaining - 1 };
            return (f.Kind, f.DelayMilliseconds);
        }
        return (null, 0);
    }
}
