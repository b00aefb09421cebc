using System.Globalization;
using System.IO.IsolatedStorage;
using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Catalog;
using Talvorn.ContentCatalog;
using Talvorn.MasterRecords;

namespace Talvorn;

public sealed partial class ResourceManager
{
    private const string DeletedCountSuffix = "個アセットを削除";
    private const float BytesPerMegabyte = 1024f * 1024f;
    private static readonly TimeSpan ProgressSampleInterval = TimeSpan.FromSeconds(1);

    private float _initDownloadTime;

    /// <summary>The download-time record; reset to 0 by every run.</summary>
    public float InitDownloadTime => _initDownloadTime;
    private IDisposable? _initDownloadChecker;

    /// <summary>Prepared by the download-type choice; used once by the next repeated first download.</summary>
    public OverrideCatalogData? OverrideCatalog { get; set; }

    /// <summary>The player chose the partial download (required files only).</summary>
    public bool isPartitionDownload { get; private set; }

    /// <summary>The check type of the last update run.</summary>
    public CheckType LastCheckType { get; private set; }

    public void SetPartialDownloadFlag(bool flag) => isPartitionDownload = flag;

    /// <summary>
    /// The whole update: local catalogue, remote catalogue, check type, marking, the confirmation for a
    /// large version update, deletions, downloads five at a time, and the catalogue file written last, so
    /// an interrupted run leaves the previous one in place. One unit at the end, or the run's error.
    /// </summary>
    /// <param name="localCatalogAhead">The local catalogue file's read begun ahead (<see cref="ReadLocalCatalogAhead"/>), taken in its place.</param>
    public IObservable<Unit> PrepareAndUpdateLocalAssets(Action<int, int>? OnUpdateProgress, Action<float, long>? OnUpdateTextProgress,
        Task<LocalCatalog>? localCatalogAhead = null) =>
        Observable.Defer(() =>
            LoadLocalCatalog(localCatalogAhead)
                .Do(_ => Log("Loaded Local AssetBundle Catalog"))
                // The body is unzipped where it arrives, with one hop to the main thread after.
                .SelectMany(_ => LoadRemoteCatalog(offLoop: true))
                .SelectMany(bytes => SharpZipUtil.UnzipObservable<ContentAssetCatalog>(bytes)
                    .Select(remote => (bytes, remote: remote ?? throw new InvalidDataException("The remote asset catalogue holds no catalogue.")))
                    .ObserveOnMainThread())
                .Do(_ => Log("Loaded Remote AssetBundle Catalog"))
                .SelectMany(t => VersionCheckAndDownload(Catalog!, t.remote, t.bytes, OnUpdateProgress, OnUpdateTextProgress))
                .Do(_ => Log("Complete VersionCheck And Download"))
                .Select(_ => Unit.Default));

    /// <summary>
    /// Reads the local catalogue off the main thread and makes it <see cref="Catalog"/>. A missing file or
    /// folder, refused storage or data that ends early give an empty catalogue; a file the decoder rejects
    /// fails the run.
    /// </summary>
    /// <param name="readAhead">The file's read begun ahead; one already done goes on in the same frame.</param>
    public IObservable<LocalCatalog> LoadLocalCatalog(Task<LocalCatalog>? readAhead = null) =>
        (readAhead?.ToObservable() ?? LocalFiles.Load(LocalFiles.CATALOGASSETBUNDLE_PATH, true).Select(ReadLocalCatalogFile))
            .Select(catalog => (LocalCatalog?)catalog)
            .Catch<LocalCatalog?, Exception>(e => IsMissingCatalog(e)
                ? Observable.Return<LocalCatalog?>(null)
                : Observable.Throw<LocalCatalog?>(e))
            .ContinueOnMainThread()
            .SelectMany(catalog => catalog is null ? InitLocalCatalog() : Observable.Return(Catalog = catalog));

