using System.Buffers;
using System.Net;
using System.Reactive.Concurrency;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Security.Cryptography;
using Talvorn.ContentCatalog;
using Talvorn.Engine.Core;
using Talvorn.Engine.Storage;
using Talvorn.MasterRecords;

namespace Talvorn;

/// <summary>
/// The client's gateway to local storage and to plain transfers from the content server: content paths,
/// streamed downloads through "&lt;target&gt;.bak", whole-file reads and writes, deletion and pruning of
/// empty directories. Network and long operations are cold observables; plain file operations are
/// synchronous. Every path taken from a catalogue is resolved through <see cref="GetContentPath"/>, which
/// refuses to leave the content root. While a host runs, results, errors and progress reports of the
/// network operations arrive on its main thread; the transfer and the fragment writes stay on I/O
/// threads so a large download never stalls a frame.
/// </summary>
public static class LocalFiles
{
    public const string MASTER_CATALOG_RELATIVE_PATH = MasterRecordTables.CatalogRelativePath;
    public const string ASSETBUNDLE_CATALOG_RELATIVE_PATH = "catalog/assetbundle.mct";

    /// <summary>Streamed downloads are written in fragments of this size.</summary>
    public const int DownloadFragmentSize = 0x20000;

    private const string BackupSuffix = ".bak";
    private const string UserAgentFormat = "Talvorn appver={0}, apiver={1}";
    private const string StreamedFailureMessage = "FailedToDownload";
    private const string InMemoryFailureMessage = "FailedToDownloadThusUnableToLoad";
    private const string HashMismatchMessage = "Downloaded file does not match its catalogue hash: ";

    private static readonly Lazy<HttpClient> Http = new(CreateHttpClient);

    /// <summary>The persistent data directory (follows <see cref="AppPaths"/>, so tests can point it elsewhere).</summary>
    public static string PersistentPath => AppPaths.PersistentDataPath;

    /// <summary>The content root: every downloaded file lives below it.</summary>
    public static string PersistentAssetsPath => CombinePath(PersistentPath, "Assets");

    public static string CachePath => AppPaths.TemporaryCachePath;

    /// <summary>Read-only files shipped beside the executable.</summary>
    public static string StreamingAssetsPath => Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>The application's own folder.</summary>
    public static string DataPath => AppContext.BaseDirectory;

    /// <summary>
    /// Set by the first failed streamed download that opened the failure dialog, so downloads failing
    /// together open it once; cleared when the screens are torn down at the next scene change.
    /// </summary>
    public static bool errorDialogExist { get; set; }

    /// <summary>The local master catalogue file.</summary>
    public static string CATALOG_PATH => CombinePath(PersistentAssetsPath, MASTER_CATALOG_RELATIVE_PATH);

    /// <summary>The local asset catalogue file.</summary>
    public static string CATALOGASSETBUNDLE_PATH => CombinePath(PersistentAssetsPath, ASSETBUNDLE_CATALOG_RELATIVE_PATH);

    /// <summary>Trailing "/" of the first part and leading "/" of the second are dropped, then the two are joined.</summary>
    public static string CombinePath(string path1, string path2) => Path.Combine(path1.TrimEnd('/'), path2.TrimStart('/'));

    /// <summary>
    /// True for a relative "/"-separated path that stays below the content root: not rooted, no ".."
    /// segment, no drive or empty text.
    /// </summary>
    public static bool IsSafeRelativePath(string? localRelativePath)
    {
        if (string.IsNullOrWhiteSpace(localRelativePath)) return false;
        if (localRelativePath[0] is '/' or '\\' || Path.IsPathRooted(localRelativePath) || localRelativePath.Contains(':')) return false;
        if (HasParentSegment(localRelativePath) || NamesOnlyTheRoot(localRelativePath)) return false;
        // Off Windows the checks above are exact; Windows also resolves the path (device names, trailing dots).
        return !OperatingSystem.IsWindows() || IsUnderContentRoot(Path.GetFullPath(Path.Combine(PersistentAssetsPath, localRelativePath)));
    }

    /// <summary>The full path of a content file; fails for a path that would leave the content root.</summary>
    public static string GetContentPath(string localRelativePath)
    {
        if (!IsSafeRelativePath(localRelativePath))
            throw new ArgumentException("Path outside the content root: " + localRelativePath, nameof(localRelativePath));
        return CombinePath(PersistentAssetsPath, localRelativePath);
    }

