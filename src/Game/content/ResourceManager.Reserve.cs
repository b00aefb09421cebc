using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Talvorn.ContentCatalog;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn;

public sealed partial class ResourceManager
{
    private const string ReserveTag = "[ReserveGetAssetAndDownload]";

    /// <summary>Shown by a reserved banner until its sprite arrives; set with the client's art.</summary>
    public Sprite? _defaultBanner;

    public Sprite? _defaultBannerSmall;

    private List<downloadReserveData>? _reserveList;
    private Dictionary<string, List<downloadReserveData?>>? _downloadingList;
    private Dictionary<string, List<downloadReserveData?>>? _completeList;
    private IDisposable? _reserveCheker;
    private IDisposable? _downloader;
    private bool _downloadWait;
    private bool _downloadCheckFinish;

    // Downloads running now by target path, so two requests for one file share one transfer.
    private readonly Dictionary<string, AsyncSubject<DownloadFileStatus>> _inFlight = new(StringComparer.Ordinal);

    /// <summary>Reservations not yet taken into a batch.</summary>
    public int ReservedCount => _reserveList?.Count ?? 0;

    /// <summary>Files in the batch running now.</summary>
    public int CurrentBatchFileCount => _downloadingList?.Count ?? 0;

    /// <summary>
    /// Queues the bundle of <paramref name="path"/>; when it is on the device, loads T and calls back
    /// (with none when the path is empty, has no catalogue entry, the download failed or the bundle lacks it).
    /// </summary>
    public void ReserveGetAssetAndDownload<T>(string? path, Action<T?> completeCallBack) where T : class
    {
        if (!TryGetReserveEntry(path, out var entry))
        {
            completeCallBack(null);
            return;
        }
        ReserveDownloadManager(new downloadReserveData(entry!, () => completeCallBack(LoadAsset<T>(path)), e =>
        {
            ZerynLogger.LogWarning("get asset failed : " + e.Message);
            completeCallBack(null);
        }));
    }

    /// <summary>Queues the bundle of <paramref name="path"/>; one unit when it is there, the download's error when it failed.</summary>
    public IObservable<Unit> ReserveGetAssetAndDownload(string? path) =>
        Observable.Create<Unit>(observer =>
        {
            if (!TryGetReserveEntry(path, out var entry))
            {
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
                return System.Reactive.Disposables.Disposable.Empty;
            }
            var done = false;
            ReserveDownloadManager(new downloadReserveData(entry!, () =>
            {
                if (done) return;
                done = true;
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
            }, e =>
            {
                if (done) return;
                done = true;
                observer.OnError(e);
            }));
            // Unsubscribing leaves the reservation in the queue.
            return System.Reactive.Disposables.Disposable.Create(() => done = true);
        });

    /// <summary>Shows the placeholder now and the sprite at <paramref name="path"/> once it has arrived.</summary>
    public void ReserveGetAssetAndDownload(Image target, string? path, LoadingBannerSize bannerSize)
    {
        target.Type = ImageType.Sliced;
        target.Sprite = bannerSize == LoadingBannerSize.Small ? _defaultBannerSmall : _defaultBanner;
        if (string.IsNullOrEmpty(path)) return;
        ReserveGetAssetAndDownload<Sprite>(path, sprite =>
        {
            if (sprite is null || target.IsDestroyed) return;
            target.Type = ImageType.Simple;
            target.Sprite = sprite;
            // A loaded banner shows in its own colours, whatever tint its placeholder frame had.
            target.Color = Color.White;
        });
    }

    public void ReserveDownloadManager(downloadReserveData data)
    {
        _reserveList ??= new List<downloadReserveData>();
        _downloadingList ??= new Dictionary<string, List<downloadReserveData?>>(StringComparer.Ordinal);
        _completeList ??= new Dictionary<string, List<downloadReserveData?>>(StringComparer.Ordinal);
        _reserveList.Add(data);
        CheckDownloadReserve();
    }