    /// <summary>
    /// Begins reading and decoding the local catalogue file on a pool thread, for a run about to need it
    /// (<see cref="PrepareAndUpdateLocalAssets"/>); a missing file fails the task as it fails the read.
    /// </summary>
    public static Task<LocalCatalog> ReadLocalCatalogAhead() =>
        Task.Run(() => ReadLocalCatalogFile(LocalFiles.LoadDirect(new FileInfo(LocalFiles.CATALOGASSETBUNDLE_PATH))));

    private static LocalCatalog ReadLocalCatalogFile(byte[] bytes) => new(bytes, true);

    public IObservable<LocalCatalog> InitLocalCatalog() =>
        Observable.Defer(() => Observable.Return(Catalog = new LocalCatalog()));

    /// <param name="offLoop">Delivered on the thread that read it, not on the main thread.</param>
    public IObservable<byte[]> LoadRemoteCatalog(bool offLoop = false) =>
        Observable.Defer(() =>
        {
            ZerynLogger.LogWarning("Download RemoteCatalog. path : " + ServerConfig.AssetBundleCatalogURL + ", rootPath : "
                                   + ServerConfig.AssetBundleLocationRoot + ", sharedPath : " + ServerConfig.SharedAssetLocationRoot, AssetTag);
            var url = ServerConfig.AssetBundleCatalogURL;
            return offLoop ? LocalFiles.LoadFileFromRemoteOffLoop(url) : LocalFiles.LoadFileFromRemoteAs(url);
        });

    /// <summary>Refreshes the endpoint's addresses first, passes the store-review check, then fetches the remote catalogue.</summary>
    public IObservable<byte[]> GetRemoteCatalog() =>
        APIConnection.RequestEndPoint(true)
            .SelectMany(_ => ApplicationContext.CheckReviewModeForDownloadCatalog())
            .SelectMany(_ => LoadRemoteCatalog());

    public void SetRemoteCatalog(ContentAssetCatalog assetCatalog) => Catalog = new LocalCatalog(assetCatalog);

    /// <summary>Steps after the catalogues are read: check type, marking, confirmation, deletion, download, catalogue write.</summary>
    public IObservable<FileInfo> VersionCheckAndDownload(LocalCatalog localCatalog, ContentAssetCatalog remoteAssetCatalog, byte[] remoteBytes,
        Action<int, int>? OnUpdateProgress, Action<float, long>? OnUpdateTextProgress) =>
        Observable.Defer(() =>
        {
            var byCheckSumFlag = PlayerPrefsUtil.GetFileCheckSumFlag();
            var checkType = ChooseCheckType(localCatalog, remoteAssetCatalog, byCheckSumFlag);
            LastCheckType = checkType;
            Log("CheckType is " + checkType);
            var bytesToStore = remoteBytes;

            IObservable<Unit> mark;
            switch (checkType)
            {
                case CheckType.FirstDownload:
                    ResetInitDownloadTime();
                    mark = Observable.Defer(() =>
                    {
                        Catalog = new LocalCatalog(remoteAssetCatalog);
                        return ForceUpdateCatalogData(Catalog).SelectMany(c => c.ChangeAllStateDownload(isPartitionDownload));
                    }).Do(_ => Log("Update State : All Download"));
                    break;
                case CheckType.FirstDownloadAgain when OverrideCatalog is { } prepared:
                    Catalog = prepared._remoteCatalog;
                    bytesToStore = prepared._remoteBytes;
                    mark = MarkPreparedCatalog(Catalog).Do(_ => Log("Update ReflectLocalState"));
                    break;
                case CheckType.FirstDownloadAgain:
                    mark = Observable.Defer(() =>
                    {
                        Catalog = new LocalCatalog(remoteAssetCatalog);
                        return ForceUpdateCatalogData(Catalog).SelectMany(c => c.ReflectLocalState(isPartitionDownload));
                    }).Do(_ => Log("Update ReflectLocalState"));
                    break;
                case CheckType.VersionUp:
                    mark = localCatalog.ReflectUpdate(remoteAssetCatalog, false);
                    break;
                case CheckType.CheckSum:
                    mark = Observable.Defer(() =>
                    {
                        Catalog = new LocalCatalog(remoteAssetCatalog);
                        return Catalog.ReflectLocalState(false);
                    }).Do(_ => Log("CheckSum "));
                    break;
                default:
                    mark = Observable.Return(Unit.Default);
                    break;
            }

            // Marking that did nothing (the catalogues agree) is already on the main thread.
            return (checkType == CheckType.None ? mark : mark.ObserveOnMainThread())
                .Do(_ => OverrideCatalog = null)
                .SelectMany(_ => DisplayNeedDownloadDialog(checkType))
                .Do(_ =>
                {
                    DeleteObsoleteFiles();
                    if (checkType is CheckType.FirstDownload or CheckType.FirstDownloadAgain) StartInitDownloadTimeChecker();
                })
                .SelectMany(_ => DownloadRequiredFiles(OnUpdateProgress, OnUpdateTextProgress).ToList())
                .SelectMany(_ => CheckReportAssetDownloadTime(checkType))
                .SelectMany(_ =>
                {
                    Catalog = new LocalCatalog(remoteAssetCatalog);
                    if (checkType == CheckType.CheckSum && byCheckSumFlag) PlayerPrefsUtil.SetFileCheckSumFlag(false);
                    // A catalogue file that holds these bytes already is written again at once, so the run ends in this frame.
                    return LocalFiles.WriteFileOrRewrite(bytesToStore, LocalFiles.CATALOGASSETBUNDLE_PATH, localCatalog.FileBytes).ContinueOnMainThread();
                });
        });