    /// <summary>
    /// Streams the URI into "<paramref name="toPath"/>.bak" and moves it over the target when complete.
    /// The old target is deleted before the transfer, so an interrupted one leaves no stale file.
    /// </summary>
    public static IObservable<FileInfo> Download(Uri uri, string toPath, Action<DownloadProgress>? progress) =>
        Streamed(uri, toPath, null, -1, progress);

    /// <summary>
    /// Downloads a catalogue entry from the content host to its place below the content root. The file
    /// is checked against the entry's hash and size before it replaces the old one; a mismatch leaves the
    /// old file as it was and fails with a <see cref="DownloadException"/>.
    /// </summary>
    public static IObservable<FileInfo> Download(LocalEntry entry, string contentProviderHostURL, Action<DownloadProgress>? progress) =>
        Download(entry, contentProviderHostURL, progress, null);

    /// <summary>
    /// As <see cref="Download(LocalEntry, string, Action{DownloadProgress})"/>, the transfer waiting for a place
    /// among <paramref name="transfers"/>: a run subscribes to all its files at once and the next transfer starts
    /// as soon as one ends, on the transfer's thread, not when the frame loop has taken the finished one.
    /// Unsubscribing before a place came frees the wait.
    /// </summary>
    /// <remarks>
    /// With <paramref name="progressOnTransferThread"/> the progress receiver is called on the transfer's own
    /// thread, not handed to the main thread: for a receiver that only adds up bytes and is safe on any thread.
    /// </remarks>
    public static IObservable<FileInfo> Download(LocalEntry entry, string contentProviderHostURL, Action<DownloadProgress>? progress, SemaphoreSlim? transfers,
        bool progressOnTransferThread = false) =>
        Observable.Defer(() =>
        {
            var toPath = GetContentPath(entry.LocalRelativePath);
            var uri = new Uri(new Uri(contentProviderHostURL, UriKind.Absolute), entry.RemotePath);
            return Streamed(uri, toPath, entry.Hash ?? "", entry.Entry.fileSize, progress, transfers, progressOnTransferThread);
        });

    // A failed transfer opens the restart dialog once; the observer gets the error either way.
    private static IObservable<FileInfo> Streamed(Uri uri, string toPath, string? expectedHash, long expectedSize, Action<DownloadProgress>? progress,
        SemaphoreSlim? transfers = null, bool progressOnTransferThread = false) =>
        Observable.Defer(() =>
        {
            var onMain = GameHost.Current is not null;
            Action<DownloadProgress>? report = progress is null || !onMain || progressOnTransferThread ? progress : p => MainThreadScheduler.Post(() => progress(p));
            // Unsubscribing detaches the observer but lets a started transfer finish; only the wait for a place ends.
            var transfer = Observable.FromAsync(waiting => GatedDownloadAsync(uri, toPath, expectedHash, expectedSize, report, transfers, waiting));
            return OnCallbackThread(transfer, onMain).Catch<FileInfo, DownloadException>(e =>
            {
                if (!errorDialogExist && ContentDialogs.CanShow)
                {
                    errorDialogExist = true;
                    ContentDialogs.ShowDownloadFailed();
                }
                return Observable.Throw<FileInfo>(e);
            });
        });

    private static IObservable<T> OnCallbackThread<T>(IObservable<T> source, bool onMain) =>
        onMain ? source.ObserveOn(MainThreadScheduler.Instance) : source;


    /// <summary>
    /// The whole body into memory, written to <paramref name="toPath"/>, then delivered. The target's
    /// directory chain is made before the request.
    /// </summary>
    public static IObservable<byte[]> DownloadAndLoad(string fromUrl, string toPath, Action<float>? progress) =>
        InMemory(fromUrl, toPath, progress);

    public static IObservable<T> DownloadAndLoadAs<T>(string fromUrl, string toPath, Func<byte[], T> deserializer, Action<float>? progress = null) =>
        DownloadAndLoad(fromUrl, toPath, progress).Select(deserializer);

    /// <summary>The whole body into memory; nothing is written.</summary>
    public static IObservable<byte[]> LoadFileFromRemote(string fromUrl) => InMemory(fromUrl, null, null);

    public static IObservable<byte[]> LoadFileFromRemoteAs(string fromUrl) => LoadFileFromRemote(fromUrl);

    /// <summary>As <see cref="LoadFileFromRemote"/>, delivered on the thread that read it: for work on the body off the frame loop.</summary>
    public static IObservable<byte[]> LoadFileFromRemoteOffLoop(string fromUrl) => InMemory(fromUrl, null, null, onMainThread: false);

    /// <summary>Creates the directory chain and writes the bytes on a pool thread, replacing any file.</summary>
    public static IObservable<FileInfo> WriteFile(byte[] data, string toPath) =>
        Observable.Defer(() => Observable.Start(() => WriteFileDirect(data, toPath), TaskPoolScheduler.Default));