    /// <summary>Starts the per-frame batch taker unless it runs.</summary>
    public void CheckDownloadReserve()
    {
        if (_reserveCheker is not null) return;
        _reserveCheker = FrameObservable.EveryUpdate().Subscribe(_ =>
        {
            if (_downloadWait) return;
            _downloadWait = true;
            TakeBatch();
        });
    }

    /// <summary>Starts the batch finisher, which runs once a frame after the updates, unless it runs.</summary>
    public void CheckDownloader()
    {
        if (_downloader is not null) return;
        _downloader = FrameObservable.EveryLateUpdate().Subscribe(_ =>
        {
            if (_downloadCheckFinish || !CheckDownloaderListCompleteNum()) return;
            _downloadCheckFinish = true;
            foreach (var list in _completeList!.Values.ToList()) ExcuteDownloadFileCallback(list);
            _downloadingList!.Clear();
            _completeList.Clear();
            if (_reserveList!.Count == 0 && _downloadingList.Count == 0)
            {
                _downloader?.Dispose();
                _downloader = null;
            }
            _downloadWait = false;
            _downloadCheckFinish = false;
        });
    }

    /// <summary>The batch has as many downloaded files as it has files left (0 = 0 included).</summary>
    public bool CheckDownloaderListCompleteNum() => (_downloadingList?.Count ?? 0) == (_completeList?.Count ?? 0);

    public bool CheckPerDownloadLimit() => (_downloadingList?.Count ?? 0) >= _reservePerframeDownLimit;