    /// <summary>
    /// Sets download types from the configuration: folders excluded in store review become
    /// <c>Select</c>, the tutorial's, the review's required assets and the rod effect become
    /// <c>Required</c> (the latter wins). Changes the records themselves.
    /// </summary>
    public IObservable<LocalCatalog> ForceUpdateCatalogData(LocalCatalog catalog) =>
        Observable.Defer(() =>
        {
            var config = ConfigData.Instance;
            var except = ApplicationContext.IsReviewMode ? config.reviewModeExceptFolder.ToList() : new List<string>();
            foreach (var entry in catalog.LocalEntries.Values)
            {
                foreach (var folder in except)
                {
                    if (string.IsNullOrEmpty(folder)) continue;
                    if (entry.LocalRelativePath.Contains(folder.ToLowerInvariant(), StringComparison.Ordinal))
                    {
                        entry.Entry.downloadType = DownloadType.Select;
                        break;
                    }
                }
            }

            var required = config.tutorialAssetPath.ToList();
            if (ApplicationContext.IsReviewMode)
                foreach (var path in config.reviewModeRequireAsset)
                    if (!required.Contains(path)) required.Add(path);
            required.Add(config.fishingRodEffectPath);
            foreach (var path in required)
            {
                if (string.IsNullOrEmpty(path)) continue;
                if (catalog.GetFileInfo(GetAssetBundleKeyByPath(path)) is { } entry) entry.Entry.downloadType = DownloadType.Required;
            }
            return Observable.Return(catalog);
        });

    /// <summary>
    /// Before a version update of 100 MB or more, tells the player a download starts; its button
    /// continues the run (there is nothing to decline). First downloads never ask.
    /// </summary>
    public IObservable<Unit> DisplayNeedDownloadDialog(CheckType checkType) =>
        Observable.Create<Unit>(observer =>
        {
            long bytes = 0;
            foreach (var entry in Catalog?.GetAllEntryOfState(ContentAssetLocalState.NeedDownload) ?? new List<LocalEntry>())
                bytes += entry.Entry.fileSize;
            var megabytes = bytes / 1024f / 1024f;
            if (megabytes >= DISPLAY_NEED_DOWNLOAD_DIALOG_CONTENTS_SIZE && checkType is not (CheckType.FirstDownload or CheckType.FirstDownloadAgain))
            {
                ContentDialogs.ShowLargeDownload(megabytes, () =>
                {
                    observer.OnNext(Unit.Default);
                    observer.OnCompleted();
                });
            }
            else
            {
                observer.OnNext(Unit.Default);
                observer.OnCompleted();
            }
            return System.Reactive.Disposables.Disposable.Empty;
        });