    /// <summary>
    /// As <see cref="WriteFile"/> (then <paramref name="written"/> is told, on the pool thread), unless
    /// <paramref name="onDisk"/>, the file's bytes as read this run, are the same: then the file is written again at
    /// once on the calling thread (the bytes are known and the write is the same), told and given there.
    /// </summary>
    public static IObservable<FileInfo> WriteFileOrRewrite(byte[] data, string toPath, byte[]? onDisk, Action<FileInfo>? written = null) =>
        onDisk is not null && data.AsSpan().SequenceEqual(onDisk)
            ? Observable.Defer(() =>
            {
                var file = WriteFileDirect(data, toPath);
                written?.Invoke(file);
                return Observable.Return(file);
            })
            : written is null ? WriteFile(data, toPath) : WriteFile(data, toPath).Do(written);

    public static FileInfo WriteFileDirect(byte[] data, string toPath)
    {
        var file = new FileInfo(toPath);
        CreateDirectory(file.Directory!);
        File.WriteAllBytes(toPath, data);
        file.Refresh();
        return file;
    }

    public static void CreateDirectory(DirectoryInfo directory)
    {
        if (directory.Parent is { Exists: false } parent) CreateDirectory(parent);
        if (!directory.Exists) directory.Create();
    }

    /// <summary>The whole file; with <paramref name="async"/> the read runs on a pool thread and delivers there.</summary>
    public static IObservable<byte[]> Load(string filePath, bool async) => Load(new FileInfo(filePath), async);

    public static IObservable<byte[]> Load(FileInfo fileInfo, bool async) =>
        async
            ? Observable.Defer(() => Observable.Start(() => LoadDirect(fileInfo), TaskPoolScheduler.Default))
            : Observable.Defer(() => Observable.Return(LoadDirect(fileInfo)));

    public static IObservable<byte[]> Load(LocalEntry entry, bool async) =>
        Observable.Defer(() => Load(GetContentPath(entry.LocalRelativePath), async));

    public static IObservable<byte[]> LoadFromPersistentAssets(string relativePath, bool async) =>
        Observable.Defer(() => Load(GetContentPath(relativePath), async));