    /// <summary>Runs each reservation's callback once; one that throws is logged and the next still runs.</summary>
    public void ExcuteDownloadFileCallback(List<downloadReserveData?> list)
    {
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var data = list[i];
            if (data?.callback is not { } callback) continue;
            try
            {
                callback();
            }
            catch (Exception e)
            {
                ZerynLogger.LogWarning("download callback exception : " + e.Message);
            }
            list[i] = null;
        }
    }

    /// <summary>
    /// Checks the entry's local file against its hash and downloads it when it is missing or differs.
    /// Requests for a file whose download is running share that download.
    /// </summary>
    public IObservable<DownloadFileStatus> FileCheckAndDownload(LocalEntry entry, Action<int, int>? updateProgress) =>
        Observable.Defer(() =>
        {
            var target = entry.LocalRelativePath;
            AsyncSubject<DownloadFileStatus> shared;
            lock (_inFlight)
            {
                if (_inFlight.TryGetValue(target, out var running)) return running.AsObservable();
                if (CheckValidFileByEntry(entry))
                {
                    updateProgress?.Invoke(100, 100);
                    return Observable.Return(DownloadFileStatus.SkipOrExist);
                }
                shared = new AsyncSubject<DownloadFileStatus>();
                _inFlight[target] = shared;
            }
            Action<DownloadProgress>? forward = updateProgress is null ? null : p => updateProgress((int)p.ProgressSize, 100);
            LocalFiles.Download(entry, ServerConfig.AssetBundleLocationRoot, forward)
                .Select(_ => DownloadFileStatus.DownloadComplete)
                .Finally(() => RemoveInFlight(target, shared))
                .Subscribe(shared);
            return shared.AsObservable();
        });

    /// <summary>The entry's file exists below the content root and its MD5 equals the entry's hash.</summary>
    public bool CheckValidFileByEntry(LocalEntry? entry)
    {
        if (entry is null || !LocalFiles.IsSafeRelativePath(entry.LocalRelativePath)) return false;
        var path = LocalFiles.GetContentPath(entry.LocalRelativePath).Replace('\\', '/');
        if (!File.Exists(path)) return false;
        return string.Equals(GetHashByFileInfo(new FileInfo(path)), entry.Hash, StringComparison.Ordinal);
    }

    /// <summary>Stops and empties the queue; pending reservations are dropped without their callbacks.</summary>
    public void ResetDownloader()
    {
        _reserveList?.Clear();
        _completeList?.Clear();
        _downloadingList?.Clear();
        _reserveCheker?.Dispose();
        _downloader?.Dispose();
        OnUpdateProgress = null;
        OnUpdateTextProgress = null;
        _downloadWait = false;
        _downloadCheckFinish = false;
        _reserveList = null;
        DropOnDemandFetches();
        _completeList = null;
        _downloadingList = null;
        _reserveCheker = null;
        _downloader = null;
        _progressBar?.Destroy();
        _progressBar = null;
    }

    /// <summary>Downloads the bundle of a path if needed (no queue), then loads T; fails with "LoadAsset Failed" when it yields none.</summary>
    public IObservable<T> CheckAndGetAssetFile<T>(string path) where T : class =>
        GetLocalEntryFromAssetCatalog<T>(path)
            .SelectMany(entry => FileCheckAndDownload(entry, null))
            .Select(_ => LoadAsset<T>(path) ?? throw new InvalidOperationException("LoadAsset Failed"));

    public void TryGetAssetAndDownLoad<T>(string? path, Action<T?> completeCallBack) where T : class
    {
        if (string.IsNullOrEmpty(path))
        {
            ZerynLogger.LogError(InvalidPathError + ": " + path);
            completeCallBack(null);
            return;
        }
        CheckAndGetAssetFile<T>(path).Subscribe(asset => completeCallBack(asset), e =>
        {
            ZerynLogger.Log("get asset failed : " + e.Message);
            completeCallBack(null);
        });
    }

    private bool TryGetReserveEntry(string? path, out LocalEntry? entry)
    {
        entry = null;
        if (string.IsNullOrEmpty(path))
        {
            ZerynLogger.LogError(InvalidPathError + ": " + path);
            return false;
        }
        entry = GetAssetBundleEntryData(path);
        if (entry is not null) return true;
        ZerynLogger.LogError("Not Found Entry Data, path : " + path, ReserveTag);
        return false;
    }

    // One taking step: up to the load limit plus one reservations, at most the file limit of distinct files.
    private void TakeBatch()
    {
        var reserve = _reserveList!;
        var batch = _downloadingList!;
        if (reserve.Count == 0)
        {
            _downloadWait = false;
            StopTakerWhenIdle();
            return;
        }

        var taken = 0;
        foreach (var data in reserve.ToList())
        {
            if (taken > _reservePerframeLoadLimit) break;
            var key = BatchKey(data.entry);
            if (batch.TryGetValue(key, out var waiting))
            {
                waiting.Add(data);
            }
            else
            {
                if (CheckPerDownloadLimit()) continue;
                batch[key] = new List<downloadReserveData?> { data };
            }
            reserve.Remove(data);
            taken++;
        }

        foreach (var (key, list) in batch.ToList())
        {
            var entry = list[0]!.entry;
            FileCheckAndDownload(entry, null).Subscribe(status =>
            {
                if (status == DownloadFileStatus.DownloadComplete)
                {
                    _completeList?.TryAdd(key, list);
                }
                else
                {
                    ExcuteDownloadFileCallback(list);
                    _downloadingList?.Remove(key);
                }
            }, e =>
            {
                _downloadingList?.Remove(key);
                FailReservations(list, e);
            });
        }
        CheckDownloader();
        StopTakerWhenIdle();
    }

    // A failed file completes its waiting reservations with the error, so no caller waits for ever.
    private static void FailReservations(List<downloadReserveData?> list, Exception error)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var data = list[i];
            if (data is null) continue;
            list[i] = null;
            try
            {
                data.onError?.Invoke(error);
            }
            catch (Exception e)
            {
                ZerynLogger.LogWarning("download callback exception : " + e.Message);
            }
        }
    }

    private void StopTakerWhenIdle()
    {
        if (_reserveList is { Count: > 0 }) return;
        _reserveCheker?.Dispose();
        _reserveCheker = null;
    }

    private void RemoveInFlight(string target, AsyncSubject<DownloadFileStatus> shared)
    {
        lock (_inFlight)
            if (_inFlight.TryGetValue(target, out var current) && ReferenceEquals(current, shared)) _inFlight.Remove(target);
    }

    private static string BatchKey(LocalEntry entry) => entry.RemotePath ?? entry.LocalRelativePath;
}
