using System.IO.IsolatedStorage;
using System.Reactive;
using System.Reactive.Linq;
using Kelvo.Darv.Master.Catalog;
using Talvorn.ContentCatalog;

namespace Talvorn.MasterRecords;

public static partial class MasterRecordFiles
{
    private const string DeletedCountSuffix = "個アセットを削除";

    private static LocalCatalog? ReadLocalCatalog(byte[] bytes)
    {
        try
        {
            return new LocalCatalog(bytes, false);
        }
        catch (Exception e)
        {
            // A damaged catalogue would fail every start the same way; a first download repairs it.
            ZerynLogger.LogWarning("The local master catalogue is damaged and is treated as missing: " + e.Message, Tag);
            return null;
        }
    }

    private static ContentAssetCatalog ReadRemoteCatalog(byte[] bytes) =>
        JsonZipUtil.ReadObject<ContentAssetCatalog>(bytes) ?? throw new InvalidDataException("The remote master catalogue holds no catalogue.");

    // The extension, dot included, taken out wherever it occurs ("master/quest.acp" gives "master/quest").
    private static string GetPathWithoutExtension(string path)
    {
        var extension = Path.GetExtension(path);
        return string.IsNullOrEmpty(extension) ? path : path.Replace(extension, "", StringComparison.Ordinal);
    }

    extension(MasterRecord)
    {
        /// <summary>
        /// The whole update: local catalogue, remote catalogue, check, deletions, downloads, catalogue
        /// rewrite; each step after the previous one. Emits the written catalogue file once.
        /// <paramref name="OnUpdateProgress"/> receives (files done, files to download) after each file.
        /// </summary>
        public static IObservable<FileInfo> PrepareAndUpdateLocalAssets(Action<int, int>? OnUpdateProgress) =>
            Observable.Defer(() =>
                LoadLocalCatalog()
                    .Do(_ => Log("Loaded Local Master Catalog"))
                    .SelectMany(_ => LoadRemoteCatalog())
                    .Do(_ => Log("Checked Local Master Files"))
                    .SelectMany(bytes => VersionCheckAndDownload(_catalog!, bytes, OnUpdateProgress)));

        /// <summary>
        /// Reads the local catalogue off the main thread. A missing file or folder, unavailable storage or a
        /// damaged file gives an empty catalogue, which makes the run a first download.
        /// </summary>
        public static IObservable<LocalCatalog> LoadLocalCatalog() =>
            LocalFiles.Load(LocalFiles.CATALOG_PATH, true)
                .Select(bytes => (LocalCatalog?)ReadLocalCatalog(bytes))
                .Catch<LocalCatalog?, Exception>(e => e is FileNotFoundException or DirectoryNotFoundException or DriveNotFoundException
                        or IsolatedStorageException or UnauthorizedAccessException
                    ? Observable.Return<LocalCatalog?>(null)
                    : Observable.Throw<LocalCatalog?>(e))
                .SelectMany(catalog => catalog is null ? InitLocalCatalog() : Observable.Return(_catalog = catalog));

        public static IObservable<LocalCatalog> InitLocalCatalog() =>
            Observable.Defer(() => Observable.Return(_catalog = new LocalCatalog()));

        public static IObservable<byte[]> LoadRemoteCatalog() =>
            Observable.Defer(() => LocalFiles.LoadFileFromRemote(ServerConfig.MasterCatalogURL));

        public static IObservable<ContentAssetCatalog> DownloadRemoteCatalog() =>
            Observable.Defer(() => LocalFiles.DownloadAndLoadAs(ServerConfig.MasterCatalogURL, LocalFiles.CATALOG_PATH, ReadRemoteCatalog));

        /// <summary>Chooses the check type, brings the entry states up to date, deletes, downloads and writes the catalogue.</summary>
        public static IObservable<FileInfo> VersionCheckAndDownload(LocalCatalog localCatalog, byte[] remoteAssetCatalogBytes, Action<int, int>? OnUpdateProgress) =>
            Observable.Defer(() =>
            {
                var remote = ReadRemoteCatalog(remoteAssetCatalogBytes);
                var checkType = string.IsNullOrEmpty(localCatalog.Hash) ? MasterRecord.CheckType.FirstDownload
                    : !localCatalog.CompareHashSummary(remote.hashSummary) ? MasterRecord.CheckType.VersionUp
                    : MasterRecord.CheckType.None;
                Log("CheckType is " + checkType);

                IObservable<Unit> reflect = checkType switch
                {
                    MasterRecord.CheckType.FirstDownload => Observable.Defer(() =>
                    {
                        _catalog = new LocalCatalog(remote);
                        return _catalog.ReflectLocalState(false);
                    }).Do(_ => Log("Update ReflectLocalState")),
                    MasterRecord.CheckType.VersionUp => localCatalog.ReflectUpdate(remote, false),
                    _ => Observable.Return(Unit.Default),
                };

                return reflect
                    .SelectMany(_ =>
                    {
                        DeleteObsoleteFiles();
                        return DownloadRequiredFiles(OnUpdateProgress).ToList();
                    })
                    .SelectMany(_ =>
                    {
                        _catalog = new LocalCatalog(remote);
                        return WriteCatalog(remoteAssetCatalogBytes, localCatalog.FileBytes);
                    })
                    .Do(_ => Log("Complete VersionCheck And Download"));
            });

