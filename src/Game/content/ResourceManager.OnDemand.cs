using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Talvorn.Engine.Core;

namespace Talvorn;

public sealed partial class ResourceManager
{
    // Bundles being fetched because a load needed them, by relative path; and those whose fetch failed.
    private readonly Dictionary<string, AsyncSubject<Unit>> _onDemand = new(StringComparer.Ordinal);
    private readonly HashSet<string> _onDemandFailed = new(StringComparer.Ordinal);
    // Bundle files seen on the device, so a load asks the file system once per bundle, not at every load.
    private readonly HashSet<string> _onDevice = new(StringComparer.Ordinal);

    /// <summary>
    /// When the bundle of a registered path is not on the device but the catalogue lists it, the fetch that
    /// brings it (queued once, with the catalogue's checks); none when the bundle is there, unknown, or its
    /// fetch already failed this session.
    /// </summary>
    public IObservable<Unit>? PendingFetchOf(string? path)
    {
        if (string.IsNullOrEmpty(path) || !_assetbundleHolder.TryGetValue(PathKeyOf(path), out var info)) return null;
        return FetchOnDemand(info);
    }

    private IObservable<Unit>? FetchOnDemand(AssetBundleInfo info) => FetchOnDemand(info.relativePath, info.bundlePath);

    private IObservable<Unit>? FetchOnDemand(string relative, string bundlePath)
    {
        if (_onDemand.TryGetValue(relative, out var running)) return running.AsObservable();
        if (_onDevice.Contains(bundlePath) || loadedBundleHolder.ContainsKey(bundlePath)) return null;
        if (File.Exists(bundlePath))
        {
            _onDevice.Add(bundlePath);
            return null;
        }
        if (_onDemandFailed.Contains(relative)) return null;
        return Catalog?.GetFileInfo(relative) is { } entry ? StartFetch(relative, entry) : null;
    }

    /// <summary>
    /// Brings, each through the on-demand fetch, every bundle (and dependency) the paths need that the catalogue
    /// lists and the device lacks; one value once all have arrived or failed (a failure is logged with its file,
    /// and the loads that follow stand in for it). <paramref name="progress"/> hears the bytes arrived and the bytes
    /// to fetch as files arrive, and nothing at all when no file was missing. Main thread.
    /// </summary>
    public IObservable<Unit> FetchBeforeUse(IEnumerable<string?> paths, Action<long, long>? progress = null) =>
        Observable.Defer(() =>
        {
            var fetches = MissingFetches(paths);
            if (fetches is null) return Observable.Return(Unit.Default);
            long total = 0;
            foreach (var fetch in fetches) total += fetch.Size;
            progress?.Invoke(0, total);
            long arrived = 0;
            return fetches
                .Select(f => f.Fetch.Catch(Observable.Return(Unit.Default)).Do(_ => progress?.Invoke(arrived += f.Size, total)))
                .Merge()
                .LastOrDefaultAsync()
                .Select(_ => Unit.Default);
        });

    /// <summary>
    /// As <see cref="FetchBeforeUse"/>, for a screen about to start: while files are fetched the in-game download
    /// dialog shows how much has arrived, and closes when they are all in; no dialog when nothing is missing.
    /// </summary>
    public IObservable<Unit> FetchBeforeScreen(IEnumerable<string?> paths) =>
        Observable.Defer(() =>
        {
            ILoadingProgressView? bar = null;
            var opened = false;
            return FetchBeforeUse(paths, (arrived, total) =>
                {
                    if (!opened)
                    {
                        opened = ContentDialogs.TryOpenInGameDownload(out bar);
                        bar?.SetActiveDownLoading(true);
                    }
                    if (bar is not { IsActive: true }) return;
                    var percent = total <= 0 ? 100f : MathF.Floor(arrived * 1000f / total) / 10f;
                    bar.UpdateProgress((int)percent, 100);
                    bar.UpdateTextProgress(percent, -1);
                })
                .Finally(() =>
                {
                    // Over the failure dialog of a download, closing the top dialog would close that one.
                    if (opened && !LocalFiles.errorDialogExist) ContentDialogs.CloseTopDialog();
                });
        });

    /// <summary>Every registered asset and folder path below a folder ("Gacha/"), for a screen that needs all of them.</summary>
    public List<string> RegisteredPathsUnder(string folder)
    {
        var prefix = NormalizeKey(folder);
        var paths = new List<string>();
        foreach (var key in _assetbundleHolder.Keys)
            if (key.StartsWith(prefix, StringComparison.Ordinal)) paths.Add(key);
        return paths;
    }

    // The fetches started for the paths' missing bundles with their sizes; none when nothing is missing.
    private List<(IObservable<Unit> Fetch, long Size)>? MissingFetches(IEnumerable<string?> paths)
    {
        List<(IObservable<Unit> Fetch, long Size)>? fetches = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var root = RootWithSlashes();
        var platformFolder = "AssetBundle/" + APIConnection.GetPlatformName() + "/";
        foreach (var path in paths)
        {
            if (string.IsNullOrEmpty(path) || !_assetbundleHolder.TryGetValue(PathKeyOf(path), out var info)) continue;
            Add(info.relativePath, info.bundlePath);
            foreach (var dependency in info.dependencies)
            {
                var relative = platformFolder + dependency.Replace('\\', '/');
                if (LocalFiles.IsSafeRelativePath(relative)) Add(relative, root + "/" + relative);
            }
        }
        return fetches;

        void Add(string relative, string bundlePath)
        {
            if (!seen.Add(relative) || FetchOnDemand(relative, bundlePath) is not { } fetch) return;
            (fetches ??= new()).Add((fetch, Math.Max(1, Catalog?.GetFileInfo(relative)?.Entry.fileSize ?? 1)));
        }
    }

    // Apart from the checks above, so the callbacks' captured state is made only when a fetch starts.
    private IObservable<Unit> StartFetch(string relative, ContentCatalog.LocalEntry entry)
    {
        var done = new AsyncSubject<Unit>();
        _onDemand[relative] = done;
        Log("Fetching on demand : " + relative);
        ReserveDownloadManager(new downloadReserveData(entry, () =>
        {
            _onDemand.Remove(relative);
            done.OnNext(Unit.Default);
            done.OnCompleted();
        }, e =>
        {
            _onDemand.Remove(relative);
            _onDemandFailed.Add(relative);
            ZerynLogger.LogError("On-demand fetch failed : " + relative + " : " + e.Message);
            done.OnError(e);
        }));
        return done.AsObservable();
    }

    // The queue was emptied: loads waiting for a dropped fetch go on (and find nothing); a later load asks again.
    private void DropOnDemandFetches()
    {
        var waiting = _onDemand.Values.ToList();
        _onDemand.Clear();
        _onDemandFailed.Clear();
        _onDevice.Clear();
        foreach (var fetch in waiting)
        {
            fetch.OnNext(Unit.Default);
            fetch.OnCompleted();
        }
    }
}