    /// <summary>Deletes the files of entries that left the catalogue (pruning emptied folders), then the entries.</summary>
    public void DeleteObsoleteFiles()
    {
        var catalog = Catalog;
        if (catalog is null) return;
        var obsolete = catalog.GetAllEntryOfState(ContentAssetLocalState.NeedRemoval);
        DeleteFiles(obsolete);
        catalog.RemoveObsoleteEntry();
        ZerynLogger.LogWarning(obsolete.Count + DeletedCountSuffix, "AssetBundle");
    }

    public void DeleteFiles(List<LocalEntry> filesToBeDeleted)
    {
        foreach (var entry in filesToBeDeleted) LocalFiles.Delete(entry);
    }

    /// <summary>
    /// Downloads every entry that needs it, at most <see cref="PARALLEL_DOWNLOAD_NUM"/> at once. The
    /// percentage moves once per finished file; the stream of finished files is sampled once a second,
    /// and each sample also reports the bytes received since the previous one (the transfer speed). The stream
    /// ends with the last file, not at the next sample: with nothing to download it ends at once.
    /// </summary>
    public IObservable<FileInfo> DownloadRequiredFiles(Action<int, int>? OnUpdateProgress, Action<float, long>? OnUpdateTextProgress) =>
        Observable.Defer(() =>
        {
            var list = Catalog?.GetAllEntryOfState(ContentAssetLocalState.NeedDownload) ?? new List<LocalEntry>();
            var total = list.Count;
            var currentCount = 0;
            var current = 0f;
            long totalDownloadedLength = 0, prevTotalDownloadedLength = 0, downloadedLength = 0;
            var root = ServerConfig.AssetBundleLocationRoot;
            void Count(DownloadProgress p) => Interlocked.Add(ref totalDownloadedLength, p.DownloadedLength);

            var transfers = new SemaphoreSlim(PARALLEL_DOWNLOAD_NUM);
            var finished = list
                // The byte counter is safe on any thread: it takes the reports where they arise.
                .Select(entry => LocalFiles.Download(entry, root, Count, transfers, progressOnTransferThread: true)
                    .Do(_ => entry.LocalState = ContentAssetLocalState.UpToDate))
                .Merge()
                .Do(_ =>
                {
                    currentCount++;
                    current = GetPercentFromCount(currentCount, total, 10);
                    OnUpdateTextProgress?.Invoke(current, downloadedLength);
                    OnUpdateProgress?.Invoke((int)current, 100);
                });

            // Samples of the main-thread clock, and the end of a run with nothing to fetch, go on in the same frame.
            return finished
                .SampleUntilDone(ProgressSampleInterval, MainThreadDispatch.TimerScheduler)
                .ContinueOnMainThread()
                .Do(file =>
                {
                    var totalNow = Interlocked.Read(ref totalDownloadedLength);
                    downloadedLength = totalNow - prevTotalDownloadedLength;
                    OnUpdateTextProgress?.Invoke(current, downloadedLength);
                    prevTotalDownloadedLength = totalNow;
                    Log("Downloaded File : " + file.FullName);
                });
        });

    /// <summary>floor(current / total × 100 × offset) / offset; offset 10 gives one decimal.</summary>
    public static float GetPercentFromCount(int currentCount, int totalCount, int offset)
    {
        if (totalCount <= 0) return 0f;
        return MathF.Floor((float)currentCount / totalCount * 100f * offset) / offset;
    }