        /// <summary>Deletes the files of every entry marked for removal and drops those entries.</summary>
        public static void DeleteObsoleteFiles()
        {
            var catalog = _catalog;
            if (catalog is null) return;
            var obsolete = catalog.GetAllEntryOfState(ContentAssetLocalState.NeedRemoval);
            DeleteFiles(obsolete);
            catalog.RemoveObsoleteEntry();
            ZerynLogger.LogWarning(obsolete.Count + DeletedCountSuffix, Tag);
        }

        public static void DeleteFiles(List<LocalEntry> filesToBeDeleted)
        {
            foreach (var entry in filesToBeDeleted) LocalFiles.Delete(entry);
        }

        /// <summary>Downloads every entry that needs it from the master location root, a few at a time.</summary>
        public static IObservable<FileInfo> DownloadRequiredFiles(Action<int, int>? OnUpdateProgress) =>
            Observable.Defer(() =>
            {
                var entries = _catalog?.GetAllEntryOfState(ContentAssetLocalState.NeedDownload) ?? new List<LocalEntry>();
                lock (_temporalStandbyCacheMBLocalRelativePaths)
                {
                    _temporalStandbyCacheMBLocalRelativePaths.Clear();
                    foreach (var entry in entries)
                        _temporalStandbyCacheMBLocalRelativePaths.Add(GetPathWithoutExtension(entry.LocalRelativePath));
                }
                return DownloadFiles(entries, ServerConfig.MasterLocationRoot, OnUpdateProgress);
            });

        /// <summary>
        /// Downloads the entries, at most <see cref="ResourceManager.PARALLEL_DOWNLOAD_NUM"/> at once. A file whose
        /// content does not match its hash is left as it was and stays "needs download"; the others still download,
        /// and the run then fails with the first mismatch.
        /// </summary>
        public static IObservable<FileInfo> DownloadFiles(List<LocalEntry> filesToDownload, string contentProviderHostURL, Action<int, int>? OnUpdateProgress) =>
            Observable.Defer(() =>
            {
                var total = filesToDownload.Count;
                var done = 0;
                // Without a host the downloads end on the transfer threads.
                var gate = new object();
                DownloadException? firstMismatch = null;
                var mismatches = 0;

                var transfers = new SemaphoreSlim(ResourceManager.PARALLEL_DOWNLOAD_NUM);
                var downloads = filesToDownload.Select(entry =>
                    LocalFiles.Download(entry, contentProviderHostURL, null, transfers)
                        .Do(file =>
                        {
                            entry.LocalState = ContentAssetLocalState.UpToDate;
                            Log("Downloaded File : " + file.Name);
                        })
                        .Catch<FileInfo, DownloadException>(e =>
                        {
                            if (!e.IsHashMismatch) return Observable.Throw<FileInfo>(e);
                            entry.LocalState = ContentAssetLocalState.NeedDownload;
                            ZerynLogger.LogError(e.Message, Tag);
                            lock (gate)
                            {
                                firstMismatch ??= e;
                                mismatches++;
                            }
                            return Observable.Empty<FileInfo>();
                        })
                        .Finally(() =>
                        {
                            // In order, so the last report is the whole count.
                            lock (gate) OnUpdateProgress?.Invoke(++done, total);
                        }));

                return downloads.Merge().Concat(Observable.Defer(() => firstMismatch is null
                    ? Observable.Empty<FileInfo>()
                    : Observable.Throw<FileInfo>(new DownloadException(firstMismatch.HTTPStatusCode, firstMismatch.Uri,
                        mismatches + " downloaded file(s) did not match the catalogue; first: " + firstMismatch.Message, firstMismatch)
                    { IsHashMismatch = true })));
            });

        /// <summary>Writes the catalogue file; at once when <paramref name="onDisk"/> shows it holds these bytes already.</summary>
        public static IObservable<FileInfo> WriteCatalog(byte[] data, byte[]? onDisk = null) =>
            LocalFiles.WriteFileOrRewrite(data, LocalFiles.CATALOG_PATH, onDisk, file => Log("Write Catalog : " + file.Name));
    }
}