    /// <summary>Reads the whole file on the calling thread; files of 2 GiB or more fail with an overflow.</summary>
    public static byte[] LoadDirect(FileInfo fileInfo)
    {
        using var stream = new FileStream(fileInfo.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var length = checked((int)stream.Length);
        var buffer = new byte[length];
        stream.ReadExactly(buffer, 0, length);
        return buffer;
    }

    public static void Delete(string filepath)
    {
        if (File.Exists(filepath)) File.Delete(filepath);
    }

    /// <summary>
    /// Deletes the entry's file, then the empty directories at and below the file's own directory. The
    /// content root itself is kept.
    /// </summary>
    public static void Delete(LocalEntry entry)
    {
        var path = GetContentPath(entry.LocalRelativePath);
        Delete(path);
        var directory = Path.GetDirectoryName(path);
        if (directory is null) return;
        if (IsUnderContentRoot(Path.GetFullPath(directory))) DeleteDirectory(directory, true);
        else DeleteSubDirectory(directory);
    }

    /// <summary>Deletes the empty directory trees below the directory; the directory itself stays.</summary>
    public static void DeleteSubDirectory(string directorypath)
    {
        if (!Directory.Exists(directorypath)) return;
        foreach (var sub in Directory.GetDirectories(directorypath))
        {
            DeleteSubDirectory(sub);
            if (Directory.Exists(sub) && !Directory.EnumerateFileSystemEntries(sub).Any()) Directory.Delete(sub);
        }
    }

    /// <summary>Optionally prunes empty subdirectories, then deletes the directory when it is empty.</summary>
    public static void DeleteDirectory(string directorypath, bool deleteSubDirectory)
    {
        if (deleteSubDirectory) DeleteSubDirectory(directorypath);
        if (Directory.Exists(directorypath) && !Directory.EnumerateFileSystemEntries(directorypath).Any())
            Directory.Delete(directorypath);
    }

    /// <summary>Moves a file; a failed move is logged as a warning and not reported further.</summary>
    public static void Move(string from, string to)
    {
        if (!File.Exists(from)) return;
        try
        {
            DeleteDirectory(to, true);
            File.Move(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ZerynLogger.LogWarning("file move exception : " + e.Message);
        }
    }

    // A ".." segment between separators (either kind) or at either end.
    private static bool HasParentSegment(string path)
    {
        var start = 0;
        for (var i = 0; i <= path.Length; i++)
        {
            if (i < path.Length && path[i] is not ('/' or '\\')) continue;
            if (i - start == 2 && path[start] == '.' && path[start + 1] == '.') return true;
            start = i + 1;
        }
        return false;
    }

    // Only "." segments and separators: the root itself.
    private static bool NamesOnlyTheRoot(string path)
    {
        foreach (var c in path)
            if (c is not ('.' or '/' or '\\')) return false;
        return true;
    }

    // The content root's full form with its separator, kept while the root stays the same (catalogue
    // checks run once per entry).
    private static (string Root, string Full)? _contentRoot;

    // Strictly below the root: the root itself is not a content file's place.
    private static bool IsUnderContentRoot(string fullPath)
    {
        var assets = PersistentAssetsPath;
        if (_contentRoot is not { } cached || !string.Equals(cached.Root, assets, StringComparison.Ordinal))
            _contentRoot = cached = (assets, Path.GetFullPath(assets).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar);
        var root = cached.Full;
        return fullPath.StartsWith(root, StringComparison.Ordinal) && fullPath.Length > root.Length;
    }

    // expectedHash null: the plain form, which deletes the old target first. Otherwise the old target is
    // kept until the new file is complete and matches.
    private static async Task<FileInfo> GatedDownloadAsync(Uri uri, string toPath, string? expectedHash, long expectedSize,
        Action<DownloadProgress>? progress, SemaphoreSlim? transfers, CancellationToken waiting)
    {
        if (transfers is null) return await DownloadAsync(uri, toPath, expectedHash, expectedSize, progress, CancellationToken.None).ConfigureAwait(false);
        await transfers.WaitAsync(waiting).ConfigureAwait(false);
        try
        {
            return await DownloadAsync(uri, toPath, expectedHash, expectedSize, progress, CancellationToken.None).ConfigureAwait(false);
        }
        finally
        {
            transfers.Release();
        }
    }

    private static async Task<FileInfo> DownloadAsync(Uri uri, string toPath, string? expectedHash, long expectedSize,
        Action<DownloadProgress>? progress, CancellationToken ct)
    {
        var backupPath = toPath + BackupSuffix;
        CreateDirectory(new FileInfo(toPath).Directory!);
        if (expectedHash is null) Delete(toPath);
        Delete(backupPath);

        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        request.Headers.TryAddWithoutValidation("Cache-control", "no-cache");
        request.Headers.TryAddWithoutValidation("User-Agent",
            string.Format(System.Globalization.CultureInfo.InvariantCulture, UserAgentFormat, APIConnection.ClientVersion, APIConnection.ApiVersion));

        HttpResponseMessage response;
        try
        {
            response = await Http.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
        }
        catch (HttpRequestException e)
        {
            throw new DownloadException(0, uri.ToString(), StreamedFailureMessage, e);
        }

        using (response)
        {
            if (response.StatusCode != HttpStatusCode.OK)
                throw new DownloadException((int)response.StatusCode, uri.ToString(), StreamedFailureMessage);

            var length = response.Content.Headers.ContentLength ?? 0;
            using var md5 = expectedHash is null ? null : IncrementalHash.CreateHash(HashAlgorithmName.MD5);
            long received = 0;
            // One pooled fragment buffer a transfer: a fresh one would be a large-object allocation per file.
            var buffer = ArrayPool<byte>.Shared.Rent(DownloadFragmentSize);
            try
            {
                await using var body = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
                await using var file = new FileStream(backupPath, FileMode.Append, FileAccess.Write, FileShare.None, 1, FileOptions.None);
                long downloaded = 0, previous = 0;
                int read;
                while ((read = await ReadFragmentAsync(body, buffer, uri, (int)response.StatusCode, ct).ConfigureAwait(false)) > 0)
                {
                    // The fragment is hashed while its write runs; both only read the buffer.
                    var write = file.WriteAsync(buffer.AsMemory(0, read), ct);
                    try
                    {
                        md5?.AppendData(buffer, 0, read);
                    }
                    finally
                    {
                        // Never leave a write reading the buffer once it may go back to the pool.
                        await write.ConfigureAwait(false);
                    }
                    downloaded += read;
                    received = downloaded;
                    if (progress is not null)
                    {
                        var percent = length > 0 ? (float)downloaded / length * 100.0 : 0.0;
                        progress(new DownloadProgress(downloaded - previous, length, Math.Min(100.0, percent)));
                    }
                    previous = downloaded == length ? 0 : downloaded;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or OperationCanceledException or DownloadException)
            {
                // A half-written file is of no use to the next attempt.
                Delete(backupPath);
                throw;
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }

            // A body cut short under an announced length is a failed transfer, not a smaller file.
            if (response.Content.Headers.ContentLength is { } announced && received != announced)
            {
                Delete(backupPath);
                throw new DownloadException((int)response.StatusCode, uri.ToString(), StreamedFailureMessage + ": body ended after " + received + " of " + announced + " bytes");
            }
            if (md5 is not null)
            {
                var actual = HashUtil.ToHashString(md5.GetHashAndReset());
                if (!string.Equals(actual, expectedHash, StringComparison.Ordinal) || (expectedSize >= 0 && received != expectedSize))
                {
                    Delete(backupPath);
                    throw new DownloadException((int)response.StatusCode, uri.ToString(), HashMismatchMessage + toPath) { IsHashMismatch = true };
                }
            }
            // The caller is told when the finished file cannot take the target's place.
            DeleteDirectory(toPath, true);
            File.Move(backupPath, toPath, overwrite: true);
        }
        return new FileInfo(toPath);
    }

    // A connection lost mid-body is a failed download, not a local I/O error.
    private static async Task<int> ReadFragmentAsync(Stream body, byte[] buffer, Uri uri, int status, CancellationToken ct)
    {
        try
        {
            return await body.ReadAtLeastAsync(buffer.AsMemory(0, DownloadFragmentSize), DownloadFragmentSize, throwOnEndOfStream: false, ct).ConfigureAwait(false);
        }
        catch (HttpRequestException e)
        {
            throw new DownloadException(status, uri.ToString(), StreamedFailureMessage, e);
        }
        catch (IOException e) when (e is HttpIOException || e.InnerException is HttpRequestException or System.Net.Sockets.SocketException)
        {
            throw new DownloadException(status, uri.ToString(), StreamedFailureMessage, e);
        }
    }

    // Unsubscribing detaches the observer and the progress receiver but lets a started transfer finish;
    // its body is then neither written nor delivered.
    private static IObservable<byte[]> InMemory(string fromUrl, string? toPath, Action<float>? progress, bool onMainThread = true)
    {
        var transfer = Observable.Create<byte[]>(observer =>
        {
            try
            {
                if (toPath is not null) CreateDirectory(new FileInfo(toPath).Directory!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                observer.OnError(e);
                return Disposable.Empty;
            }
            var detached = new BooleanDisposable();
            Action<float>? report = progress is null ? null : p =>
            {
                if (!detached.IsDisposed) progress(p);
            };
            _ = TransferAsync();
            return detached;

            async Task TransferAsync()
            {
                byte[] body;
                try
                {
                    // The read counts as running until its body is whole, not until it is delivered.
                    using (var read = RemoteReads.Begin())
                        body = await GetBodyAsync(fromUrl, report, read, CancellationToken.None).ConfigureAwait(false);
                    if (detached.IsDisposed) return;
                    if (toPath is not null) File.WriteAllBytes(toPath, body);
                }
                catch (Exception e)
                {
                    if (!detached.IsDisposed) observer.OnError(e);
                    return;
                }
                if (detached.IsDisposed) return;
                observer.OnNext(body);
                observer.OnCompleted();
            }
        });
        return onMainThread ? transfer.ObserveOnMainThread() : transfer;
    }

    private static async Task<byte[]> GetBodyAsync(string fromUrl, Action<float>? progress, RemoteReads.Read read, CancellationToken ct)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, fromUrl);
        request.Headers.TryAddWithoutValidation("Cache-control", "no-cache");
        try
        {
            using var response = await Http.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new DownloadException((int)response.StatusCode, fromUrl, InMemoryFailureMessage);
            var length = response.Content.Headers.ContentLength ?? 0;
            read.Announce(length);
            await using var body = await response.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
            using var buffer = length > 0 ? new MemoryStream(checked((int)length)) : new MemoryStream();
            var chunk = new byte[DownloadFragmentSize];
            int count;
            while ((count = await body.ReadAsync(chunk, ct).ConfigureAwait(false)) > 0)
            {
                buffer.Write(chunk, 0, count);
                read.Add(count);
                if (progress is not null && length > 0) progress(Math.Min(1f, (float)buffer.Length / length));
            }
            return buffer.ToArray();
        }
        catch (HttpRequestException e)
        {
            throw new DownloadException(0, fromUrl, InMemoryFailureMessage, e);
        }
    }

    private static HttpClient CreateHttpClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        return new HttpClient(handler);
    }
}