    /// <summary>Download sizes for the download-type choice; with <paramref name="checkSum"/> files already valid are left out.</summary>
    public Dictionary<string, object> GetDownloadInfoData(LocalCatalog catalog, bool checkSum, ILoadingProgressView? progressBar)
    {
        var progress = StartProgressChannel(progressBar, catalog.LocalEntries.Count);
        int totalNum = 0, partitionNum = 0;
        long totalByte = 0, partitionByte = 0;
        foreach (var entry in catalog.LocalEntries.Values)
        {
            tempCheckFile++;
            if (checkSum && entry.Validate() == ContentAssetLocalState.UpToDate) continue;
            if (entry.isRequiredType)
            {
                partitionNum++;
                partitionByte += entry.Entry.fileSize;
            }
            totalNum++;
            totalByte += entry.Entry.fileSize;
            progress?.OnNext(tempCheckFile);
        }
        progress?.OnCompleted();
        return new Dictionary<string, object>
        {
            ["totalByte"] = (totalByte / BytesPerMegabyte).ToString("0.0", CultureInfo.InvariantCulture),
            ["totalNum"] = totalNum.ToString(CultureInfo.InvariantCulture),
            ["partitionByte"] = (partitionByte / BytesPerMegabyte).ToString("0.0", CultureInfo.InvariantCulture),
            ["partitionNum"] = partitionNum.ToString(CultureInfo.InvariantCulture),
        };
    }

    /// <summary>Takes the content addresses from the server's hash-summary answer.</summary>
    public void SetServerConfigUrl() =>
        APIConnection.RequestCheckHashSummary(MasterRecord.Catalog?.Hash ?? "", Catalog?.Hash ?? "")
            .Subscribe(answer =>
            {
                ServerConfig.AssetBundleCatalogURL = answer.assetBundleCatalogUri ?? "";
                ServerConfig.AssetBundleLocationRoot = answer.assetBundleLocationRoot ?? "";
                ServerConfig.MasterCatalogURL = answer.masterCatalogUri ?? "";
                ServerConfig.MasterLocationRoot = answer.masterLocationRoot ?? "";
            }, _ => { });

    public void ResetInitDownloadTime()
    {
        PlayerPrefsUtil.Store.DeleteKey(PlayerPrefsUtil.INIT_DOWNLOAD_TIME);
        PlayerPrefsUtil.Flush();
        _initDownloadTime = 0f;
    }

    /// <summary>Kept for the start-up's call order; the download time is not measured.</summary>
    public void StartInitDownloadTimeChecker() { }

    public void DisposeInitDownloadChecker()
    {
        _initDownloadChecker?.Dispose();
        _initDownloadChecker = null;
    }

    public IObservable<Unit> CheckReportAssetDownloadTime(CheckType checkType) =>
        Observable.Defer(() =>
        {
            DisposeInitDownloadChecker();
            ResetInitDownloadTime();
            return Observable.Return(Unit.Default);
        });

    private static CheckType ChooseCheckType(LocalCatalog localCatalog, ContentAssetCatalog remote, bool byCheckSumFlag)
    {
        if (byCheckSumFlag) return CheckType.CheckSum;
        if (!string.IsNullOrEmpty(localCatalog.Hash))
            return localCatalog.CompareHashSummary(remote.hashSummary) ? CheckType.None : CheckType.VersionUp;
        var again = PlayerPrefsUtil.GetHaveTriedFirstDownload();
        PlayerPrefsUtil.SetHaveTriedFirstDownload(true);
        return again ? CheckType.FirstDownloadAgain : CheckType.FirstDownload;
    }

    // The choice dialog validated the entries when it found earlier files. When it found none, every
    // entry is still unknown and nothing would be fetched: mark them as a first download does.
    private IObservable<Unit> MarkPreparedCatalog(LocalCatalog catalog) =>
        Observable.Defer(() =>
        {
            foreach (var entry in catalog.LocalEntries.Values)
                if (entry.LocalState != ContentAssetLocalState.Unknown)
                    return catalog.ReflectLocalStateForNoneRequired(isPartitionDownload);
            return catalog.ChangeAllStateDownload(isPartitionDownload);
        });

    private static bool IsMissingCatalog(Exception e) =>
        e is FileNotFoundException or DirectoryNotFoundException or DriveNotFoundException or IsolatedStorageException or UnauthorizedAccessException
            or EndOfStreamException
        || e.InnerException is EndOfStreamException;
}
