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

    private IObservable<Unit>? FetchOnDemand(AssetBundleInfo info)
    {
        var relative = info.relativePath;
        if (_onDemand.TryGetValue(relative, out var running)) return running.AsObservable();
        if (_onDevice.Contains(info.bundlePath) || loadedBundleHolder.ContainsKey(info.bundlePath)) return null;
        if (File.Exists(info.bundlePath))
        {
            _onDevice.Add(info.bundlePath);
            return null;
        }
        if (_onDemandFailed.Contains(relative)) return null;
        return Catalog?.GetFileInfo(relative) is { } entry ? StartFetch(relative, entry) : null;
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
            ZerynLogger.LogWarning("On-demand fetch failed : " + relative + " : " + e.Message);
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
